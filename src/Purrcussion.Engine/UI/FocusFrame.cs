using Purrcussion.Engine.Rendering;

namespace Purrcussion.Engine.UI;

/// <summary>
/// The frame drawn round the control that keys and pads have focused: a dark band outside a
/// light one, so it shows on light and dark screens alike. It draws round <see cref="Target"/>
/// (design pixels), not round its own rect; touches pass through it.
/// </summary>
public sealed class FocusFrame : Graphic
{
    /// <summary>Design pixels of each band.</summary>
    public const float BAND = 7f;

    /// <summary>Design pixels between the control's edge and the frame.</summary>
    public const float GAP = 6f;

    public FocusFrame() => RaycastTarget = false;

    /// <summary>The focused control's rect (design pixels); null draws nothing.</summary>
    public Rect? Target { get; set; }

    public Color Outer { get; set; } = new(0.16f, 0.10f, 0.08f, 0.9f);

    public override bool ContainsDesignPoint(System.Numerics.Vector2 design) => false;

    protected internal override void Draw(DrawContext context, float groupAlpha)
    {
        if (Target is not Rect target) return;
        var inner = GetDrawColor(groupAlpha);
        var outer = Outer.WithAlpha(Outer.A * groupAlpha * StateTint.A);
        Band(context, Grow(target, GAP + BAND), outer);
        Band(context, Grow(target, GAP), inner);
    }

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    /// <summary>A band of BAND design pixels just inside the rect: four strips.</summary>
    private static void Band(DrawContext context, Rect design, Color color)
    {
        if (color.A <= 0) return;
        var w = DrawContext.DesignToWindow(design);
        float t = Math.Max(1f, BAND * Screen.Scale);
        context.FillRect(new Rect(w.X, w.Y, w.Width, t), color);
        context.FillRect(new Rect(w.X, w.Bottom - t, w.Width, t), color);
        context.FillRect(new Rect(w.X, w.Y + t, t, w.Height - 2 * t), color);
        context.FillRect(new Rect(w.Right - t, w.Y + t, t, w.Height - 2 * t), color);
    }
}
