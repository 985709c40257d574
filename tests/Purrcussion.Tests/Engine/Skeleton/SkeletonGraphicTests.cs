/*
 * Checks where a SkeletonGraphic places and how large it draws a rig inside a canvas rectangle.
 * The test builds a canvas on a 540 x 960 screen, steps one frame and reads the arm's draw from
 * CapturingRenderer. Expected values are worked out in design pixels and halved to give window
 * pixels.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Purrcussion.Engine.Skeleton;
using Purrcussion.Engine.UI;

namespace Purrcussion.Tests.Engine.Skeleton;

public class SkeletonGraphicTests
{
    [Fact]
    public void A_skeleton_in_a_canvas_stands_on_the_bottom_centre_of_its_rect()
    {
        var renderer = new CapturingRenderer();
        var world = new World();
        Screen.SetSize(540, 960);
        var render = new RenderSystem(renderer);
        render.Pictures.SvgSource = _ => "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 4 4\"><rect width=\"4\" height=\"4\"/></svg>";
        world.AddSystem(render);
        var canvas = Canvas.Create();
        var rt = RectTransform.Create("cat", canvas.Transform);
        // With anchor and pivot both at zero, the rectangle spans 100 to 500 across and 200 to 500
        // down.
        rt.SetAnchor(0, 0);
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(100, 200);
        rt.SizeDelta = new Vector2(400, 300);
        var animation = new SkeletonAnimation();
        animation.SetData(TestRig.Load());
        rt.SceneObject.AddComponent(animation);
        // 30 rig units fill the 300 design pixels: 10 design pixels, 5 window pixels, per rig unit.
        rt.SceneObject.AddComponent(new SkeletonGraphic { RigHeight = 30 });

        world.Step(0f);

        var arm = renderer.Draws.Single(d => d.Texture.StartsWith("pets/Plain/arm", StringComparison.Ordinal));
        // The rig's origin is at the middle, 100 + 200, and the arm picture's centre is 12 units
        // further right: 420 design pixels, or 210 in the window.
        Assert.Equal((100 + 200 + 12 * 10) / 2f, arm.Dest.Center.X, 2);
        // Canvas y grows downwards, so the bottom edge is 200 + 300.
        Assert.Equal((200 + 300) / 2f, arm.Dest.Center.Y, 2);
        Assert.Equal(4 * 5f, arm.Dest.Width, 2);
    }
}
