/*
 * Checks that a Mask limits both drawing and touches to its rect, for itself and for what lies
 * below it in the tree. The drawing tests hand the scene's world to a RenderSystem with a
 * ClipRecorder and compare the order of push, draw and pop calls. The touch test asks the event
 * system which object lies under a point, with two masks nested.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Purrcussion.Engine.UI;

namespace Purrcussion.Tests.Engine.UI;

public class MaskTests
{
    // Window 540x960 shows the 1080x1920 design surface at half size.
    private static string Window(Rect design) => DrawContext.DesignToWindow(design).ToString();

    [Fact]
    public void A_mask_clips_its_own_and_its_childrens_drawing_skips_what_is_wholly_outside_and_not_what_follows()
    {
        using var scene = new UIScene();
        var canvas = Canvas.Create();
        var panel = UIScene.AddImage(canvas.Transform, "panel", new Rect(100, 200, 400, 300));
        panel.SceneObject.AddComponent<Mask>();
        // Spans x 400 to 800 while the mask ends at 500. It is still drawn with its full rect,
        // leaving the cut to the pushed clip.
        var child = UIScene.AddImage(panel.Transform, "child", new Rect(300, 0, 400, 100));
        UIScene.AddImage(child.Transform, "grandchild", new Rect(0, 0, 50, 50));
        // Starts at y = 500, exactly where the mask ends, so touching an edge counts as outside
        // and no draw is expected.
        UIScene.AddImage(panel.Transform, "scrolled away", new Rect(0, 300, 400, 100));
        var outside = UIScene.AddImage(panel.Transform, "outside", new Rect(-100, 0, 100, 100));
        // Its parent covers x 0 to 100 and is skipped, but this one covers 50 to 150 and must be
        // drawn. Skipping is decided per graphic, not for a whole subtree.
        UIScene.AddImage(outside.Transform, "poking in", new Rect(50, 0, 100, 100));
        UIScene.AddImage(canvas.Transform, "after", new Rect(0, 0, 10, 10));
        var recorder = new ClipRecorder();

        new RenderSystem(recorder).Draw(scene.World);

        Assert.Equal(new[]
        {
            $"push {Window(new Rect(100, 200, 400, 300))}",
            $"draw {Window(new Rect(100, 200, 400, 300))}",
            $"draw {Window(new Rect(400, 200, 400, 100))}",
            $"draw {Window(new Rect(400, 200, 50, 50))}",
            $"draw {Window(new Rect(50, 200, 100, 100))}",
            "pop",
            $"draw {Window(new Rect(0, 0, 10, 10))}",
        }, recorder.Calls);
    }

    [Fact]
    public void Disabled_masks_clip_nothing_and_nested_masks_push_in_turn()
    {
        using var scene = new UIScene();
        var canvas = Canvas.Create();
        var outer = UIScene.AddImage(canvas.Transform, "outer", new Rect(0, 0, 500, 500));
        outer.SceneObject.AddComponent<Mask>().Enabled = false;
        var inner = UIScene.AddImage(outer.Transform, "inner", new Rect(100, 100, 100, 100));
        inner.SceneObject.AddComponent<Mask>();
        var recorder = new ClipRecorder();

        new RenderSystem(recorder).Draw(scene.World);

        // The outer image is drawn with no push before it, and the only push and pop pair belongs
        // to the inner mask.
        Assert.Equal(new[] { "draw", "push", "draw", "pop" }, recorder.Calls.Select(c => c.Split(' ')[0]));
    }

    public enum Point { InsideBoth, ChildOutsideMask, OutsideInnerMask, MaskDisabled }

    [Theory]
    [InlineData(Point.InsideBoth, "child")]
    [InlineData(Point.ChildOutsideMask, "backdrop")]
    [InlineData(Point.OutsideInnerMask, "backdrop")]
    [InlineData(Point.MaskDisabled, "child")]
    public void Touches_reach_masked_children_only_inside_every_mask_above_them(Point point, string expected)
    {
        using var scene = new UIScene();
        var canvas = Canvas.Create();
        UIScene.AddFullScreenImage(canvas.Transform, "backdrop", Color.Gray);
        // The outer mask has no graphic of its own, so a touch it refuses falls through to the backdrop.
        var outer = RectTransform.Create("outer", canvas.Transform);
        ScrollFixture.Place(outer, new Rect(100, 100, 600, 600));
        var outerMask = outer.SceneObject.AddComponent<Mask>();
        var inner = RectTransform.Create("inner", outer.Transform);
        ScrollFixture.Place(inner, new Rect(0, 0, 300, 800));
        inner.SceneObject.AddComponent<Mask>();
        // The child covers all the tested points, so only a mask can keep a touch from it. Outer
        // spans 100 to 700 both ways; inner spans x 100 to 400 and y 100 to 900.
        UIScene.AddImage(inner.Transform, "child", new Rect(0, 0, 1000, 1000));

        var design = point switch
        {
            Point.InsideBoth => new Vector2(200, 200),
            Point.ChildOutsideMask => new Vector2(600, 200), // inside outer, right of inner
            Point.OutsideInnerMask => new Vector2(200, 800), // inside inner, below outer
            _ => new Vector2(200, 800),
        };
        // Uses the same point as OutsideInnerMask, so the different result comes from switching
        // the outer mask off.
        if (point == Point.MaskDisabled) outerMask.Enabled = false;

        Assert.Equal(expected, scene.Events.HitTest(UIScene.ToWindow(design))?.Name);
    }
}
