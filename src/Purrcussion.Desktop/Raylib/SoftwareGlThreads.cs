using System.Runtime.InteropServices;

namespace Purrcussion.Desktop.Raylib;

/// <summary>
/// How many threads Mesa's software GL (llvmpipe) rasterises with. By default it starts one a
/// core and wakes them all for every batch it draws; a 540x960 window drawn only where it
/// changed gives each of them too little to do, and waking and joining them cost more CPU than
/// the drawing (profiled: the idle menu 9.9 against 7.0 ms of CPU a frame, the densest level
/// 14.9 against 12.2, with 15 threads against 2). Set before the window opens, and only when
/// the player has not set it; a GPU's driver does not read it.
/// </summary>
internal static class SoftwareGlThreads
{
    public const string VARIABLE = "LP_NUM_THREADS";

    /// <summary>Threads for a window of the game's size: the drawing still runs beside the game's own thread.</summary>
    public const int THREADS = 2;

    /// <summary>Sets the thread count in the process's own environment (the one the GL driver reads) unless already set.</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(VARIABLE))) return;
        // .NET keeps its own copy of the environment; the driver reads the C library's.
        _ = setenv(VARIABLE, THREADS.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
    }

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int setenv(string name, string value, int overwrite);
}
