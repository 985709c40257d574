/*
 * Relays advert reports to subscribers through four events, which AdReports raises by way of the
 * internal Raise methods before it passes the same report to analytics. Handlers run inside the
 * reporting call, so a handler that throws also keeps the report from analytics.
 */
namespace Purrcussion.Game.Services.Ads;

/// <summary>Who hears one game's advert reports besides the analytics (tests, debugging); see <see cref="AdReports.ListenersOf"/>.</summary>
public sealed class AdReportListeners
{
    public event Action<string, IReadOnlyDictionary<string, object?>, AdSink>? EventReported;
    public event Action<AdCounter>? CounterMoved;
    public event Action<IReadOnlyDictionary<string, string>>? ImpressionReported;
    public event Action<string>? UidReported;

    internal void RaiseEvent(string name, IReadOnlyDictionary<string, object?> data, AdSink sink) => EventReported?.Invoke(name, data, sink);
    internal void RaiseCounter(AdCounter counter) => CounterMoved?.Invoke(counter);
    internal void RaiseImpression(IReadOnlyDictionary<string, string> data) => ImpressionReported?.Invoke(data);
    internal void RaiseUid(string advertiserId) => UidReported?.Invoke(advertiserId);
}
