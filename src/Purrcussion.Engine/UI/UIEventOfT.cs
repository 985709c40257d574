namespace Purrcussion.Engine.UI;

/// <summary>
/// Listeners of a control's value changes; see <see cref="UIEvent"/>. Invoking makes no garbage
/// (a scroll view raises one every frame it moves): the listeners are copied only when they change.
/// </summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> m_listeners = new();
    private Action<T>[]? m_snapshot;

    public int ListenerCount => m_listeners.Count;

    public void AddListener(Action<T> listener)
    {
        m_listeners.Add(listener);
        m_snapshot = null;
    }

    public void RemoveListener(Action<T> listener)
    {
        int i = m_listeners.LastIndexOf(listener);
        if (i < 0) return;
        m_listeners.RemoveAt(i);
        m_snapshot = null;
    }

    public void RemoveAllListeners()
    {
        m_listeners.Clear();
        m_snapshot = null;
    }

    public void Invoke(T value)
    {
        if (m_listeners.Count == 0) return;
        var listeners = m_snapshot ??= m_listeners.ToArray();
        foreach (var listener in listeners)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Log.Error($"UI listener failed: {e}");
            }
        }
    }
}
