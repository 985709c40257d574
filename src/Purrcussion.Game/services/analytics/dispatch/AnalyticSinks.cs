namespace Purrcussion.Game.Services.Analytics;

/// <summary>The two sinks an event can reach: the engine's analytics service and the hosted one.</summary>
[Flags]
public enum AnalyticSinks
{
    None = 0,
    Engine = 1,
    Hosted = 2,
    Both = Engine | Hosted,
}
