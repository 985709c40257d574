using Purrcussion.Game.Services.Analytics;

namespace Purrcussion.Tests.Services.Analytics;

/// <summary>Keeps every delivered event (name and a copy of its parameters).</summary>
internal sealed class RecordingSink : IAnalyticsEventSink
{
    public List<(string name, Dictionary<string, object?> parameters)> Events { get; } = new();

    public List<string> Names => Events.Select(e => e.name).ToList();

    public void Deliver(string eventName, IReadOnlyDictionary<string, object?> parameters) =>
        Events.Add((eventName, parameters.ToDictionary(p => p.Key, p => p.Value)));
}
