using System.Numerics;

namespace Purrcussion.Engine;

/// <summary>
/// The current world's window and the portrait design surface drawn into it. UI is laid out
/// in design pixels (1080x1920) and scaled to fit the window, letterboxed, centred. Outside
/// any world the window has its default size.
/// </summary>
public static class Screen
{
    public const float DESIGN_WIDTH = 1080f;
    public const float DESIGN_HEIGHT = 1920f;

    public static int Width => World.CurrentOrNull?.Window.Width ?? WindowSize.DEFAULT_WIDTH;
    public static int Height => World.CurrentOrNull?.Window.Height ?? WindowSize.DEFAULT_HEIGHT;

    /// <summary>Window pixels per design pixel.</summary>
    public static float Scale
    {
        get
        {
            Layout(out float s);
            return s;
        }
    }

    /// <summary>The letterboxed design area in window pixels.</summary>
    public static Rect Viewport => Layout(out _);

    public static Vector2 DesignToWindow(Vector2 design)
    {
        var v = Layout(out float s);
        return new Vector2(v.X + design.X * s, v.Y + design.Y * s);
    }

    public static Vector2 WindowToDesign(Vector2 window)
    {
        var v = Layout(out float s);
        return new Vector2((window.X - v.X) / s, (window.Y - v.Y) / s);
    }

    private static Rect Layout(out float scale)
    {
        var window = World.CurrentOrNull?.Window;
        int width = window?.Width ?? WindowSize.DEFAULT_WIDTH, height = window?.Height ?? WindowSize.DEFAULT_HEIGHT;
        scale = Math.Min(width / DESIGN_WIDTH, height / DESIGN_HEIGHT);
        float w = DESIGN_WIDTH * scale, h = DESIGN_HEIGHT * scale;
        return new Rect((width - w) / 2f, (height - h) / 2f, w, h);
    }

    /// <summary>Sets the current world's window size.</summary>
    public static void SetSize(int width, int height) => World.Current.Window.Set(width, height);
}
