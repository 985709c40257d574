namespace Purrcussion.Game.Services.Analytics;

/// <summary>Which sinks each <see cref="ANALYTIC_MODULE"/> value reaches. Values outside the enumeration reach both.</summary>
public static class AnalyticSinkTable
{
    public static AnalyticSinks SinksOf(ANALYTIC_MODULE module) => module switch
    {
        ANALYTIC_MODULE.CORVEX or ANALYTIC_MODULE.CORVEX_TRACKO or ANALYTIC_MODULE.CORVEX_TRACKO_FRENDO => AnalyticSinks.Engine,
        ANALYTIC_MODULE.NIMBO or ANALYTIC_MODULE.NIMBO_TABULO or ANALYTIC_MODULE.NIMBO_TRACKO => AnalyticSinks.Hosted,
        ANALYTIC_MODULE.TRACKO or ANALYTIC_MODULE.CORVEX_FRENDO => AnalyticSinks.None,
        _ => AnalyticSinks.Both,
    };
}
