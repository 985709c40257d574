using Purrcussion.Engine;
using Purrcussion.Game.Common;

namespace DUzuzovaze.Internal;

/// <summary>A long-lived component with one instance, reached as <c>T.instance</c>.</summary>
public abstract class SingletonMono<T> : Component where T : SingletonMono<T>
{
    private bool m_survived;
    private bool m_subscribed;

    /// <summary>The current game's registered instance, else one found in its scene; null when there is none.</summary>
    public static T instance => SingletonComponentCore<T>.Get()!;

    public bool SurvivesSceneChanges { get; private set; }

    protected override void Awake()
    {
        m_survived = SingletonComponentCore<T>.OnCreated((T)this, out var survives);
        if (!m_survived) return;
        SurvivesSceneChanges = survives;
        OnSingletonAwake();
    }

    protected virtual void OnSingletonAwake() { }

    protected override void OnEnable()
    {
        if (m_survived && !m_subscribed)
        {
            World.SceneLoaded += HandleSceneLoaded;
            m_subscribed = true;
        }
    }

    private void HandleSceneLoaded() => SingletonComponentCore<T>.OnSceneLoaded((T)this);

    protected override void OnDestroy()
    {
        if (m_subscribed) World.SceneLoaded -= HandleSceneLoaded;
        SingletonComponentCore<T>.OnDestroyed((T)this);
    }
}
