using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Purrcussion.Engine.Text;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.Hosting;

/// <summary>The engine's per-frame systems a game world runs with.</summary>
public static class EngineSystems
{
    /// <summary>The warm backdrop behind the letterboxed design surface.</summary>
    public static readonly Color Backdrop = new(0.24f, 0.16f, 0.14f);

    /// <param name="fonts">the shipped text faces (see <see cref="LoadFonts"/>); null draws text with the renderer's own font</param>
    public static void Install(World world, IBackend backend, FontStack? fonts)
    {
        world.AddSystem(new UIEventSystem());
        world.AddSystem(new TriggerSystem());
        world.AddSystem(new TweenSystem());
#pragma warning disable RS0030 // the boot hands the backend's audio to the engine's audio system
        world.AddSystem(new AudioSystem(backend.Audio));
#pragma warning restore RS0030
        var render = new RenderSystem(backend.Renderer) { ClearColor = Backdrop };
        // Frames without a window draw nothing, so pictures load at once there, as tests expect.
        Art.ArtPictures.Install(render.Pictures, cacheFolder: GameContext.Of(world).DataFolder.Combine(Art.ArtPictures.CACHE_FOLDER),
            background: backend.HasWindow, cacheSpace: world.Prefs.Space);
        world.AddSystem(render);
        world.AddSystem(new TextSystem(fonts));
    }

    /// <summary>The shipped faces (assets/fonts/fonts.json): text is shaped and measured with them the same on every backend.</summary>
    public static FontStack? LoadFonts() => FontManifest.LoadStack(Assets.FullPath("fonts"));
}
