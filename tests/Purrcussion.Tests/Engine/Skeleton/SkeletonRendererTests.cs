/*
 * Checks the final draw calls for a rig in a world seen by a camera: position, size, rotation,
 * mirroring, texture size and tint. The constructor sets up the scene, each test changes the
 * animation, renderer or screen and steps the world, and DrawOf then picks one picture's draw from
 * CapturingRenderer. Expected positions start from the window centre (270, 480), where the rig's
 * origin falls, and use PIXELS_PER_RIG_UNIT.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Purrcussion.Engine.Skeleton;

namespace Purrcussion.Tests.Engine.Skeleton;

public class SkeletonRendererTests
{
    // 960 window pixels show 10 world units; the rig is drawn at 0.1 world units per rig unit,
    // so one rig unit is 9.6 window pixels and textures are made at the 2^(14/4) = 11.3 step.
    private const float PIXELS_PER_RIG_UNIT = 9.6f;

    private readonly CapturingRenderer m_renderer = new();
    private readonly World m_world = new();
    private readonly SkeletonAnimation m_animation;
    private readonly SkeletonRenderer m_skeletonRenderer;

    public SkeletonRendererTests()
    {
        // The size is static and one test enlarges it, so it is set again for each test instance.
        Screen.SetSize(540, 960);
        var render = new RenderSystem(m_renderer);
        render.Pictures.SvgSource = name => $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 4 4\"><rect width=\"4\" height=\"4\" fill=\"#fff\"/><!--{name}--></svg>";
        m_world.AddSystem(render);
        new SceneObject(m_world, "camera", null).AddComponent<Camera2D>().OrthographicSize = 5;
        var cat = new SceneObject(m_world, "cat", null);
        m_animation = new SkeletonAnimation { Scale = 0.1f, DefaultMix = 0 };
        m_animation.SetData(TestRig.Load());
        cat.AddComponent(m_animation);
        m_skeletonRenderer = cat.AddComponent<SkeletonRenderer>();
    }

    /// <summary>
    /// Texture names have the form picture@WIDTHxHEIGHT. Including the @ keeps a longer picture
    /// name from matching, and Single fails if the picture was drawn twice or not at all.
    /// </summary>
    private CapturingRenderer.TextureDraw DrawOf(string picture) =>
        m_renderer.Draws.Single(d => d.Texture.StartsWith(picture + "@", StringComparison.Ordinal));

    [Fact]
    public void Slots_draw_in_order_where_their_bones_put_them()
    {
        m_world.Step(0f);
        Assert.Equal(new[] { "pets/Plain/arm", "pets/Plain/hand" }, m_renderer.Draws.Select(d => d.Texture.Split('@')[0]));
        var arm = DrawOf("pets/Plain/arm");
        // The arm picture (4 x 2 rig units) is centred 12 rig units right of the origin.
        Assert.Equal(270 + 12 * PIXELS_PER_RIG_UNIT, arm.Dest.Center.X, 2);
        Assert.Equal(480, arm.Dest.Center.Y, 2);
        Assert.Equal(4 * PIXELS_PER_RIG_UNIT, arm.Dest.Width, 2);
        Assert.Equal(2 * PIXELS_PER_RIG_UNIT, arm.Dest.Height, 2);
        Assert.Equal(0f, arm.Rotation, 3);
        // At about 11.3 pixels per unit the 4 x 2 picture needs 45.3 x 22.6 pixels, rounded up.
        // The texture is thus slightly larger than the 38.4 x 19.2 pixels it covers.
        Assert.Equal("pets/Plain/arm@46x23", arm.Texture);
    }

    [Fact]
    public void A_bone_turned_counter_clockwise_turns_its_picture_the_same_way_on_screen()
    {
        m_animation.Play("Wave", loop: false);
        // The two steps bring Wave to 0.5 seconds, where the arm's key is 90 degrees and the hand
        // stands 5 units above the arm's pivot.
        m_world.Step(0.25f);
        m_world.Step(0.25f);
        var hand = DrawOf("pets/Plain/hand");
        // Window y grows downwards, so a counter-clockwise turn has a negative angle here and a
        // point higher up has a smaller y.
        Assert.Equal(-90f, hand.Rotation, 3);
        Assert.Equal(270 + 10 * PIXELS_PER_RIG_UNIT, hand.Dest.Center.X, 2);
        Assert.Equal(480 - 5 * PIXELS_PER_RIG_UNIT, hand.Dest.Center.Y, 2);
    }

    [Fact]
    public void Flipping_mirrors_positions_and_pictures()
    {
        m_skeletonRenderer.FlipX = true;
        m_world.Step(0f);
        var arm = DrawOf("pets/Plain/arm");
        Assert.Equal(270 - 12 * PIXELS_PER_RIG_UNIT, arm.Dest.Center.X, 2);
        // Mirroring shows as a negative source width, while the destination keeps its place on the
        // other side of the centre.
        Assert.True(arm.Source.Width < 0, "the picture is drawn mirrored");
        // A full turn either way looks the same as none, so multiples of 360 are accepted.
        Assert.Equal(0f, MathF.Abs(arm.Rotation) % 360f, 3);
    }

    [Fact]
    public void A_larger_window_makes_sharper_textures_and_slot_colours_tint()
    {
        // This first frame makes the textures for the small window, which the last assertion looks
        // for.
        m_world.Step(0f);
        Screen.SetSize(1080, 1920);
        m_skeletonRenderer.Color = new Color(1, 1, 1, 0.5f);
        m_world.Step(0f);
        var hand = DrawOf("pets/Plain/hand");
        Assert.Equal("pets/Plain/hand@46x46", hand.Texture);
        // The hand's set-up colour #ff8000 is multiplied by the renderer's half-transparent white,
        // so only the alpha changes.
        Assert.Equal(new Color(1, 128 / 255f, 0, 0.5f), hand.Tint);
        Assert.Contains("pets/Plain/hand@23x23", m_renderer.Created);
    }
}
