using System.Collections;
using Purrcussion.Engine;

namespace Velmark.Utils;

/// <summary>
/// Keeps a running belief about whether the game reaches its services by probing a rotating
/// list of targets every few seconds (by default the live-ops service's reachability endpoint
/// on loopback), and answers on-demand checks. Targets that keep failing while others answer
/// collect strikes and leave the list.
/// </summary>
public class InternetConnectionHandler : SingletonMono<InternetConnectionHandler>, IInternetConnection
{
    /// <summary>Probed when the target list is empty.</summary>
    public string m_fallbackPingTarget = "";
    public List<string> m_pingTargets = new();
    /// <summary>Real seconds between periodic checks.</summary>
    public float m_internetPingInterval = 10f;
    /// <summary>Seconds before an unanswered probe counts as failed.</summary>
    public float m_pingTimeOutDuration = 3f;
    public int m_badPingStrikeThreasdHold = 3;

    private bool m_isInitialized;
    private bool m_currentConnectionStatus;
    private readonly Dictionary<string, int> m_strikeList = new(StringComparer.Ordinal);
    private readonly Lazy<HttpClient> m_http = new(() => new HttpClient { Timeout = Timeout.InfiniteTimeSpan });

    /// <summary>Raised with the new belief.</summary>
    public event Action<bool>? sig_onConnectivityChanged;

    event Action<bool>? IInternetConnection.ConnectivityChanged
    {
        add => sig_onConnectivityChanged += value;
        remove => sig_onConnectivityChanged -= value;
    }

    /// <summary>Whether the platform reports any network at all; the desktop always has its loopback.</summary>
    public Func<bool> networkReachable = () => true;

    /// <summary>Starts a probe of a target; an HTTP GET unless a test gives another.</summary>
    public Func<string, Ping>? sendPing;

    public bool isInitialized => m_isInitialized;

    public IReadOnlyDictionary<string, int> strikes => m_strikeList;

    public bool CurrentAssumedInternetConnectionStatus
    {
        get => m_currentConnectionStatus;
        set
        {
            if (m_isInitialized && value == m_currentConnectionStatus) return;
            m_currentConnectionStatus = value;
            m_isInitialized = true;
            sig_onConnectivityChanged?.Invoke(value);
        }
    }

    protected override void Start() => StartRoutine(PeriodicJob());

    protected override void OnDestroy()
    {
        StopAllRoutines();
        if (m_http.IsValueCreated) m_http.Value.Dispose();
        base.OnDestroy();
    }

    public void CheckInternet(Action<bool>? i_onFinish) => MainThreadCheckConnection(GetDefaultPingTarget(), i_onFinish);

    public void MainThreadCheckConnection(string i_targetHost, Action<bool>? i_onFinish) => StartRoutine(Check(i_targetHost, i_onFinish));

    public string GetDefaultPingTarget()
    {
        int index = 0;
        return GetPingTarget(ref index);
    }

    /// <summary>Round robin: the entry after <paramref name="io_previousIndex"/>; the fallback when the list is empty.</summary>
    public string GetPingTarget(ref int io_previousIndex)
    {
        if (m_pingTargets.Count == 0) return m_fallbackPingTarget;
        io_previousIndex = (io_previousIndex + 1) % m_pingTargets.Count;
        return m_pingTargets[io_previousIndex];
    }

    public static bool HasPingSuccess(Ping ping) => ping.isDone && ping.time > 0;

    /// <summary>
    /// Timed out, or answered. A probe that has failed outright (refused) finishes at once too:
    /// waiting out the time-out for it would only stall the start-up when the service is down.
    /// </summary>
    public bool HasPingFinish(Ping ping, float startTime) => Time.UnscaledNow - startTime > m_pingTimeOutDuration || ping.isDone;

    private IEnumerator PeriodicJob()
    {
        int index = 0;
        while (true)
        {
            StartRoutine(Check(GetPingTarget(ref index), null));
            yield return Wait.RealSeconds(m_internetPingInterval);
        }
    }

    private IEnumerator Check(string target, Action<bool>? onFinish)
    {
        if (!networkReachable() || string.IsNullOrEmpty(target))
        {
            CurrentAssumedInternetConnectionStatus = false;
            onFinish?.Invoke(false);
            yield break;
        }
        var ping = Send(target);
        float start = Time.UnscaledNow;
        var clock = NetworkWaitClock.Start(World);
        yield return Wait.Until(() => HasPingFinish(ping, start) && (ping.isDone || clock.Passed(m_pingTimeOutDuration)));
        CurrentAssumedInternetConnectionStatus = HasPingSuccess(ping);
        if (!m_currentConnectionStatus) StartRoutine(DoubleCheck(target));
        onFinish?.Invoke(m_currentConnectionStatus);
    }

    /// <summary>A failed target: is anything else answering? Then the target gets a strike, unless most of the list failed too.</summary>
    private IEnumerator DoubleCheck(string failedTarget)
    {
        int failures = 0;
        foreach (var address in m_pingTargets.ToArray())
        {
            var ping = Send(address);
            float start = Time.UnscaledNow;
            var clock = NetworkWaitClock.Start(World);
            yield return Wait.Until(() => HasPingFinish(ping, start) && (ping.isDone || clock.Passed(m_pingTimeOutDuration)));
            if (HasPingSuccess(ping))
            {
                CurrentAssumedInternetConnectionStatus = true;
                if (failures <= m_pingTargets.Count / 2) Strike(failedTarget);
                yield break;
            }
            failures++;
        }
    }

    private void Strike(string address)
    {
        if (m_pingTargets.Count == 0) return;
        m_strikeList[address] = m_strikeList.GetValueOrDefault(address) + 1;
        if (m_strikeList[address] <= m_badPingStrikeThreasdHold) return;
        Log.Error("STRIKE! " + address);
        m_strikeList.Remove(address);
        m_pingTargets.Remove(address);
    }

    private Ping Send(string target)
    {
        if (sendPing != null) return sendPing(target);
        return Ping.Send(m_http, target, TimeSpan.FromSeconds(m_pingTimeOutDuration + 1));
    }
}
