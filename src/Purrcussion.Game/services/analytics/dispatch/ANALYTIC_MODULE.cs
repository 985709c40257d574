namespace Purrcussion.Game.Services.Analytics;

/// <summary>Selects the sinks of an event; <see cref="AnalyticSinkTable"/> says which each value reaches.</summary>
public enum ANALYTIC_MODULE
{
    ALL = 0,
    CORVEX = 1,
    NIMBO = 2,
    TRACKO = 3,
    FRENDO = 4,
    NIMBO_TABULO = 5,
    TABULO = 6,
    CORVEX_NIMBO = 7,
    CORVEX_TRACKO = 8,
    CORVEX_FRENDO = 9,
    CORVEX_NIMBO_TRACKO = 10,
    CORVEX_TRACKO_FRENDO = 11,
    CORVEX_FRENDO_NIMBO = 12,
    ALL_EXCLUDE_TRACKO = 13,
    NIMBO_TRACKO = 14,
}
