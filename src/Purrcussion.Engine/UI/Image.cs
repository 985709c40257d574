/*
 * Draws a picture or plain shape on a canvas, whole or partly filled, and decides which touches
 * hit it. Draw does the shared work first: it resolves the colour, converts the rect from design
 * to window pixels, fits the aspect and finds the pivot. It then hands those values to the whole,
 * linear or radial path. The helpers below it work in window pixels, while hit testing stays in
 * design pixels and ignores the fill, so an image filled to 0 draws nothing yet can still be hit.
 */
using System.Numerics;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Engine.UI;

/// <summary>
/// A sprite, or with no sprite a filled shape, drawn in its rect and tinted by its colour.
/// Fills show part of it: horizontal and vertical fills crop; a radial fill sweeps around
/// the centre (radial fills and 9-slice sprites draw unrotated).
/// </summary>
public class Image : Graphic
{
    private float m_fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageShape Shape { get; set; } = ImageShape.Rect;

    /// <summary>Corner radius of a rounded rect, in design pixels.</summary>
    public float CornerRadius { get; set; } = 16f;

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.None;

    /// <summary>The shown share, 0..1, when a fill method is set.</summary>
    public float FillAmount
    {
        get => m_fillAmount;
        // Draw relies on the 0..1 range: 0 skips drawing and 1 takes the same path as no fill.
        set => m_fillAmount = MathUtil.Clamp01(value);
    }

    public ImageFillOrigin FillOrigin { get; set; } = ImageFillOrigin.Default;

    /// <summary>Radial fills sweep clockwise on screen when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Fits the sprite inside the rect without stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Design pixels per texture pixel of a sprite's 9-slice borders.</summary>
    public float BorderScale { get; set; } = 1f;

    public override bool ContainsDesignPoint(Vector2 design)
    {
        var rect = RectTransform.GetHitRect();
        // Only a spriteless circle has a round hit area, the largest circle centred in the rect.
        // Sprites and rounded rects are hit in their corners too.
        if (Sprite != null || Shape != ImageShape.Circle) return rect.Contains(design);
        float r = Math.Min(rect.Width, rect.Height) / 2f;
        return Vector2.DistanceSquared(design, rect.Center) <= r * r;
    }

    protected internal override void Draw(DrawContext context, float groupAlpha)
    {
        var color = GetDrawColor(groupAlpha);
        if (color.A <= 0) return;
        var frame = RectTransform.ComputeFrame();
        var rect = DrawContext.DesignToWindow(frame.DesignRect);
        // The aspect fit and the linear crop divide by these sizes, so an empty rect must stop
        // here.
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var sprite = Sprite;
        var pivot = RectTransform.Pivot;
        if (sprite != null && PreserveAspect) rect = FitAspect(rect, sprite.Aspect, pivot);
        var pivotPoint = new Vector2(rect.X + rect.Width * pivot.X, rect.Y + rect.Height * pivot.Y);
        // The absolute value keeps the radius positive when the object is mirrored by a negative
        // scale.
        float radius = CornerRadius * Screen.Scale * MathF.Abs(frame.Scale.Y);
        float fill = FillMethod == ImageFillMethod.None ? 1f : FillAmount;
        if (fill <= 0) return;

        if (fill >= 1f)
            DrawWhole(context, sprite, rect, color, radius, pivotPoint);
        else if (FillMethod == ImageFillMethod.Radial360)
            RadialFill.Draw(context, rect, sprite != null ? ImageShape.Rect : Shape, radius, fill, RadialStartDegrees(), FillClockwise, color, sprite);
        else
            DrawLinearFill(context, sprite, rect, color, radius, pivotPoint, fill);
    }

    private void DrawWhole(DrawContext context, Sprite? sprite, Rect rect, Color color, float radius, Vector2 pivotPoint)
    {
        float rotation = DrawRotationDegrees;
        var origin = pivotPoint - new Vector2(rect.X, rect.Y);
        if (sprite != null)
        {
            // Preserving the aspect turns slicing off, so a bordered sprite is then drawn as one
            // plain picture.
            if (!sprite.Border.IsEmpty && !PreserveAspect)
                context.DrawSliced(sprite, rect, BorderScale * Screen.Scale, color);
            else
                context.DrawSprite(sprite, rect, color, rotation, origin);
            return;
        }
        switch (Shape)
        {
            case ImageShape.RoundedRect:
                // Capped at half the shorter side: a 100 x 40 rect gets a radius of 20 at most.
                context.Renderer.FillRoundedRect(rect, Math.Min(radius, Math.Min(rect.Width, rect.Height) / 2f), color);
                break;
            case ImageShape.Circle:
                context.Renderer.FillCircle(rect.Center, Math.Min(rect.Width, rect.Height) / 2f, color);
                break;
            default:
                context.FillRect(rect, color, rotation, origin);
                break;
        }
    }

    private void DrawLinearFill(DrawContext context, Sprite? sprite, Rect rect, Color color, float radius, Vector2 pivotPoint, float fill)
    {
        var part = LinearPart(rect, fill);
        // Measured from the part's corner, so the part turns about the whole image's pivot. For a
        // 200 wide rect at X 0, centre pivot, filled 0.25 from the right, the part starts at 150
        // and the origin's X is -50.
        var origin = pivotPoint - new Vector2(part.X, part.Y);
        if (sprite != null)
        {
            // Takes the same share of the texture as the part takes of the rect, so the picture is
            // cropped, not squeezed.
            var s = sprite.Source;
            var source = new Rect(
                s.X + (part.X - rect.X) / rect.Width * s.Width,
                s.Y + (part.Y - rect.Y) / rect.Height * s.Height,
                part.Width / rect.Width * s.Width,
                part.Height / rect.Height * s.Height);
            context.Renderer.DrawTexture(sprite.Texture, source, part, origin, DrawRotationDegrees, color);
            return;
        }
        if (Shape == ImageShape.Rect)
        {
            context.FillRect(part, color, DrawRotationDegrees, origin);
            return;
        }
        // Clipping the full shape keeps its curves in place as the fill changes; drawing it at the
        // part's size would reshape them. Each push needs its pop, or later drawing stays clipped.
        context.Renderer.PushClip(part);
        DrawWhole(context, null, rect, color, radius, pivotPoint);
        context.Renderer.PopClip();
    }

    private Rect LinearPart(Rect rect, float fill)
    {
        if (FillMethod == ImageFillMethod.Horizontal)
        {
            float w = rect.Width * fill;
            return FillOrigin == ImageFillOrigin.Right ? rect with { X = rect.Right - w, Width = w } : rect with { Width = w };
        }
        // Only vertical fills get here, as Draw handles the other methods earlier. Y grows
        // downwards, so any origin but Top moves the part down to rest on the bottom edge.
        float h = rect.Height * fill;
        return FillOrigin == ImageFillOrigin.Top ? rect with { Height = h } : rect with { Y = rect.Bottom - h, Height = h };
    }

    private float RadialStartDegrees() => FillOrigin switch
    {
        ImageFillOrigin.Right => 90f,
        ImageFillOrigin.Bottom => 180f,
        ImageFillOrigin.Left => 270f,
        _ => 0f,
    };

    private static Rect FitAspect(Rect rect, float aspect, Vector2 pivot)
    {
        float w = rect.Width, h = rect.Height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        // Sharing the spare space by the pivot leaves the pivot point where it was. A 200 x 100
        // rect with aspect 1 becomes 100 x 100, moved right by 50 at pivot X 0.5.
        return new Rect(rect.X + (rect.Width - w) * pivot.X, rect.Y + (rect.Height - h) * pivot.Y, w, h);
    }
}
