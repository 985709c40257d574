/*
 * Sends events through the static AnalyticService.LogEvent and checks where they arrive and with
 * what parameters. The module picks the sinks through AnalyticSinkTable, while the service adds a
 * running count for each event name. AnalyticsTestBed supplies the world, a recording engine sink
 * and a restart that keeps the saved data. A service has to be added to the bed before LogEvent is
 * called. Counting does not depend on delivery: an event that reaches no sink is still counted,
 * but one logged while analytics is disabled is not.
 */
using Purrcussion.Engine;
using Purrcussion.Game.Services.Analytics;
using S = Purrcussion.Game.Services.Analytics.AnalyticSinks;

namespace Purrcussion.Tests.Services.Analytics;

public class AnalyticDispatchTests
{
    /// <summary>
    /// Plain numbers are cast to the enum so that values such as -1 can be tried as well; that one
    /// goes to both sinks.
    /// </summary>
    [Theory]
    [InlineData(0, S.Both)]
    [InlineData(1, S.Engine)]
    [InlineData(2, S.Hosted)]
    [InlineData(3, S.None)]
    [InlineData(4, S.Both)]
    [InlineData(5, S.Hosted)]
    [InlineData(6, S.Both)]
    [InlineData(7, S.Both)]
    [InlineData(8, S.Engine)]
    [InlineData(9, S.None)]
    [InlineData(10, S.Both)]
    [InlineData(11, S.Engine)]
    [InlineData(12, S.Both)]
    [InlineData(13, S.Both)]
    [InlineData(14, S.Hosted)]
    [InlineData(15, S.Both)]
    [InlineData(-1, S.Both)]
    public void Each_module_reaches_the_sinks_of_the_table(int module, AnalyticSinks expected) =>
        Assert.Equal(expected, AnalyticSinkTable.SinksOf((ANALYTIC_MODULE)module));

    /// <summary>
    /// TRACKO maps to no sink, so its expected order is empty while the count below is still 1.
    /// </summary>
    [Theory]
    [InlineData(ANALYTIC_MODULE.ALL, new[] { "engine", "hosted" })]
    [InlineData(ANALYTIC_MODULE.CORVEX, new[] { "engine" })]
    [InlineData(ANALYTIC_MODULE.NIMBO, new[] { "hosted" })]
    [InlineData(ANALYTIC_MODULE.TRACKO, new string[0])]
    public void Delivery_follows_the_table_engine_first_and_counts_even_when_nothing_is_reached(ANALYTIC_MODULE module, string[] expected)
    {
        using var bed = new AnalyticsTestBed();
        var service = bed.AddService();
        var order = new List<string>();
        // Both sinks write to one list, so the list shows the order of delivery as well as who was
        // reached.
        service.engineSink = new CallbackSink(() => order.Add("engine"));
        service.hostedSink = new CallbackSink(() => order.Add("hosted"));

        AnalyticService.LogEvent("song_start", null, module);

        Assert.Equal(expected, order);
        Assert.Equal(1, service.userAnalyticsData.CountOf("song_start"));
    }

    [Fact]
    public void Counts_belong_to_the_exact_name_and_survive_a_pause_and_restart()
    {
        using var bed = new AnalyticsTestBed();
        bed.AddService();
        AnalyticService.LogEvent("song_start", null, ANALYTIC_MODULE.ALL);
        AnalyticService.LogEvent("song_start", null, ANALYTIC_MODULE.ALL);
        AnalyticService.LogEvent("ui_pause_pre_request", null, ANALYTIC_MODULE.ALL);
        // The pause is the point at which the counts must be saved, so it comes before the
        // restart.
        bed.World.BroadcastApplicationPause(true);
        // Each name has its own count: song_start gets 1 and 2, and the third event starts again
        // at 1.
        Assert.Equal(new object?[] { 1, 2, 1 }, bed.EngineSink.Events.Select(e => e.parameters["accumulated_count"]));

        bed.Restart();
        bed.AddService();
        AnalyticService.LogEvent("song_start", null, ANALYTIC_MODULE.ALL);
        // Two counts from before the restart and this one make 3. Single also requires that the
        // restart left no old events in the sink.
        Assert.Equal(3, bed.EngineSink.Events.Single().parameters["accumulated_count"]);
    }

    [Fact]
    public void A_caller_count_is_replaced_and_the_caller_map_is_left_alone()
    {
        using var bed = new AnalyticsTestBed();
        bed.AddService();
        // The 99 is deliberately wrong: the service must send its own count and ignore this one.
        var data = new Dictionary<string, object?> { ["accumulated_count"] = 99, ["song_id"] = 4 };

        AnalyticService.LogEvent("song_win", data, ANALYTIC_MODULE.CORVEX);

        var delivered = bed.EngineSink.Events.Single().parameters;
        Assert.Equal(1, delivered["accumulated_count"]);
        Assert.Equal(4, delivered["song_id"]);
        // The caller's map still holds 99, so the service's count was written to another map.
        Assert.Equal(99, data["accumulated_count"]);
    }

    [Fact]
    public void Disabled_analytics_drops_without_counting()
    {
        using var bed = new AnalyticsTestBed();
        var service = bed.AddService();
        service.isEnableAnalytics = false;
        AnalyticService.LogEvent("song_start", null, ANALYTIC_MODULE.ALL);
        Assert.Empty(bed.EngineSink.Events);
        Assert.Equal(0, service.userAnalyticsData.CountOf("song_start"));
    }

    [Fact]
    public void The_debug_log_shows_the_name_and_padded_parameters()
    {
        using var bed = new AnalyticsTestBed();
        bed.AddService().isShowDebugLog = true;
        AnalyticService.LogEvent("song_failed", new Dictionary<string, object?> { ["song_name"] = "Meow", ["x"] = null }, ANALYTIC_MODULE.TRACKO);

        // One line of the dump: the key padded to 40 characters and the value to 60, so the
        // columns line up.
        string Row(string k, string v) => "    { " + k.PadRight(40) + ",  " + v.PadRight(60) + " },\n";
        // The count comes after the caller's parameters, and a null value is printed as the word
        // null. The module used reaches no sink, yet the dump is still logged.
        var expected = "==========  Event name:    song_failed  ==========\n{\n"
                       + Row("song_name", "Meow") + Row("x", "null") + Row("accumulated_count", "1") + "}";
        Assert.Contains(expected, bed.LogTexts(LogLevel.Info));
        Assert.Equal("empty", EventParameterDump.Format(null));
    }

    [Fact]
    public void The_hosted_sink_drops_events_before_analytics_is_switched_on()
    {
        using var bed = new AnalyticsTestBed();
        // Left uninitialised, so the first event meets a hosted sink that is not ready.
        var nimbo = bed.AddNimbo(start: false);
        var service = bed.AddService();
        AnalyticService.LogEvent("before_ready", null, ANALYTIC_MODULE.NIMBO);
        nimbo.Init();
        AnalyticService.LogEvent("after_ready", null, ANALYTIC_MODULE.NIMBO);

        Assert.Equal(new[] { "after_ready" }, bed.StoredEventNames());
        // The sink dropped this event, but the service had counted it all the same.
        Assert.Equal(1, service.userAnalyticsData.CountOf("before_ready"));
    }

    /// <summary>
    /// Ignores the event and only reports that a delivery took place.
    /// </summary>
    private sealed class CallbackSink(Action onDeliver) : IAnalyticsEventSink
    {
        public void Deliver(string eventName, IReadOnlyDictionary<string, object?> parameters) => onDeliver();
    }
}
