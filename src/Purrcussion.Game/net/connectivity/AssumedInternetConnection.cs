using Purrcussion.Engine;

namespace Velmark.Utils;

/// <summary>
/// A connection belief held as a setting, standing in for the ping-based watcher: the adverts
/// start online unless the ad network's settings say "offline", and tests flip it.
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
}
