namespace Purrcussion.Engine;

/// <summary>A component that resets itself when its object leaves or returns to an <see cref="ObjectPool"/>.</summary>
public interface IPoolable
{
    /// <summary>Called after the object was taken from the pool and activated.</summary>
    void OnSpawned();

    /// <summary>Called before the object is deactivated and put back.</summary>
    void OnDespawned();
}
