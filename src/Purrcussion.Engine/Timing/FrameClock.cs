namespace Purrcussion.Engine;

/// <summary>The world's clocks: scaled game time and unscaled real time, advanced once per frame.</summary>
public sealed class FrameClock
{
    /// <summary>Longest frame step the game clock takes, in seconds; longer hitches are cut.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public float TimeScale { get; set; } = 1f;
    public int TargetFrameRate { get; set; } = 60;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }

    internal void Advance(float delta)
    {
        if (delta < 0 || float.IsNaN(delta)) delta = 0;
        float unscaled = Math.Min(delta, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * TimeScale;
        Time += DeltaTime;
        UnscaledTime += unscaled;
        FrameCount++;
    }
}
