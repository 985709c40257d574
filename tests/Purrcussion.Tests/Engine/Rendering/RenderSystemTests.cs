/*
 * Checks what RenderSystem draws for a frame: the order of canvases and sprites, what is skipped,
 * the letterbox bars and the geometry of a sprite. Most tests build a UIScene, step it once and
 * read the draws in LastFrame, where the clear comes first. Graphics are told apart by a number
 * hidden in their colour, written by Tag and read back by TagOf. The last test uses a plain World
 * with a TextureCallRecorder instead, because it needs the source, origin and rotation of the
 * draw.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Purrcussion.Engine.UI;
using Purrcussion.Tests.Engine.UI;

namespace Purrcussion.Tests.Engine.Rendering;

public class RenderSystemTests
{
    /// <summary>
    /// The number goes into the red channel as hundredths, so Tag(7) has a red of 0.07 and stays
    /// distinct from its neighbours for numbers from 0 to 100.
    /// </summary>
    private static Color Tag(int n) => new(n / 100f, 0, 0);

    /// <summary>
    /// Rounds rather than truncates, because a float such as 0.07 times 100 may land just below 7.
    /// </summary>
    private static int TagOf(DrawRecord d) => (int)MathF.Round(d.Color.R * 100);

    private static SpriteRenderer AddSprite(int tag, int order, Vector2 position)
    {
        var obj = new SceneObject("sprite" + tag);
        obj.Transform.LocalPosition = new Vector3(position, 0);
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Color = Tag(tag);
        sprite.SortingOrder = order;
        return sprite;
    }

    /// <summary>
    /// Tags are numbered in the expected draw order while the objects are created out of order, so
    /// creation order alone can't pass. Sprites 2 and 3 tie on order 1 and keep the order they were
    /// added in; on the hud a panel comes before its child, and the child before the panel's
    /// sibling. Tag 5 must be missing.
    /// </summary>
    [Fact]
    public void Frames_draw_low_canvases_then_sprites_by_order_then_the_other_canvases()
    {
        using var scene = new UIScene();
        new SceneObject("camera").AddComponent<Camera2D>();
        var top = Canvas.Create("top", 3);
        UIScene.AddImage(top.Transform, "t", new Rect(0, 0, 10, 10), Tag(9));
        var under = Canvas.Create("under", -1);
        UIScene.AddImage(under.Transform, "u", new Rect(0, 0, 10, 10), Tag(1));
        var hud = Canvas.Create("hud", 0);
        var panel = UIScene.AddImage(hud.Transform, "panel", new Rect(0, 0, 100, 100), Tag(6));
        UIScene.AddImage(panel.Transform, "child", new Rect(0, 0, 10, 10), Tag(7));
        UIScene.AddImage(hud.Transform, "sibling", new Rect(0, 0, 10, 10), Tag(8));
        AddSprite(4, order: 2, Vector2.Zero);
        AddSprite(2, order: 1, Vector2.Zero);
        AddSprite(3, order: 1, Vector2.Zero);
        AddSprite(5, order: 1, new Vector2(100, 0)).SortingOrder = 9; // far outside the view: culled
        scene.Render.ClearColor = Tag(50);

        scene.Step();

        var frame = scene.LastFrame;
        Assert.Equal(DrawKind.Clear, frame[0].Kind);
        Assert.Equal(new[] { 1, 2, 3, 4, 6, 7, 8, 9 }, frame.Skip(1).Select(TagOf));
    }

    [Fact]
    public void Inactive_and_disabled_graphics_are_skipped_and_group_alpha_multiplies()
    {
        using var scene = new UIScene();
        var canvas = Canvas.Create();
        // The panel's own alpha of 0.5 times the group's 0.5 gives 0.25, while the opaque child
        // gets only the group's 0.5.
        var panel = UIScene.AddImage(canvas.Transform, "panel", new Rect(0, 0, 100, 100), Tag(1).WithAlpha(0.5f));
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        UIScene.AddImage(panel.Transform, "hidden", new Rect(0, 0, 10, 10), Tag(2)).SceneObject.SetActive(false);
        UIScene.AddImage(panel.Transform, "off", new Rect(0, 0, 10, 10), Tag(3)).Enabled = false;
        UIScene.AddImage(panel.Transform, "shown", new Rect(0, 0, 10, 10), Tag(4));

        scene.Step();

        var draws = scene.LastFrame.Skip(1).ToList();
        Assert.Equal(new[] { 1, 4 }, draws.Select(TagOf));
        Assert.Equal(new[] { 0.25f, 0.5f }, draws.Select(d => d.Color.A));

        panel.SceneObject.GetComponent<CanvasGroup>()!.Alpha = 0f;
        scene.Step();
        // With the group at alpha 0 nothing under it is drawn, so the clear is the only record
        // left.
        Assert.Single(scene.LastFrame);
    }

    [Fact]
    public void Letterbox_bars_are_filled_with_the_clear_colour_last()
    {
        // The window is twice as wide as the 540x960 view, so the view is centred with (1080 -
        // 540) / 2 = 270 pixels left over on each side.
        using var scene = new UIScene(1080, 960);
        UIScene.AddFullScreenImage(Canvas.Create().Transform, "bg", Tag(1));
        scene.Render.ClearColor = Tag(50);
        scene.Step();

        var frame = scene.LastFrame;
        Assert.Equal(new Rect(270, 0, 540, 960), frame[1].Bounds);
        var bars = frame.Skip(2).ToList();
        Assert.Equal(new[] { new Rect(0, 0, 270, 960), new Rect(810, 0, 270, 960) }, bars.Select(b => b.Bounds));
        Assert.All(bars, b => Assert.Equal(Tag(50), b.Color));
    }

    [Fact]
    public void Sprites_are_sized_by_pixels_per_unit_and_scale_and_flips_mirror_the_source()
    {
        var world = new World();
        Screen.SetSize(540, 960);
        var renderer = new TextureCallRecorder();
        world.AddSystem(new RenderSystem(renderer));
        var camera = new SceneObject("camera").AddComponent<Camera2D>();
        // Half the view height is 5 units, so 960 pixels cover 10 units, which gives the 96 pixels
        // per unit used below.
        camera.OrthographicSize = 5f;
        // The camera and the cat share x = 1, so the sprite's centre falls on the middle column,
        // 270.
        camera.Transform.LocalPosition = new Vector3(1, 0, 0);
        var texture = renderer.CreateTexture("cat", 200, 100, new byte[200 * 100 * 4]);
        var obj = new SceneObject("cat");
        obj.Transform.LocalPosition = new Vector3(1, 2, 0);
        obj.Transform.LocalScale = new Vector3(-1.5f, 1, 1);
        obj.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(texture, pixelsPerUnit: 100);
        sprite.FlipY = true;

        world.Step(1f / 60f);

        // 96 window pixels per unit; the sprite is 2x1 units, 3 wide after scale, 2 units above centre.
        var call = Assert.Single(renderer.TextureCalls);
        // The centre is at (270, 288), as window y runs downwards: 480 - 2 * 96. Half the size,
        // (144, 48), is taken off for the corner and passed as the origin, so the sprite turns
        // about its centre.
        Assert.Equal(new Rect(270 - 144, 480 - 192 - 48, 288, 96), call.Dest);
        // The negative x scale mirrors the width and FlipY the height; both show up as a negative
        // source size while Dest stays positive.
        Assert.Equal(new Rect(0, 0, -200, -100), call.Source);
        Assert.Equal(new Vector2(144, 48), call.Origin);
        // World angles turn the other way from window angles because y is flipped, so 30 becomes
        // -30.
        Assert.Equal(-30f, call.Rotation, 3);
        Assert.Equal(new Vector2(3, 1), sprite.WorldSize);
    }
}
