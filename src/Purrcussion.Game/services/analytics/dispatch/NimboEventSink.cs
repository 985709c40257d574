namespace Purrcussion.Game.Services.Analytics;

/// <summary>The dispatcher's hosted sink: hands the event to the service wrapper once analytics is on.</summary>
public sealed class NimboEventSink : IAnalyticsEventSink
{
    public void Deliver(string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
        // The flag is only ever set on the game's hosted-services wrapper.
        if (!NimboManager.isNimboAnalyticInitSuccess) return;
        NimboManager.Instance.LogEvent(eventName, parameters);
    }
}
