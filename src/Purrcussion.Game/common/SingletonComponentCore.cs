using Purrcussion.Engine;

namespace Purrcussion.Game.Common;

/// <summary>
/// The shared rules of the two singleton component bases: the first instance registers itself
/// (and survives scene changes when it has no parent), later ones destroy their own object, and
/// after every scene load every other object of the type is destroyed.
/// </summary>
internal static class SingletonComponentCore<T> where T : Component
{
    private static T? s_instance;

    static SingletonComponentCore() => SingletonRegistry.Register(() => s_instance = null);

    public static T? Registered
    {
        get
        {
            if (s_instance != null && (s_instance.IsDestroyed || !World.HasCurrent || s_instance.World != World.Current))
                s_instance = null;
            return s_instance;
        }
    }

    public static T? Get()
    {
        var r = Registered;
        if (r != null) return r;
        return World.HasCurrent ? World.Current.FindComponent<T>(includeInactive: true) : null;
    }

    /// <summary>Returns true when the component survived (it is the registered instance).</summary>
    public static bool OnCreated(T self, out bool survivesSceneChanges)
    {
        survivesSceneChanges = false;
        var r = Registered;
        if (r == null || r == self)
        {
            s_instance = self;
            survivesSceneChanges = self.Transform.Parent == null;
            return true;
        }
        self.SceneObject.Destroy();
        return false;
    }

    public static void OnSceneLoaded(T self)
    {
        if (Registered != self) return;
        foreach (var other in self.World.FindComponents<T>(includeInactive: true))
            if (other != self) other.SceneObject.Destroy();
    }

    public static void OnDestroyed(T self)
    {
        if (s_instance == self) s_instance = null;
    }
}
