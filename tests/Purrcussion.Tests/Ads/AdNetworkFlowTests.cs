/*
 * Plays interstitial, rewarded and banner adverts through a `NetworkBed`, with no game window. A
 * test builds the bed, optionally with changed settings, and moves time on with `Run` or
 * `RunUntil`. It asks for adverts through `bed.Helper`, and acts on the view that `bed.Network`
 * then holds. Results are read from callback counts, from `bed.Reports` and from the network's
 * load times. Order matters throughout: an advert has to be loaded before it is shown, and time
 * has to pass before a timed result is asserted.
 */
using Purrcussion.Game.Services.Ads;
using Purrcussion.Game.Services.Ads.Network;
using Velmark.Utils;

namespace Purrcussion.Tests.Ads;

public class AdNetworkFlowTests
{
    /// <summary>
    /// Counts instead of flags, so a callback that fires twice shows up as 2 and fails the equality
    /// checks.
    /// </summary>
    private sealed class Calls
    {
        public int watched, failed, closed;
    }

    /// <summary>
    /// Returns as soon as the request is made. The three callbacks capture the returned object, so
    /// its counts go on changing while the bed runs and should be read after the `Run` under test.
    /// </summary>
    private static Calls Rewarded(NetworkBed bed, string placement = "Revive")
    {
        var c = new Calls();
        bed.Helper.ShowRewardVideo(placement, RewardType.Ruby, () => c.watched++, () => c.failed++, () => c.closed++);
        return c;
    }

