using System.Diagnostics;
using System.Globalization;

namespace Purrcussion.Engine;

/// <summary>
/// Seconds since the program was launched. The process's start time is known only to a hundredth
/// of a second; a measuring tool that starts the program passes the moment it did so instead, as
/// the monotonic clock's nanoseconds (the clock <see cref="Stopwatch"/> reads on Linux) in
/// <see cref="VARIABLE"/>.
/// </summary>
public static class LaunchClock
{
    public const string VARIABLE = "PURRCUSSION_LAUNCHED_AT_NS";

    private static readonly long? s_launchedAtTicks = ReadLaunch();

    public static double SecondsSinceLaunch()
    {
        if (s_launchedAtTicks is long at) return Stopwatch.GetElapsedTime(at).TotalSeconds;
        using var p = Process.GetCurrentProcess();
        return (TimeProvider.System.GetUtcNow() - p.StartTime.ToUniversalTime()).TotalSeconds;
    }

    private static long? ReadLaunch()
    {
        var text = Environment.GetEnvironmentVariable(VARIABLE);
        if (string.IsNullOrEmpty(text) || !long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ns) || ns <= 0) return null;
        // Stopwatch ticks are nanoseconds wherever the monotonic clock backs it; scale otherwise.
        return (long)(ns * (Stopwatch.Frequency / 1e9));
    }
}
