namespace Purrcussion.Engine;

/// <summary>A voice the audio system updates, with who paused it and the volume its source asked for.</summary>
internal sealed class VoiceSlot(IVoice voice, bool isOneShot, float scale)
{
    public IVoice Voice { get; } = voice;
    public bool IsOneShot { get; } = isOneShot;

    /// <summary>A one-shot's volume relative to its source (1 for the main clip).</summary>
    public float Scale { get; } = scale;

    /// <summary>What the source asks for: its volume times <see cref="Scale"/>, 0 when muted (the master volume comes on top).</summary>
    public float SourceVolume { get; set; } = 1f;

    public bool PausedBySource { get; set; }
    public bool PausedByApplication { get; set; }
    public bool IsClosed { get; private set; }

    public bool IsHeld => PausedBySource || PausedByApplication;

    public void Close()
    {
        if (IsClosed) return;
        IsClosed = true;
        Voice.Stop();
        Voice.Dispose();
    }
}
