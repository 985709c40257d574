/*
 * Checks that a skeleton's pictures load in the background without leaving gaps on screen. The
 * constructor builds a world with a render system, a camera and the test rig. Settle then steps
 * frames until no picture is pending, and Frame captures the draws of one single frame. Calling
 * Frame without Settle shows what the player sees while new pictures are still being made.
 */
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Purrcussion.Engine.Skeleton;
using Purrcussion.Tests.Engine.Rendering;

namespace Purrcussion.Tests.Engine.Skeleton;

/// <summary>The test rig drawn by a loader that loads in the background, as the desktop game's does.</summary>
public sealed class SkeletonBackgroundLoadTests
{
    private readonly PixelKeepingRenderer m_renderer = new();
    private readonly World m_world = new();
    private readonly PictureLoader m_pictures;

    public SkeletonBackgroundLoadTests()
    {
        // The screen size is static and the test changes it, so each test instance sets it before
        // building the scene.
        Screen.SetSize(540, 960);
        var render = new RenderSystem(m_renderer);
        m_pictures = render.Pictures;
        // The name in the XML comment gives each picture its own source text, though all show the
        // same white square.
        m_pictures.SvgSource = name => $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 4 4\"><rect width=\"4\" height=\"4\" fill=\"#fff\"/><!--{name}--></svg>";
        m_pictures.LoadsInBackground = true;
        m_world.AddSystem(render);
        new SceneObject(m_world, "camera", null).AddComponent<Camera2D>().OrthographicSize = 5;
        var cat = new SceneObject(m_world, "cat", null);
        var animation = new SkeletonAnimation { Scale = 0.1f, DefaultMix = 0 };
        animation.SetData(TestRig.Load());
        cat.AddComponent(animation);
        cat.AddComponent<SkeletonRenderer>();
    }

    /// <summary>Draws frames until every picture asked for is on a texture.</summary>
    private void Settle()
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // The body runs before the count is tested, because nothing is pending until a first frame
        // has asked for pictures. The deadline turns a stuck loader into a failed assertion
        // instead of an endless loop.
        do
        {
            m_world.Step(0f);
            Thread.Sleep(1);
        }
        while (m_pictures.PendingCount > 0 && DateTime.UtcNow < deadline);
        Assert.Equal(0, m_pictures.PendingCount);
    }

    private List<PixelKeepingRenderer.Bound> Frame()
    {
        m_renderer.Draws.Clear();
        m_world.Step(0f);
        // A copy is returned because the next call clears the renderer's own list.
        return m_renderer.Draws.ToList();
    }

    [Fact]
    public void The_whole_skin_loads_at_once_and_a_new_window_size_shows_the_old_pictures_until_the_new_are_ready()
    {
        Settle();
        Assert.Equal(2, Frame().Count);
        // The fist is not drawn yet, but the skin's every picture was asked for at the size in use.
        long drawn = m_pictures.Stats.Drawn;
        // The fist is 1 rig unit wide and textures are made at about 11.3 pixels per unit, rounded
        // up to 12. Asking for that same size must find the ready texture, so the Drawn count
        // stays put.
        var fist = Assert.IsType<PictureTexture>(m_pictures.Load("shared/fist", 12, 12).Texture);
        Assert.True(fist.IsReady);
        Assert.Equal(drawn, m_pictures.Stats.Drawn);

        Screen.SetSize(1080, 1920);
        // No settling here: both slots must still be drawn right after the resize.
        Assert.Equal(2, Frame().Count);

        Settle();
        var sizes = Frame().Select(d => (d.Source.Width, d.Source.Height)).ToList();
        // Twice the window doubles the step to about 22.6 pixels per unit: the 4 x 2 arm needs
        // 90.5 x 45.3, rounded up to 91 x 46, and the 2 x 2 hand 46 x 46.
        Assert.Equal(new[] { (91f, 46f), (46f, 46f) }, sizes);
    }
}
