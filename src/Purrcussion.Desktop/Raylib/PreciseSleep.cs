using System.Runtime.InteropServices;

namespace Purrcussion.Desktop.Raylib;

/// <summary>
/// Sleeps the calling thread for a time given to the nanosecond. .NET's own sleep rounds down to
/// whole milliseconds, which left up to a millisecond more to spin through before each frame's
/// deadline; on Linux the monotonic clock's own sleep is used instead.
/// </summary>
internal static class PreciseSleep
{
    private const int CLOCK_MONOTONIC = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    public static void Sleep(double seconds)
    {
        if (seconds <= 0) return;
        if (!OperatingSystem.IsLinux())
        {
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            return;
        }
        long ns = (long)(seconds * 1e9);
        var request = new Timespec { Seconds = ns / 1_000_000_000, Nanoseconds = ns % 1_000_000_000 };
        // An interruption (a signal) only ends the sleep early: the pacer spins the rest.
        _ = clock_nanosleep(CLOCK_MONOTONIC, 0, ref request, IntPtr.Zero);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int clock_nanosleep(int clock, int flags, ref Timespec request, IntPtr remaining);
}
