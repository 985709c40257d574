namespace Purrcussion.Game.Services.Analytics;

/// <summary>One custom event of the engine's analytics service, as delivered.</summary>
internal sealed class EngineEventLine
{
    public EngineEventLine(DateTime timeUtc, string name, KeyValuePair<string, object?>[] parameters)
    {
        TimeUtc = timeUtc;
        Name = name;
        Parameters = parameters;
    }

    public DateTime TimeUtc { get; }
    public string Name { get; }
    public KeyValuePair<string, object?>[] Parameters { get; }
}
