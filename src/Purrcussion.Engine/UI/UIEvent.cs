namespace Purrcussion.Engine.UI;

/// <summary>
/// Listeners of a control's event. A listener that throws is logged and the others still run;
/// listeners added or removed while it runs take effect next time.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> m_listeners = new();

    public int ListenerCount => m_listeners.Count;

    public void AddListener(Action listener) => m_listeners.Add(listener);

    public void RemoveListener(Action listener)
    {
        int i = m_listeners.LastIndexOf(listener);
        if (i >= 0) m_listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => m_listeners.Clear();

    public void Invoke()
    {
        if (m_listeners.Count == 0) return;
        foreach (var listener in m_listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Error($"UI listener failed: {e}");
            }
        }
    }
}
