using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.UI;

/// <summary>
/// Which controls keys may focus: exactly those a tap could reach now. A control counts when a tap
/// at its centre, on the design surface, would land on it (so controls under a dialog, behind a
/// list's mask or off screen do not), and it is interactable.
/// </summary>
public static class FocusReach
{
    public static bool IsReachable(Selectable control)
    {
        if (control.IsDestroyed || !control.IsInteractable()) return false;
        var rect = control.SceneObject.GetComponent<RectTransform>();
        var events = UIEventSystem.Current;
        if (rect == null || events == null) return false;
        var centre = rect.GetRect().Center;
        if (centre.X < 0 || centre.Y < 0 || centre.X > Screen.DESIGN_WIDTH || centre.Y > Screen.DESIGN_HEIGHT) return false;
        var hit = events.HitTest(Screen.DesignToWindow(centre));
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.Owner == control.SceneObject) return true;
        return false;
    }

    /// <summary>Every control a tap could reach now.</summary>
    public static List<Selectable> Reachable()
    {
        var list = new List<Selectable>();
        if (!World.HasCurrent) return list;
        foreach (var s in World.Current.FindComponents<Selectable>())
            if (IsReachable(s)) list.Add(s);
        return list;
    }

    /// <summary>The list (scroll view) the control sits in, if it scrolls along the move; else null.</summary>
    public static ScrollView? ListAlong(Selectable control, int x, int y)
    {
        ScrollView? scroll = null;
        for (var t = control.Transform.Parent; t != null && scroll == null; t = t.Parent) scroll = t.Owner.GetComponent<ScrollView>();
        if (scroll == null || (y != 0 && !scroll.Vertical) || (x != 0 && !scroll.Horizontal)) return null;
        return scroll;
    }

    public static bool IsInside(Component c, Component root)
    {
        for (var t = c.Transform; t != null; t = t.Parent) if (t == root.Transform) return true;
        return false;
    }

    /// <summary>Scrolls a list so the control inside it shows whole (it may show only in part after a move).</summary>
    public static void Reveal(Selectable control)
    {
        ScrollView? scroll = null;
        for (var t = control.Transform.Parent; t != null && scroll == null; t = t.Parent) scroll = t.Owner.GetComponent<ScrollView>();
        var rect = control.SceneObject.GetComponent<RectTransform>();
        if (scroll == null || rect == null) return;
        var view = scroll.Viewport.GetRect();
        var r = rect.GetRect();
        if (scroll.Vertical && r.Bottom > view.Bottom) scroll.ScrollTo(rect, 0.15f, 1f);
        else if (scroll.Vertical && r.Y < view.Y) scroll.ScrollTo(rect, 0.15f, 0f);
    }

    /// <summary>Scrolls the list the control is in by about its own size that way; false when it is in none that scrolls so, or at its end.</summary>
    public static bool ScrollOn(Selectable control, int x, int y)
    {
        var scroll = ListAlong(control, x, y);
        if (scroll == null) return false;
        var size = control.SceneObject.GetComponent<RectTransform>()?.GetRect().Size ?? Vector2.Zero;
        var step = new Vector2(x * size.X, y * size.Y);
        var before = scroll.ScrollOffset;
        var target = Vector2.Clamp(before + step, Vector2.Zero, scroll.MaxScrollOffset);
        if (target == before) return false;
        scroll.ScrollToOffset(target, 0.15f);
        return true;
    }
}
