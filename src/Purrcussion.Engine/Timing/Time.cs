namespace Purrcussion.Engine;

/// <summary>Static access to the current world's clocks, in seconds.</summary>
public static class Time
{
    private static FrameClock Clock => World.Current.Clock;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float Now => (float)Clock.Time;
    public static float UnscaledNow => (float)Clock.UnscaledTime;
    /// <summary>Real time since start-up; advances by unscaled frame time so runs replay exactly.</summary>
    public static float RealtimeSinceStartup => (float)Clock.UnscaledTime;
    public static long FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = Math.Max(0, value);
    }

    public static int TargetFrameRate
    {
        get => Clock.TargetFrameRate;
        set => Clock.TargetFrameRate = value;
    }
}
