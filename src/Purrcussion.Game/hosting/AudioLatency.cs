namespace Purrcussion.Game.Hosting;

/// <summary>One game's measured audio output latency: written by the audio thread, read whole by the game.</summary>
public sealed class AudioLatency
{
    private float m_seconds;

    /// <summary>Seconds; 0 until a measurement sets it.</summary>
    public float Seconds
    {
        get => Volatile.Read(ref m_seconds);
        set => Volatile.Write(ref m_seconds, value);
    }
}
