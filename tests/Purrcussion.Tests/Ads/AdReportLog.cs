/*
 * Turns the advert reports of one world into lists that a test can count and compare. The
 * constructor subscribes to that world's listeners, each event appends to its own list in order of
 * arrival, and `Dispose` ends the subscriptions.
 */
using Purrcussion.Engine;
using Purrcussion.Game.Services.Ads;

namespace Purrcussion.Tests.Ads;

/// <summary>Hears every advert report of one game (the current one unless given) while it lives.</summary>
public sealed class AdReportLog : IDisposable
{
    public List<(string name, IReadOnlyDictionary<string, object?> data, AdSink sink)> Events { get; } = new();
    public List<AdCounter> Counters { get; } = new();
    public List<IReadOnlyDictionary<string, string>> Impressions { get; } = new();
    public List<string> Uids { get; } = new();

    /// <summary>
    /// Kept so that `Dispose` unsubscribes from the same object even if `World.Current` has changed
    /// since.
    /// </summary>
    private readonly AdReportListeners m_listeners;

    public AdReportLog(World? world = null)
    {
        m_listeners = AdReports.ListenersOf(world ?? World.Current);
        m_listeners.EventReported += OnEvent;
        m_listeners.CounterMoved += Counters.Add;
        m_listeners.ImpressionReported += Impressions.Add;
        m_listeners.UidReported += Uids.Add;
    }

    private void OnEvent(string name, IReadOnlyDictionary<string, object?> data, AdSink sink) => Events.Add((name, data, sink));

    /// <summary>
    /// Evaluated afresh on each read, so it includes events that arrive later; `NamesSince` returns
    /// a fixed copy.
    /// </summary>
    public IEnumerable<string> Names => Events.Select(e => e.name);

    public int Count(string name) => Events.Count(e => e.name == name);

    public int Count(AdCounter counter) => Counters.Count(c => c == counter);

    /// <summary>Names reported since the given index.</summary>
    public List<string> NamesSince(int index) => Events.Skip(index).Select(e => e.name).ToList();

    public void Dispose()
    {
        m_listeners.EventReported -= OnEvent;
        // Removal works because delegates with the same list and method are equal, so the lists
        // must not be replaced.
        m_listeners.CounterMoved -= Counters.Add;
        m_listeners.ImpressionReported -= Impressions.Add;
        m_listeners.UidReported -= Uids.Add;
    }
}
