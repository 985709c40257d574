namespace Purrcussion.Game.Services.Analytics;

/// <summary>How the hosted analytics service keeps a parameter value.</summary>
public enum AnalyticsParameterKind
{
    Integer = 0,
    Floating = 1,
    String = 2,
}
