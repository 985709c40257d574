using System.Numerics;
using Purrcussion.Engine;

namespace Purrcussion.Desktop.Raylib;

/// <summary>
/// The window's fullscreen switch and its place on the desktop. Fullscreen is borderless: the
/// window covers its monitor without changing the monitor's mode, so switching is quick and the
/// game's letterbox fits the portrait surface into it. The place out of fullscreen is kept so it
/// can be remembered while fullscreen.
/// </summary>
internal sealed class WindowMode
{
    /// <summary>Pixels of a remembered window that must lie on a monitor for it to be put back there.</summary>
    public const int MIN_VISIBLE_PIXELS = 64;

    private WindowPlacement? m_windowed;

    public bool IsFullscreen => RL.IsWindowState(RlConfigFlags.BorderlessWindowMode);

    /// <summary>Where the window is (or was before fullscreen), and whether it is fullscreen now.</summary>
    public WindowPlacement Placement
    {
        get
        {
            bool full = IsFullscreen;
            var windowed = full && m_windowed is { } before ? before : Current();
            return windowed with { Fullscreen = full };
        }
    }

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsFullscreen) return;
        if (fullscreen) m_windowed = Current();
        RL.ToggleBorderlessWindowed();
        if (!fullscreen && m_windowed is { } before) Put(before);
    }

    /// <summary>Puts the window where it was in an earlier run, if that place still lies on a monitor.</summary>
    public bool Restore(WindowPlacement placement)
    {
        if (!OnSomeMonitor(placement, Monitors())) return false;
        Put(placement);
        if (placement.Fullscreen) SetFullscreen(true);
        return true;
    }

    private static void Put(WindowPlacement p)
    {
        RL.SetWindowSize(p.Width, p.Height);
        RL.SetWindowPosition(p.X, p.Y);
    }

    private static WindowPlacement Current()
    {
        Vector2 at = RL.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight(), false);
    }

    private static List<Rect> Monitors()
    {
        var list = new List<Rect>();
        for (int i = 0; i < RL.GetMonitorCount(); i++)
        {
            Vector2 at = RL.GetMonitorPosition(i);
            list.Add(new Rect(at.X, at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }
        return list;
    }

    /// <summary>True when the window would show a usable part on one of the monitors (monitors unplugged since are skipped).</summary>
    public static bool OnSomeMonitor(WindowPlacement p, IReadOnlyList<Rect> monitors)
    {
        if (p.Width < MIN_VISIBLE_PIXELS || p.Height < MIN_VISIBLE_PIXELS) return false;
        foreach (var m in monitors)
        {
            float w = Math.Min(p.X + p.Width, m.X + m.Width) - Math.Max(p.X, m.X);
            float h = Math.Min(p.Y + p.Height, m.Y + m.Height) - Math.Max(p.Y, m.Y);
            if (w >= MIN_VISIBLE_PIXELS && h >= MIN_VISIBLE_PIXELS) return true;
        }
        return false;
    }
}
