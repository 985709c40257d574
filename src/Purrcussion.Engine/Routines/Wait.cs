namespace Purrcussion.Engine;

/// <summary>What a routine waits for before it resumes.</summary>
public interface IWait
{
    /// <summary>Called when the routine yields this wait.</summary>
    void Begin(FrameClock clock);

    /// <summary>Polled once per frame (or at the end of the frame for end-of-frame waits).</summary>
    bool IsDone(FrameClock clock);

    bool AtEndOfFrame => false;
}

/// <summary>The waits a routine can yield; <c>yield return null</c> waits one frame.</summary>
public static class Wait
{
    internal static readonly IWait NextFrameInstance = new NextFrameWait();

    public static IWait NextFrame => NextFrameInstance;
    public static IWait EndOfFrame { get; } = new EndOfFrameWait();

    /// <summary>Waits game seconds (scaled by the time scale).</summary>
    public static IWait Seconds(float seconds) => new SecondsWait(seconds, scaled: true);

    /// <summary>Waits real seconds (not scaled).</summary>
    public static IWait RealSeconds(float seconds) => new SecondsWait(seconds, scaled: false);

    public static IWait Until(Func<bool> condition) => new ConditionWait(condition, whenTrue: true);

    public static IWait While(Func<bool> condition) => new ConditionWait(condition, whenTrue: false);

    private sealed class NextFrameWait : IWait
    {
        public void Begin(FrameClock clock) { }
        public bool IsDone(FrameClock clock) => true;
    }

    private sealed class EndOfFrameWait : IWait
    {
        public void Begin(FrameClock clock) { }
        public bool IsDone(FrameClock clock) => true;
        public bool AtEndOfFrame => true;
    }

    private sealed class SecondsWait(float seconds, bool scaled) : IWait
    {
        private double m_until;

        public void Begin(FrameClock clock) => m_until = (scaled ? clock.Time : clock.UnscaledTime) + seconds;

        // A small tolerance keeps sums of 1/60 steps from waiting an extra frame.
        public bool IsDone(FrameClock clock) => (scaled ? clock.Time : clock.UnscaledTime) >= m_until - 1e-6;
    }

    private sealed class ConditionWait(Func<bool> condition, bool whenTrue) : IWait
    {
        public void Begin(FrameClock clock) { }
        public bool IsDone(FrameClock clock) => condition() == whenTrue;
    }
}
