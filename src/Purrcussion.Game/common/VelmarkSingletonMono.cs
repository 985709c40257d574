using Purrcussion.Engine;
using Purrcussion.Game.Common;

namespace Velmark.Utils;

/// <summary>A long-lived component with one instance, reached as <c>T.Instance</c>.</summary>
public abstract class SingletonMono<T> : Component where T : SingletonMono<T>
{
    /// <summary>The current game's registered instance, else one found in its scene; null when there is none.</summary>
    public static T Instance => SingletonComponentCore<T>.Get()!;

    public bool SurvivesSceneChanges { get; private set; }

    protected override void Awake()
    {
        if (!SingletonComponentCore<T>.OnCreated((T)this, out var survives)) return;
        SurvivesSceneChanges = survives;
        World.SceneLoaded += HandleSceneLoaded;
        OnSingletonAwake();
    }

    /// <summary>Awake for the surviving instance only.</summary>
    protected virtual void OnSingletonAwake() { }

    private void HandleSceneLoaded() => SingletonComponentCore<T>.OnSceneLoaded((T)this);

    protected override void OnDestroy()
    {
        World.SceneLoaded -= HandleSceneLoaded;
        SingletonComponentCore<T>.OnDestroyed((T)this);
    }
}
