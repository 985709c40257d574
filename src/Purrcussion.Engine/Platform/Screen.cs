using System.Numerics;

namespace Purrcussion.Engine;

/// <summary>
/// The window and the portrait design surface drawn into it. UI is laid out in design
/// pixels (1080x1920) and scaled to fit the window, letterboxed, centred.
/// </summary>
public static class Screen
{
    public const float DESIGN_WIDTH = 1080f;
    public const float DESIGN_HEIGHT = 1920f;

    public static int Width { get; internal set; } = 540;
    public static int Height { get; internal set; } = 960;

    /// <summary>Window pixels per design pixel.</summary>
    public static float Scale => Math.Min(Width / DESIGN_WIDTH, Height / DESIGN_HEIGHT);

    /// <summary>The letterboxed design area in window pixels.</summary>
    public static Rect Viewport
    {
        get
        {
            float s = Scale;
            float w = DESIGN_WIDTH * s, h = DESIGN_HEIGHT * s;
            return new Rect((Width - w) / 2f, (Height - h) / 2f, w, h);
        }
    }

    public static Vector2 DesignToWindow(Vector2 design)
    {
        var v = Viewport;
        return new Vector2(v.X + design.X * Scale, v.Y + design.Y * Scale);
    }

    public static Vector2 WindowToDesign(Vector2 window)
    {
        var v = Viewport;
        return new Vector2((window.X - v.X) / Scale, (window.Y - v.Y) / Scale);
    }

    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
