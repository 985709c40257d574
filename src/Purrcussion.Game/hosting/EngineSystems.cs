using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.Hosting;

/// <summary>The engine's per-frame systems a game world runs with.</summary>
public static class EngineSystems
{
    /// <summary>The warm backdrop behind the letterboxed design surface.</summary>
    public static readonly Color Backdrop = new(0.24f, 0.16f, 0.14f);

    public static void Install(World world, IBackend backend)
    {
        world.AddSystem(new UIEventSystem());
        world.AddSystem(new TriggerSystem());
        world.AddSystem(new TweenSystem());
        world.AddSystem(new AudioSystem(backend.Audio));
        var render = new RenderSystem(backend.Renderer) { ClearColor = Backdrop };
        // Headless frames draw nothing, so pictures load at once there, as tests expect.
        Art.ArtPictures.Install(render.Pictures, cacheFolder: GameContext.Of(world).DataFolder.Combine(Art.ArtPictures.CACHE_FOLDER),
            background: backend is not HeadlessBackend);
        world.AddSystem(render);
    }
}
