namespace Purrcussion.Game.Services.Analytics;

/// <summary>Where the dispatcher delivers an event. Called on the main thread; must not wait on the disk.</summary>
public interface IAnalyticsEventSink
{
    /// <summary>The map belongs to the dispatcher: copy what is kept past the call.</summary>
    void Deliver(string eventName, IReadOnlyDictionary<string, object?> parameters);
}
