using Purrcussion.Engine;

namespace Purrcussion.Game.Common;

/// <summary>
/// The shared rules of the two singleton component bases, kept in the world's services: the
/// first instance registers itself (and survives scene changes when it has no parent), later
/// ones destroy their own object, and after every scene load every other object of the type
/// is destroyed. The accessors ask the current world, so each game has its own instances.
/// </summary>
internal static class SingletonComponentCore<T> where T : Component
{
    private static T? Registered(World world) => world.Services.Find<T>() is { IsDestroyed: false } r ? r : null;

    /// <summary>The current world's registered instance, else one found in its scene; null when there is none.</summary>
    public static T? Get()
    {
        var world = World.CurrentOrNull;
        if (world == null) return null;
        return Registered(world) ?? world.FindComponent<T>(includeInactive: true);
    }

    /// <summary>Returns true when the component survived (it is the registered instance).</summary>
    public static bool OnCreated(T self, out bool survivesSceneChanges)
    {
        survivesSceneChanges = false;
        var r = Registered(self.World);
        if (r == null || r == self)
        {
            self.World.Services.Register(self);
            survivesSceneChanges = self.Transform.Parent == null;
            return true;
        }
        self.SceneObject.Destroy();
        return false;
    }

    public static void OnSceneLoaded(T self)
    {
        if (Registered(self.World) != self) return;
        foreach (var other in self.World.FindComponents<T>(includeInactive: true))
            if (other != self) other.SceneObject.Destroy();
    }

    public static void OnDestroyed(T self) => self.World.Services.Remove(self);
}
