namespace Purrcussion.Desktop;

/// <summary>
/// Whether a window can be opened at all. Without a display (as over SSH) the window library
/// crashes the process when asked for a window, so the program looks first.
/// </summary>
public static class DisplayCheck
{
    public const string NO_DISPLAY_MESSAGE = "No display found (neither DISPLAY nor WAYLAND_DISPLAY is set); --headless runs without one.";

    /// <summary>True where the desktop has no display to open a window on (Linux and other Unix desktops).</summary>
    public static bool IsMissing(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return false;
        return string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
