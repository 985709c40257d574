/*
 * Checks the mapping of Camera2D between world, window and design coordinates for several window
 * shapes, and which camera counts as the main one. Both depend on shared state, the screen size
 * and the current world, so each test sets up its own.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Tests.Engine.Rendering;

public class Camera2DTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(500, 1200)]
    public void World_maps_to_the_letterboxed_viewport_and_back(int width, int height)
    {
        // Makes a fresh world current, which the camera object below then joins.
        _ = new World();
        Screen.SetSize(width, height);
        var camera = new SceneObject("camera").AddComponent<Camera2D>();
        camera.OrthographicSize = 8f;
        camera.Transform.LocalPosition = new Vector3(2, -1, -10);
        var v = Screen.Viewport;

        Assert.Equal(v.Center, camera.WorldToWindow(new Vector2(2, -1)));
        // The camera sits at y = -1 and sees 8 units up, so y = 7 is the top edge of the viewport.
        var top = camera.WorldToWindow(new Vector2(2, 7));
        Assert.Equal(v.Y, top.Y, 3);
        var right = camera.WorldToWindow(new Vector2(2 + camera.HalfExtents.X, -1));
        Assert.Equal(v.Right, right.X, 3);

        var world = new Vector2(-3.25f, 4.5f);
        var back = camera.WindowToWorld(camera.WorldToWindow(world));
        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
        var design = camera.WorldToDesign(new Vector2(2, 7));
        Assert.Equal(new Vector2(540, 0), design);
    }

    [Fact]
    public void Main_is_the_last_enabled_camera_of_the_current_world()
    {
        var first = new World();
        var a = new SceneObject("a").AddComponent<Camera2D>();
        var b = new SceneObject("b").AddComponent<Camera2D>();
        Assert.Same(b, Camera2D.Main);
        b.SceneObject.SetActive(false);
        Assert.Same(a, Camera2D.Main);

        // Main looks only at the current world, so it is null here until the first world is made
        // current again.
        _ = new World();
        Assert.Null(Camera2D.Main);
        first.MakeCurrent();
        Assert.Same(a, Camera2D.Main);
    }
}
