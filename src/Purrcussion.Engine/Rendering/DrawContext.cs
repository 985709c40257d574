using System.Numerics;

namespace Purrcussion.Engine.Rendering;

/// <summary>
/// Drawing helpers over the backend renderer, in window pixels: rotated rectangles, sprites
/// with flips and 9-slice borders. Sprite renderers and UI graphics draw through one of these.
/// </summary>
public sealed class DrawContext
{
    private const float MIN_ROTATION_DEGREES = 0.01f;
    private ITexture? m_white;

    public DrawContext(IRenderer renderer) => Renderer = renderer;

    public IRenderer Renderer { get; }

    /// <summary>A 1x1 white texture: tinted and rotated, it draws rotated rectangles.</summary>
    public ITexture WhiteTexture => m_white ??= Renderer.CreateTexture("white-pixel", 1, 1, new byte[] { 255, 255, 255, 255 });

    /// <summary>A design-pixel rectangle in window pixels.</summary>
    public static Rect DesignToWindow(Rect design)
    {
        var p = Screen.DesignToWindow(new Vector2(design.X, design.Y));
        float s = Screen.Scale;
        return new Rect(p.X, p.Y, design.Width * s, design.Height * s);
    }

    /// <summary>Fills a rectangle rotated by degrees (clockwise on screen) about origin, pixels from its top-left.</summary>
    public void FillRect(Rect rect, Color color, float rotationDegrees = 0f, Vector2 origin = default)
    {
        if (MathF.Abs(rotationDegrees) < MIN_ROTATION_DEGREES)
            Renderer.FillRect(rect, color);
        else
            Renderer.DrawTexture(WhiteTexture, new Rect(0, 0, 1, 1), rect, origin, rotationDegrees, color);
    }

    /// <summary>
    /// Draws a sprite into dest. A flip is passed to the backend as a negative source width or
    /// height with the same top-left corner, which the backend mirrors.
    /// </summary>
    public void DrawSprite(Sprite sprite, Rect dest, Color tint, float rotationDegrees = 0f, Vector2 origin = default, bool flipX = false, bool flipY = false)
    {
        var src = sprite.Source;
        if (flipX) src = src with { Width = -src.Width };
        if (flipY) src = src with { Height = -src.Height };
        Renderer.DrawTexture(sprite.Texture, src, dest, origin, rotationDegrees, tint);
    }

    /// <summary>Draws part of a sprite: source is in texture pixels, dest in window pixels, no rotation.</summary>
    public void DrawSpritePart(Sprite sprite, Rect source, Rect dest, Color tint) =>
        Renderer.DrawTexture(sprite.Texture, source, dest, Vector2.Zero, 0f, tint);

    /// <summary>
    /// Draws a sprite stretched into dest keeping its borders unstretched (9-slice).
    /// borderScale turns texture pixels into window pixels; borders shrink when dest is too small.
    /// </summary>
    public void DrawSliced(Sprite sprite, Rect dest, float borderScale, Color tint)
    {
        var b = sprite.Border;
        var src = sprite.Source;
        float l = b.Left * borderScale, r = b.Right * borderScale, t = b.Top * borderScale, bo = b.Bottom * borderScale;
        if (l + r > dest.Width && l + r > 0) { float f = dest.Width / (l + r); l *= f; r *= f; }
        if (t + bo > dest.Height && t + bo > 0) { float f = dest.Height / (t + bo); t *= f; bo *= f; }

        Span<float> sx = stackalloc float[] { src.X, src.X + b.Left, src.Right - b.Right, src.Right };
        Span<float> sy = stackalloc float[] { src.Y, src.Y + b.Top, src.Bottom - b.Bottom, src.Bottom };
        Span<float> dx = stackalloc float[] { dest.X, dest.X + l, dest.Right - r, dest.Right };
        Span<float> dy = stackalloc float[] { dest.Y, dest.Y + t, dest.Bottom - bo, dest.Bottom };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float dw = dx[col + 1] - dx[col], dh = dy[row + 1] - dy[row];
                float sw = sx[col + 1] - sx[col], sh = sy[row + 1] - sy[row];
                if (dw <= 0 || dh <= 0 || sw <= 0 || sh <= 0) continue;
                Renderer.DrawTexture(sprite.Texture, new Rect(sx[col], sy[row], sw, sh), new Rect(dx[col], dy[row], dw, dh), Vector2.Zero, 0f, tint);
            }
        }
    }
}
