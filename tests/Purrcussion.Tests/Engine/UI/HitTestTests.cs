/*
 * Checks which graphic a touch lands on when several overlap. Each test stacks images on one or
 * more canvases, turns a design point into a window point with ToWindow, and asks
 * scene.Events.HitTest for the winner. Sorting order between canvases counts first, then drawing
 * order within a canvas, and a graphic that is skipped lets the search go on to what lies below.
 * The tests change the tree and ask again without a step in between, so the result must follow the
 * current state.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Tests.Engine.UI;

public class HitTestTests
{
    private static readonly Vector2 s_centre = new(540, 960);

    [Fact]
    public void Higher_canvases_are_hit_first_and_the_last_drawn_wins_inside_one()
    {
        using var scene = new UIScene();
        var back = Canvas.Create("back", 0);
        var backdrop = UIScene.AddFullScreenImage(back.Transform, "backdrop", Color.Gray);
        var front = Canvas.Create("front", 5);
        // In design units first covers (340, 760) to (640, 1060) and second (440, 860) to (740,
        // 1160), so they overlap at the centre. Point (360, 780) lies only in first, and (730,
        // 770) misses both and falls through to the panel.
        var panel = UIScene.AddImage(front.Transform, "panel", new Rect(340, 760, 400, 400));
        var first = UIScene.AddImage(panel.Transform, "first", new Rect(0, 0, 300, 300));
        var second = UIScene.AddImage(panel.Transform, "second", new Rect(100, 100, 300, 300));
        Vector2 Window(Vector2 design) => UIScene.ToWindow(design);

        Assert.Same(second, scene.Events.HitTest(Window(s_centre)));
        Assert.Same(first, scene.Events.HitTest(Window(new Vector2(360, 780))));
        Assert.Same(panel, scene.Events.HitTest(Window(new Vector2(730, 770))));
        Assert.Same(backdrop, scene.Events.HitTest(Window(new Vector2(50, 50))));

        // As first sibling, second is drawn before first, so first is now on top where they
        // overlap.
        second.Transform.SetAsFirstSibling();
        Assert.Same(first, scene.Events.HitTest(Window(s_centre)));

        // Below the back canvas's order of 0, the full-screen backdrop covers the whole front
        // canvas.
        front.SortingOrder = -1;
        Assert.Same(backdrop, scene.Events.HitTest(Window(s_centre)));
        Assert.True(scene.Events.IsPointerOverUI(Window(s_centre)));
    }

    public enum Skip { InactiveObject, InactiveParent, DisabledGraphic, NoRaycastTarget, GroupPassesThrough, CanvasPassesThrough, DisabledCanvas, DestroyedObject }

    [Theory]
    [InlineData(Skip.InactiveObject)]
    [InlineData(Skip.InactiveParent)]
    [InlineData(Skip.DisabledGraphic)]
    [InlineData(Skip.NoRaycastTarget)]
    [InlineData(Skip.GroupPassesThrough)]
    [InlineData(Skip.CanvasPassesThrough)]
    [InlineData(Skip.DisabledCanvas)]
    [InlineData(Skip.DestroyedObject)]
    public void Skipped_graphics_let_the_touch_reach_what_lies_below(Skip skip)
    {
        using var scene = new UIScene();
        var backdrop = UIScene.AddFullScreenImage(Canvas.Create("back", 0).Transform, "backdrop", Color.Gray);
        var front = Canvas.Create("front", 1);
        var panel = UIScene.AddImage(front.Transform, "panel", new Rect(340, 760, 400, 400));
        var button = UIScene.AddImage(panel.Transform, "button", new Rect(0, 0, 400, 400));
        var point = UIScene.ToWindow(s_centre);
        // Makes sure the button takes the hit before the change, or the final check would prove
        // nothing.
        Assert.Same(button, scene.Events.HitTest(point));

        // The panel lies under the button at the same point. Cases that switch off only the button
        // must therefore switch off the panel too, while a change to the parent or the canvas
        // covers both.
        switch (skip)
        {
            case Skip.InactiveObject: button.SceneObject.SetActive(false); panel.RaycastTarget = false; break;
            case Skip.InactiveParent: panel.SceneObject.SetActive(false); break;
            case Skip.DisabledGraphic: button.Enabled = false; panel.Enabled = false; break;
            case Skip.NoRaycastTarget: button.RaycastTarget = false; panel.RaycastTarget = false; break;
            case Skip.GroupPassesThrough: panel.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case Skip.CanvasPassesThrough: front.BlocksRaycasts = false; break;
            case Skip.DisabledCanvas: front.Enabled = false; break;
            case Skip.DestroyedObject: panel.SceneObject.Destroy(); break;
        }

        Assert.Same(backdrop, scene.Events.HitTest(point));
    }

    [Fact]
    public void Circles_are_hit_inside_the_circle_only()
    {
        using var scene = new UIScene();
        var dot = UIScene.AddImage(Canvas.Create().Transform, "dot", new Rect(0, 0, 200, 200));
        dot.Shape = ImageShape.Circle;
        Assert.Same(dot, scene.Events.HitTest(UIScene.ToWindow(new Vector2(100, 100))));
        // (10, 10) is inside the 200x200 rect but about 127 from the centre, beyond the radius of
        // 100. Nothing lies below, so the result is null.
        Assert.Null(scene.Events.HitTest(UIScene.ToWindow(new Vector2(10, 10))));
    }

    [Fact]
    public void A_nested_canvas_is_hit_by_its_own_sorting_order()
    {
        using var scene = new UIScene();
        var outer = Canvas.Create("outer", 0);
        var overlay = UIScene.AddFullScreenImage(outer.Transform, "overlay", Color.Gray);
        var inner = new SceneObject("inner", overlay.Transform).AddComponent<Canvas>();
        var badge = UIScene.AddImage(inner.Transform, "badge", new Rect(0, 0, 100, 100));
        var point = UIScene.ToWindow(new Vector2(50, 50));

        // The badge is a child of the overlay's tree, yet a lower order puts it behind the
        // overlay. Nesting alone does not bring it to the front.
        inner.SortingOrder = -5;
        Assert.Same(overlay, scene.Events.HitTest(point));
        inner.SortingOrder = 5;
        Assert.Same(badge, scene.Events.HitTest(point));
    }
}
