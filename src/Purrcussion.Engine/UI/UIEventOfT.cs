namespace Purrcussion.Engine.UI;

/// <summary>Listeners of a control's value changes; see <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> m_listeners = new();

    public int ListenerCount => m_listeners.Count;

    public void AddListener(Action<T> listener) => m_listeners.Add(listener);

    public void RemoveListener(Action<T> listener)
    {
        int i = m_listeners.LastIndexOf(listener);
        if (i >= 0) m_listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => m_listeners.Clear();

    public void Invoke(T value)
    {
        if (m_listeners.Count == 0) return;
        foreach (var listener in m_listeners.ToArray())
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
