/*
 * Checks the mediation adapter together with the orchestrator above it and a scripted network
 * below it. Each test builds a ZephraBed, which has finished set-up at 0 s, moves the clock with
 * At, raises network events through Sdk.Fire methods, and then reads Sdk.Calls, Sdk.LoadTimes, the
 * adapter's fields or the reports. Much of it concerns the timing of interstitial loads: the first
 * is due at 1 s, one load flies at a time, and two tries are at least a second apart. Times must
 * be passed to At in rising order, since each step builds on the state left by the last.
 */
using System.Text;
using Purrcussion.Engine;
using Purrcussion.Game.Services.Ads.Network;
using Velmark.Utils;

namespace Purrcussion.Tests.Ads;

public class ZephraAdapterTests
{
    [Fact]
    public void Set_up_starts_every_format_hands_over_the_advertiser_id_and_logs_neither_it_nor_the_app_key()
    {
        var lines = new List<string>();
        // Collects messages of every level, because a secret in a debug line counts as much as one
        // in an error.
        void Listen(LogLevel level, string message) => lines.Add(message);
        // The listener is attached before the bed is built, as set-up runs inside the ZephraBed
        // constructor and its lines would otherwise be missed.
        var listening = Log.Listen(Listen);
        try
        {
            using var z = new ZephraBed();
            Assert.True(z.Adapter.initializedOnStart);
            Assert.Equal(ZephraBed.DESKTOP_KEY, z.Adapter.APP_KEY);
            // The list is compared in order and in full, so an added, dropped or moved network
            // call in set-up fails here.
            Assert.Equal(new[] { "client_side:True", "validate", "init:Interstitial", "init:Banner", "init:RewardedVideo", "track_network:True" }, z.Sdk.Calls);
            Assert.Equal(new[] { "adv-1234" }, z.Reports.Uids);
            Assert.Equal((1, 1, 1), (z.Helper.interstitialProviders.Count, z.Helper.rewardVideoProviders.Count, z.Helper.bannerProviders.Count));
            Assert.True(z.Helper.IsAdsProviderInitialized(AdHelper.ZEPHRA));
        }
        finally { listening.Dispose(); }
        // The masked line has to be present, which shows that the id was logged in some form and
        // that the two absence checks below do not pass on an empty log.
        Assert.Contains(lines, l => l == "Ads - Zephra Advertiser Id : " + Purrcussion.Game.Services.Analytics.IdMask.Fingerprint("adv-1234"));
        Assert.DoesNotContain(lines, l => l.Contains("adv-1234", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains(ZephraBed.DESKTOP_KEY, StringComparison.Ordinal));
    }

    /// <summary>
    /// The three cases are valid settings that lack the desktop key, text that is not JSON, and no
    /// text at all. They must end alike, with no exception reaching the caller.
    /// </summary>
    [Theory]
    [InlineData("{\"zephra_android_key\":\"a-key\",\"is_banner_active\":true}")]
    [InlineData("not json")]
    [InlineData("")]
    public void Without_a_key_for_this_platform_set_up_fails_the_adapter_is_used_for_nothing_and_loads_nothing(string settings)
    {
        using var z = new ZephraBed(settings);
        Assert.False(z.Adapter.initializedOnStart);
        // The count goes up for a provider that failed too, so it tells that set-up finished,
        // while initializedOnStart tells whether it worked.
        Assert.Equal(1, z.Helper.nInitializedAdsProviders);
        Assert.Empty(z.Helper.interstitialProviders);
        Assert.Empty(z.Helper.rewardVideoProviders);
        // Goes well past the 1 s mark at which a working adapter makes its first load.
        z.At(5);
        Assert.Empty(z.Sdk.LoadTimes);
        Assert.False(z.Helper.IsAdsProviderInitialized(AdHelper.ZEPHRA));
    }

    [Fact]
    public void Banners_are_set_up_only_when_the_settings_turn_them_on()
    {
        // Replace needs this exact spelling in SETTINGS; with other spacing the flag would stay
        // true and the test would fail.
        using var z = new ZephraBed(ZephraBed.SETTINGS.Replace("\"is_banner_active\":true", "\"is_banner_active\":false", StringComparison.Ordinal));
        Assert.DoesNotContain("init:Banner", z.Sdk.Calls);
    }

    [Fact]
    public void The_first_load_comes_a_second_after_set_up_and_a_second_request_while_it_flies_does_nothing()
    {
        using var z = new ZephraBed();
        z.At(0.99f);
        Assert.Empty(z.Sdk.LoadTimes);
        z.At(1f);
        Assert.Single(z.Sdk.LoadTimes);
        Assert.True(z.Adapter.requestingInterstitial);
        Assert.Equal(1, z.Reports.Count("fullads_request"));
        z.At(1.3f);
        // Tries both ways in, straight to the adapter and through the orchestrator, while the load
        // from 1 s is unanswered.
        z.Adapter.RequestInterstitial(false, "");
        z.Helper.CheckRequestInterstitial("UIPause");
        // Two seconds without an answer do not cause a second load either: a load in flight ends
        // by an event, not by time.
        z.At(3f);
        Assert.Single(z.Sdk.LoadTimes);
    }

    /// <summary>After a load at 1 s the interstitial loads at 1.1 s and shows at 1.2 s; then the event at <paramref name="at"/>.</summary>
    [Theory]
    [InlineData("close", 1.4f, 2.0f)]
    [InlineData("close", 2.5f, 2.5f)]
    [InlineData("show_failed", 1.5f, 2.0f)]
    [InlineData("load_failed", 1.3f, 2.0f)]
    [InlineData("load_failed", 3.0f, 3.0f)]
    public void After_a_close_or_a_failure_the_next_load_comes_at_least_a_second_after_the_last(string what, float at, float nextLoad)
    {
        using var z = new ZephraBed();
        z.At(1f);
        // A failed load has no ad to show, so that case goes from the load at 1 s straight to its
        // event.
        if (what != "load_failed")
        {
            z.At(1.1f);
            z.Sdk.FireInterstitialReady();
            Assert.False(z.Adapter.requestingInterstitial);
            z.At(1.2f);
            z.Adapter.ShowInterstitial("WinResult", null);
            Assert.Contains("show_is:WinResult", z.Sdk.Calls);
            // A failed show skips this, since its ad neither opens nor reports success.
            if (what == "close") z.Sdk.FireInterstitialShown();
        }
        z.At(at);
        switch (what)
        {
            case "close": z.Sdk.FireInterstitialClosed(); break;
            case "show_failed": z.Sdk.FireInterstitialShowFailed(); break;
            default: z.Sdk.FireInterstitialLoadFailed(); break;
        }
        Assert.False(z.Adapter.showingInterstitial);
        if (nextLoad > at)
            Assert.Equal(nextLoad - at, z.Adapter.requestInterstitialDelaySec!.Value, 3);
        if (nextLoad > at)
        {
            // Checks just before the due time as well as on it, so a load that comes early fails
            // too.
            z.At(nextLoad - 0.01f);
            Assert.Single(z.Sdk.LoadTimes);
            z.At(nextLoad);
        }
        Assert.Equal(2, z.Sdk.LoadTimes.Count);
        Assert.Equal(nextLoad, z.Sdk.LoadTimes[1], 2);
        // A delay left set after the load would mean that another one is still scheduled.
        Assert.Null(z.Adapter.requestInterstitialDelaySec);
    }

    [Theory]
    [InlineData("offline")]
    [InlineData("not_started")]
    public void While_offline_or_before_the_network_starts_a_load_is_retried_every_second(string blocker)
    {
        using var z = new ZephraBed(startNetwork: blocker != "not_started");
        // The connection is cut after set-up but before the clock first moves, so the first try at
        // 1 s already finds it offline.
        if (blocker == "offline") z.Bed.Connection.CurrentAssumedInternetConnectionStatus = false;
        var lastTries = new List<float>();
        // Steps of 0.05 s are much finer than the one second between tries, so each change of
        // lastRequestISTime is caught. The added steps carry float error, hence the rounding to
        // two decimals below.
        for (float t = 1f; t < 3.6f; t += 0.05f)
        {
            z.At(t);
            if (lastTries.Count == 0 || lastTries[^1] != z.Adapter.lastRequestISTime) lastTries.Add(z.Adapter.lastRequestISTime);
        }
        Assert.Equal(new[] { 1f, 2f, 3f }, lastTries.Select(v => MathF.Round(v, 2)));
        // A blocked try still moves lastRequestISTime, yet nothing is asked of the network.
        Assert.Empty(z.Sdk.LoadTimes);
        // The block is lifted at about 3.55 s. That does not trigger a load by itself; the next
        // try stays due a second after the one at 3 s.
        if (blocker == "offline") z.Bed.Connection.CurrentAssumedInternetConnectionStatus = true;
        else z.Sdk.FireInitCompleted();
        z.At(3.99f);
        Assert.Empty(z.Sdk.LoadTimes);
        z.At(4f);
        Assert.Equal(4f, Assert.Single(z.Sdk.LoadTimes), 2);
    }

    [Fact]
    public void A_load_asked_to_show_shows_the_moment_it_is_ready()
    {
        using var z = new ZephraBed();
        z.At(1f);
        // The load from 1 s is still in flight, so this request adds the wish to show to it.
        z.Adapter.RequestInterstitial(true, "");
        z.At(1.5f);
        z.Sdk.FireInterstitialReady();
        // Looks for an entry equal to "show_is:", with nothing after the colon because the request
        // carried an empty placement.
        Assert.Contains("show_is:", z.Sdk.Calls);
        Assert.False(z.Adapter.willShowInterstitialAfterAdReadyEvent);
        // The show runs while the ready event is being handled, so its report comes before the one
        // for the successful load.
        Assert.Equal(new[] { "fullads_showready", "fullads_request_success" }, z.Reports.Names.TakeLast(2));
    }

    [Fact]
    public void A_show_while_loading_is_ignored_and_one_with_nothing_loaded_asks_for_a_load()
    {
        using var z = new ZephraBed();
        z.At(1f);
        // The callback throws if it is called, so the test fails should the adapter treat the
        // ignored show as shown.
        z.Adapter.ShowInterstitial("WinResult", () => throw new InvalidOperationException("not shown"));
        Assert.DoesNotContain(z.Sdk.Calls, c => c.StartsWith("show_is", StringComparison.Ordinal));
        z.Sdk.FireInterstitialLoadFailed();
        // The load failed at 1 s, so the next came at 2 s, which makes two loads by now.
        z.At(2.5f);
        Assert.Equal(2, z.Sdk.LoadTimes.Count);
        Assert.False(z.Adapter.IsAbleToShowInterstitial("WinResult"));
        z.Sdk.FireInterstitialReady();
        Assert.True(z.Adapter.IsAbleToShowInterstitial("WinResult"));
        // An ad is ready here, so the refusal comes from the stub's cap on this placement.
        Assert.False(z.Adapter.IsAbleToShowInterstitial("Capped"));
    }

    [Fact]
    public void A_rewarded_show_with_nothing_available_is_answered_not_ready_at_once()
    {
        using var z = new ZephraBed();
        z.Helper.ShowRewardVideo("Revive");
        Assert.Equal("videoads_show_notready", z.Reports.Names.Last());
        Assert.DoesNotContain(z.Sdk.Calls, c => c.StartsWith("show_rv", StringComparison.Ordinal));

        z.Sdk.FireRewardedAvailability(true);
        // An empty placement is accepted by the query and answers for rewarded videos in general.
        Assert.True(z.Helper.IsRewardVideoAvailable(""));
        z.At(4f);
        z.Helper.ShowRewardVideo("Revive");
        Assert.Contains("show_rv:Revive", z.Sdk.Calls);
    }

    [Theory]
    [InlineData(0.0125, "0.0125")]
    [InlineData(null, "")]
    public void Each_impression_goes_out_with_its_network_unit_country_and_revenue(double? revenue, string value)
    {
        using var z = new ZephraBed();
        z.Sdk.FireImpression(new MediationImpression("house", "Interstitial", "cross_promo", "ZZ", revenue));
        var impression = Assert.Single(z.Reports.Impressions);
        Assert.Equal(new Dictionary<string, string>
        {
            ["ad_platform"] = "zephra", ["ad_source"] = "house", ["ad_unit_name"] = "Interstitial",
            ["ad_format"] = "cross_promo", ["country"] = "ZZ", ["value"] = value,
        }, impression);
    }

    [Fact]
    public void The_state_dump_has_one_indented_line_per_item()
    {
        using var z = new ZephraBed();
        var text = new StringBuilder();
        z.Adapter.AppendStringBuilder_AllField(text);
        // Each item begins with a line break, so the piece before the first one is dropped. A
        // trailing break would leave an empty last line and fail the indent check.
        var lines = text.ToString().Split('\n')[1..];
        // Adding an item to the dump or removing one means changing this number.
        Assert.Equal(20, lines.Length);
        Assert.All(lines, l => Assert.StartsWith("    ", l, StringComparison.Ordinal));
        Assert.Contains("    requestInterstitialDelaySec: null", lines);
        Assert.Contains("    initializedOnStart: True", lines);
    }

    [Fact]
    public void Pause_and_resume_reach_the_network()
    {
        using var z = new ZephraBed();
        z.Bed.World.BroadcastApplicationPause(true);
        z.Bed.World.BroadcastApplicationPause(false);
        // Filters the calls because those from set-up come first in the same list.
        Assert.Equal(new[] { "paused:True", "paused:False" }, z.Sdk.Calls.Where(c => c.StartsWith("paused", StringComparison.Ordinal)));
    }
}