    [Fact]
    public void Under_a_burst_of_requests_with_nothing_to_fill_the_loader_never_has_two_loads_and_never_loads_twice_a_second()
    {
        var settings = NetworkBed.Certain();
        // No load ever brings an advert, and each ends after 0.3 s, so gaps of a second between
        // loads cannot come from the length of the load itself.
        settings.interstitial.fillRate = 0;
        settings.interstitial.loadSeconds = 0.3f;
        using var bed = new NetworkBed(settings);
        bed.Run(12, () =>
        {
            bed.Adapter.RequestInterstitial(false, "");
            bed.Helper.CheckRequestInterstitial("UISong");
            bed.Helper.ShowInterstitial("WinResult", () => { }, () => { });
        });
        var loads = bed.Network.InterstitialLoadTimes;
        Assert.Equal(1, bed.Network.MaxInterstitialLoadsInFlight);
        // The lower bound matters too: a loader that gave up after its first empty answer would
        // pass the gap check below, but not this one.
        Assert.InRange(loads.Count, 10, 12);
        // Pairs each load time with the next: loads at 0, 1 and 2 s give gaps of 1 and 1. The
        // limit is 0.999 to leave room for float rounding.
        Assert.All(loads.Zip(loads.Skip(1), (a, b) => b - a), gap => Assert.True(gap >= 0.999f, "loads " + gap + " s apart"));
        // One failure report fewer than loads started, so 11 loads go with 10 reports.
        Assert.Equal(loads.Count - 1, bed.Reports.Count("fullads_request_failed"));
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_its_wait_and_its_close_continues_the_game_once_and_reloads()
    {
        using var bed = new NetworkBed();
        bed.Run(25);
        Assert.True(bed.Helper.IsInterstitialCached());
        var outcome = new List<string>();
        bed.Helper.ShowInterstitial("WinResult", () => outcome.Add("success"), () => outcome.Add("fail"));
        bed.Run(0.1f);
        var view = bed.Network.InterstitialView;
        Assert.NotNull(view);
        Assert.True(bed.Adapter.showingInterstitial);
        bed.Run(2.5f);
        // This close comes about 2.6 s after the request (0.1 + 2.5) and must be ignored: the
        // button is still hidden and no callback has run. Half a second later, at about 3.1 s, the
        // button is there, so the wait has to end between those two moments.
        view.Close();
        Assert.False(view.m_closeButton!.SceneObject.ActiveSelf);
        Assert.Empty(outcome);
        bed.Run(0.5f);
        Assert.True(view.m_closeButton.SceneObject.ActiveSelf);
        view.Click();
        view.Close();
        // A single "success" also shows that the refused close was not remembered and carried out
        // later.
        Assert.Equal(new[] { "success" }, outcome);
        Assert.Null(bed.Network.InterstitialView);
        Assert.Equal(new[] { AdCounter.InterstitialShow, AdCounter.InterstitialClick, AdCounter.InterstitialFinish }, bed.Reports.Counters);
        Assert.Equal("0.01", Assert.Single(bed.Reports.Impressions)["value"]);
        // Nothing is requested here, so the new cached advert has to come from the reload that
        // follows the close.
        bed.Run(1.5f);
        Assert.True(bed.Helper.IsInterstitialCached());
    }

    /// <summary>
    /// The video lasts 20 s. At 21 s it is finished and has paid before the close; at 16 s it is
    /// unfinished and pays only on the close; at 5 s the close counts as failed.
    /// </summary>
    [Theory]
    [InlineData(21f, 1, 0)]
    [InlineData(16f, 1, 0)]
    [InlineData(5f, 0, 1)]
    public void A_rewarded_video_pays_when_watched_through_or_closed_after_the_minimum_time(float closeAfter, int watched, int failed)
    {
        using var bed = new NetworkBed();
        bed.RunUntil(() => bed.Helper.IsRewardVideoAvailable(""), 5, "a rewarded video");
        var calls = Rewarded(bed);
        bed.Run(closeAfter);
        var view = bed.Network.RewardedView!;
        Assert.Equal(closeAfter >= 20, view.IsFinished);
        Assert.Equal(closeAfter >= 20 ? 1 : 0, calls.watched);
        view.Close();
        // `closed` is 1 in each case, beside either one `watched` or one `failed`. For 21 s this
        // also proves that closing does not pay a second time.
        Assert.Equal((watched, failed, 1), (calls.watched, calls.failed, calls.closed));
        Assert.Equal(watched, bed.Reports.Count(AdCounter.RewardVideoFinish));
        Assert.Equal(1, bed.Reports.Count(AdCounter.RewardVideoShow));
        // The click counter moves although the test never calls `view.Click()`, so it does not
        // stand for a tap on the advert.
        Assert.Equal(1, bed.Reports.Count(AdCounter.RewardVideoClick));
        bed.RunUntil(() => bed.Helper.IsRewardVideoAvailable(""), 5, "the next rewarded video");
    }

    [Fact]
    public void With_nothing_to_fill_no_rewarded_video_becomes_available_and_a_request_is_answered_not_ready()
    {
        var settings = NetworkBed.Certain();
        settings.rewarded.fillRate = 0;
        using var bed = new NetworkBed(settings);
        bed.Run(10);
        Assert.False(bed.Helper.IsRewardVideoAvailable(""));
        // Shows that loads really ran and came back empty; without it, a loader that never started
        // would pass as well.
        Assert.True(bed.Network.RewardedLoadsCompleted >= 5);
        var calls = Rewarded(bed);
        // Read before any more time runs, because later events would take the last place in the
        // list.
        Assert.Equal("videoads_show_notready", bed.Reports.Names.Last());
        bed.Run(3.1f);
        Assert.Equal(1, bed.Reports.Count("VideoAds_Request_Failed"));
        // Even after the failed request is reported, none of the three callbacks has run. A caller
        // of the helper cannot count on `failed` here, unlike in the offline case.
        Assert.Equal((0, 0, 0), (calls.watched, calls.failed, calls.closed));
    }

    [Fact]
    public void In_test_mode_adverts_come_and_go_by_themselves_and_the_rewarded_one_pays()
    {
        var settings = NetworkBed.Certain();
        settings.testMode = true;
        using var bed = new NetworkBed(settings);
        bed.Run(21);
        var outcome = new List<string>();
        bed.Helper.ShowInterstitial("WinResult", () => outcome.Add("success"), () => outcome.Add("fail"));
        bed.Run(0.1f);
        // The test never closes the advert: in test mode the callback has to arrive within 0.1 s
        // by itself.
        Assert.Equal(new[] { "success" }, outcome);
        bed.RunUntil(() => bed.Helper.IsRewardVideoAvailable(""), 1, "a rewarded video");
        var calls = Rewarded(bed);
        bed.Run(0.1f);
        Assert.Equal((1, 0, 1), (calls.watched, calls.failed, calls.closed));
        Assert.False(bed.Network.IsShowingFullScreen);
    }

    [Fact]
    public void While_the_application_is_paused_the_video_stands_still()
    {
        using var bed = new NetworkBed();
        bed.RunUntil(() => bed.Helper.IsRewardVideoAvailable(""), 5, "a rewarded video");
        Rewarded(bed);
        bed.Run(2);
        var view = bed.Network.RewardedView!;
        float before = view.Elapsed;
        bed.World.BroadcastApplicationPause(true);
        bed.Run(5);
        // The last argument is the number of decimals compared. With the video about 2 s in, the 5
        // s pause must leave it at 2, and the second after resuming must bring it to about 3.
        Assert.Equal(before, view.Elapsed, 3);
        bed.World.BroadcastApplicationPause(false);
        bed.Run(1);
        Assert.Equal(before + 1, view.Elapsed, 1);
    }

    [Fact]
    public void Offline_an_interstitial_calls_back_at_once_and_nothing_is_requested_until_the_connection_returns()
    {
        using var bed = new NetworkBed(online: false);
        bed.Run(25);
        var outcome = new List<string>();
        bed.Helper.ShowInterstitial("WinResult", () => outcome.Add("success"), () => outcome.Add("fail"));
        var calls = Rewarded(bed);
        // No time runs between the requests and these checks, so both answers must come from
        // within the calls themselves.
        Assert.Equal(new[] { "fail" }, outcome);
        Assert.Equal(1, calls.failed);
        Assert.Empty(bed.Network.InterstitialLoadTimes);
        Assert.Empty(bed.Network.Units);

        bed.Connection.CurrentAssumedInternetConnectionStatus = true;
        bed.Run(1.5f);
        Assert.Single(bed.Network.InterstitialLoadTimes);
    }

    [Fact]
    public void The_banner_strip_appears_at_the_bottom_and_its_click_is_counted()
    {
        using var bed = new NetworkBed();
        bed.Run(1);
        bed.Helper.ShowBannerAds();
        bed.Run(0.5f);
        Assert.True(bed.Network.IsBannerVisible);
        var strip = bed.Network.BannerView!.m_strip!.GetRect();
        Assert.Equal(1920f, strip.Bottom, 1);
        bed.Network.BannerView.Click();
        // Compares the whole list, so an extra or repeated counter fails as surely as a missing
        // one.
        Assert.Equal(new[] { AdCounter.BannerShow, AdCounter.BannerClick }, bed.Reports.Counters);
        bed.Helper.HideBannerAds();
        Assert.False(bed.Network.IsBannerVisible);
    }
}
