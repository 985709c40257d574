using Purrcussion.Engine;

namespace Purrcussion.Game.Hosting;

/// <summary>The engine's per-frame systems a game world runs with.</summary>
public static class EngineSystems
{
    public static void Install(World world, IBackend backend)
    {
        world.AddSystem(new TriggerSystem());
    }
}
