/*
 * Checks when AdHelper.ShowInterstitial lets a trigger through to the provider, and which
 * callbacks and reports follow. RunScript plays a timeline of triggers against a HelperBed, and
 * the theory rows spell out such timelines in seconds; the other tests cover failures, remote
 * values and the request made ahead of a show. The bed's clock only moves forward, so times must
 * rise within a script and across scripts run on the same bed.
 */
using System.Globalization;
using Purrcussion.Engine;
using Purrcussion.Game.Services;
using Velmark.Utils;

namespace Purrcussion.Tests.Ads;

public class InterstitialPacingTests
{
    /// <summary>
    /// Runs a script of "T:skip" / "T:show" interstitial triggers and "RT" rewarded videos (request
    /// and close at T seconds); every shown interstitial closes at once.
    /// </summary>
    private static void RunScript(HelperBed bed, string script)
    {
        var p = bed.Scripted;
        foreach (var token in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token[0] == 'R')
            {
                // "R38" becomes 38. The invariant culture keeps "19.9" readable on a machine that
                // writes decimals with a comma.
                bed.At(float.Parse(token[1..], CultureInfo.InvariantCulture));
                bed.Helper.ShowRewardVideo("Revive", RewardType.Ruby);
                // Opened and closed arrive in the same second with no reward notice. What matters
                // here is the closing time, from which the gap to the next interstitial is
                // measured.
                p.OnRewardVideoOpened!.Invoke();
                p.OnRewardVideoClosed!.Invoke();
                continue;
            }
            var parts = token.Split(':');
            bed.At(float.Parse(parts[0], CultureInfo.InvariantCulture));
            var outcome = new List<string>();
            // A script can hold several shows, so the count is taken before the trigger and
            // compared with the count after it.
            int shows = p.CountOf("show_is:WinResult");
            bed.Helper.ShowInterstitial("WinResult", () => outcome.Add("success"), () => outcome.Add("fail"));
            if (parts[1] == "skip")
            {
                Assert.True(shows == p.CountOf("show_is:WinResult"), token + " should not reach the provider");
                // A skipped trigger counts as success for the caller, and the callback has run by
                // the time ShowInterstitial returns, so the game flow goes on without an ad.
                Assert.Equal(new[] { "success" }, outcome);
                Assert.Equal("fullads_skip_with_condition", bed.Reports.Names.Last());
                continue;
            }
            Assert.True(shows + 1 == p.CountOf("show_is:WinResult"), token + " should show");
            // The session count is back at zero as soon as the show is handed over, before the
            // provider confirms it. The caller has heard nothing at this point.
            Assert.Equal(0, bed.Helper.interstitialSessionCount);
            Assert.Empty(outcome);
            p.OnInterstitialShowSuccess!.Invoke();
            p.OnInterstitialClosed!.Invoke();
            Assert.Equal(new[] { "success" }, outcome);
        }
    }

    /// <summary>
    /// The first three rows use 99 to keep the forced show out of reach. Row 1 has the first delay
    /// of 20 s. In row 2 a show at 21 blocks until 41. In row 3 a video closed at 38 blocks until
    /// 53, although the interstitial gap ended at 41. With a maximum of 3, the third trigger shows
    /// whatever the time, and a show restarts the count: in row 5 the triggers at 30 and 31 are
    /// skipped and 32 is forced. With 1, each trigger shows.
    /// </summary>
    [Theory]
    [InlineData(99, "5:skip 19.9:skip 20.1:show")]
    [InlineData(99, "21:show 30:skip 40.9:skip 41.1:show")]
    [InlineData(99, "21:show R38 41.5:skip 52.9:skip 53.1:show")]
    [InlineData(3, "5:skip 6:skip 7:show 8:skip 9:skip 10:show")]
    [InlineData(3, "5:skip 21:show 30:skip 31:skip 32:show")]
    [InlineData(1, "5:show 6:show")]
    public void Triggers_follow_the_first_delay_the_spacings_and_the_forced_show(int maxSession, string script)
    {
        using var bed = new HelperBed();
        bed.Helper.maxSessionBetweenInterstitial = maxSession;
        RunScript(bed, script);
    }

    [Fact]
    public void A_passing_trigger_reports_ready_then_hands_the_show_over_and_the_close_reports_the_finish()
    {
        using var bed = new HelperBed();
        // 25 s lies past the first delay of 20 s, so pacing does not hold this trigger back.
        bed.At(25);
        int from = bed.Reports.Events.Count;
        bed.Helper.ShowInterstitial("WinResult", () => { });
        bed.Scripted.OnInterstitialShowSuccess!.Invoke();
        bed.Scripted.OnInterstitialClosed!.Invoke();
        Assert.Equal(new[] { "FullAds_Show_Enter", "fullads_show_ready", "FullAds_Game_Ready", "fullads_user_all_show", "fullads_show", "fullads_finish" },
            bed.Reports.NamesSince(from));
        var finish = bed.Reports.Events.Last();
        Assert.Equal("Intertitial", finish.data["ClickType"]);
        Assert.Equal(new[] { "connection", "location", "ClickType" }, finish.data.Keys);
        Assert.Equal(25f, bed.Helper.interstitialShownTime, 3);
    }

    [Fact]
    public void A_provider_not_able_to_show_asks_for_a_load_and_fails_the_trigger()
    {
        using var bed = new HelperBed();
        bed.Scripted.ableToShowInterstitial = false;
        bed.At(25);
        var outcome = new List<string>();
        bed.Helper.ShowInterstitial("LoseResult", () => outcome.Add("success"), () => outcome.Add("fail"));
        Assert.Equal(new[] { "fail" }, outcome);
        // The failed trigger also asks the provider to load, with an empty placement, so that a
        // later trigger may find an ad ready.
        Assert.Equal(1, bed.Scripted.CountOf("request_is:False:"));
        Assert.Equal("fullads_show_not_available", bed.Reports.Names.Last());
    }

    [Fact]
    public void A_show_failure_calls_the_fail_callback_once_with_its_code()
    {
        using var bed = new HelperBed();
        bed.At(25);
        var outcome = new List<string>();
        bed.Helper.ShowInterstitial("WinResult", () => outcome.Add("success"), () => outcome.Add("fail"));
        bed.Scripted.OnInterstitialShowFailed!.Invoke(526);
        // The first failure uses up the caller's callback, so a repeated notice must not call it
        // again.
        bed.Scripted.OnInterstitialShowFailed!.Invoke(526);
        Assert.Equal(new[] { "fail" }, outcome);
        var failed = bed.Reports.Events.Last(e => e.name == "fullads_show_failed");
        Assert.Equal(526, failed.data["error_code"]);
    }

    [Fact]
    public void Before_initialisation_a_trigger_fails_at_once_and_reports_nothing()
    {
        using var bed = new HelperBed(initialize: false);
        bed.At(25);
        var outcome = new List<string>();
        bed.Helper.ShowInterstitial("WinResult", () => outcome.Add("success"), () => outcome.Add("fail"));
        Assert.Equal(new[] { "fail" }, outcome);
        Assert.Empty(bed.Reports.Events);
    }

    [Fact]
    public void Remote_values_arriving_later_change_pacing_from_the_next_trigger_and_absent_keys_keep_their_value()
    {
        using var bed = new HelperBed();
        // This keeps the forced show out of the script. It also differs from anything in the
        // fetched values, so the final check proves that an absent key leaves it alone.
        bed.Helper.maxSessionBetweenInterstitial = 99;
        var remote = new SceneObject(bed.World, "NimboManager", null).AddComponent<NimboManager>();
        RunScript(bed, "21:show 24:skip");
        // The last show was at 21 s. With the gap cut to 5 s, a trigger at 26.5 s is 5.5 s later
        // and passes; under the former gap it would have been skipped.
        remote.ApplyFetchedValues(new Dictionary<string, string> { ["delayBetweenInterstitial"] = "5", ["versionCheck"] = "2.1" });
        bed.Helper.InitAdsConfig();
        RunScript(bed, "26.5:show");
        Assert.Equal((5, 20, 99, "2.1"), (bed.Helper.delayBetweenInterstitial, bed.Helper.delayBeforeFirstInterstitial,
            bed.Helper.maxSessionBetweenInterstitial, bed.Helper.versionCheck));
    }

    [Fact]
    public void The_pre_request_passes_on_only_with_a_loaded_interstitial_and_a_connection()
    {
        using var bed = new HelperBed();
        // The connection is up here and only the loaded ad is missing. That alone stops both the
        // request and its report.
        bed.Scripted.ableToShowInterstitial = false;
        bed.Helper.CheckRequestInterstitial("UIPause");
        Assert.DoesNotContain(bed.Scripted.Calls, c => c.StartsWith("request_is", StringComparison.Ordinal));
        Assert.DoesNotContain(bed.Reports.Names, n => n.StartsWith("fullads_request_", StringComparison.Ordinal));

        bed.Scripted.ableToShowInterstitial = true;
        // Now the ad is loaded and only the connection is missing, so the two conditions are
        // tested apart before they are met together.
        bed.Connection.CurrentAssumedInternetConnectionStatus = false;
        bed.Helper.CheckRequestInterstitial("UIPause");
        Assert.Equal(0, bed.Scripted.CountOf("request_is:False:UIPause"));

        bed.Connection.CurrentAssumedInternetConnectionStatus = true;
        bed.Helper.CheckRequestInterstitial("UIPause");
        Assert.Equal(1, bed.Scripted.CountOf("request_is:False:UIPause"));
        Assert.Equal("fullads_request_UIPause", bed.Reports.Names.Last());
    }
}
