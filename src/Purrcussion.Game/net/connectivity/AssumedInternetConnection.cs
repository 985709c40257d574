using Purrcussion.Engine;

namespace Velmark.Utils;

/// <summary>
/// A connection belief that nothing measures: the game runs with it when no live-ops service is
/// configured (nothing to ask), and tests flip it. A check answers the belief at once.
/// </summary>
public class AssumedInternetConnection : Component, IInternetConnection
{
    private bool m_connected = true;

    public event Action<bool>? ConnectivityChanged;

    public bool CurrentAssumedInternetConnectionStatus
    {
        get => m_connected;
        set
        {
            if (m_connected == value) return;
            m_connected = value;
            ConnectivityChanged?.Invoke(value);
        }
    }

    public void CheckInternet(Action<bool>? i_onFinish) => i_onFinish?.Invoke(m_connected);
}
