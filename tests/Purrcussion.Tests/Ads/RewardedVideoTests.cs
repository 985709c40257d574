/*
 * Checks the life of a rewarded video request in AdHelper: who gets the reward, when a request
 * times out, and how the helper keeps asking for a video while none is available. Request starts a
 * video and counts the caller's callbacks in an Outcome; Play adds provider notices at set
 * seconds. The clock starts at 0 and one request can be open at a time, so the expected times are
 * counted from the moment of the request.
 */
using System.Globalization;
using Purrcussion.Engine;
using Velmark.Utils;

namespace Purrcussion.Tests.Ads;

public class RewardedVideoTests
{
    /// <summary>
    /// Counters are used in place of flags, so a callback that runs twice shows up as 2.
    /// </summary>
    private sealed class Outcome
    {
        public int watched, failed, closed, showed;
    }

    private static Outcome Request(HelperBed bed, string placement = "Revive")
    {
        var o = new Outcome();
        bed.Helper.ShowRewardVideo(placement, RewardType.Ruby, () => o.watched++, () => o.failed++, () => o.closed++, () => o.showed++);
        return o;
    }

    /// <summary>Plays a script of provider notices ("opened@T", "ended@T", "rewarded@T", "close@T") after a request at 0 s.</summary>
    private static Outcome Play(HelperBed bed, string script)
    {
        var o = Request(bed);
        var p = bed.Scripted;
        foreach (var token in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split('@');
            bed.At(float.Parse(parts[1], CultureInfo.InvariantCulture));
            // A word outside these four raises no notice and only moves the clock, so a misspelt
            // script does not fail here.
            switch (parts[0])
            {
                case "opened": p.OnRewardVideoOpened!.Invoke(); break;
                case "ended": p.OnRewardedVideoAdEnded!.Invoke(); break;
                case "rewarded": p.OnRewardedVideoAdRewarded!.Invoke(); break;
                case "close": p.OnRewardVideoClosed!.Invoke(); break;
            }
        }
        return o;
    }

    /// <summary>
    /// A close 9.5 s after opening is too early and fails, while one after 15.5 s earns the reward
    /// without any notice. A reward notice at 5 s is enough even when the close follows at 5.5 s.
    /// Two reward notices, or a notice and then a late close, still pay once. The cancel report is
    /// a separate matter: it can appear beside a granted reward, and is absent after an ended
    /// notice or a close at 31 s.
    /// </summary>
    [Theory]
    [InlineData("opened@0.5 close@10", 0, 1, 2)]
    [InlineData("opened@0.5 close@16", 1, 0, 1)]
    [InlineData("opened@0.5 ended@15.5 close@16", 1, 0, 0)]
    [InlineData("opened@0.5 ended@20 rewarded@20 close@21", 1, 0, 0)]
    [InlineData("opened@0.5 rewarded@20 rewarded@20.5 close@21", 1, 0, 1)]
    [InlineData("opened@0.5 rewarded@5 close@5.5", 1, 0, 1)]
    [InlineData("opened@0.5 close@31", 1, 0, 0)]
    public void The_reward_comes_once_from_the_notice_or_from_a_late_enough_close(string script, int watched, int failed, int cancels)
    {
        using var bed = new HelperBed();
        var o = Play(bed, script);
        // Closed and showed are expected once in each row, whether or not the reward was earned.
        Assert.Equal((watched, failed, 1, 1), (o.watched, o.failed, o.closed, o.showed));
        Assert.Equal(watched, bed.Reports.Count("videoads_finish"));
        Assert.Equal(cancels, bed.Reports.Count("VideoAds_Cancel"));
        Assert.False(bed.Helper.openingRewardVideo);
        // The last notice in each script is the close and the clock has not moved since, so the
        // stored time must be the closing time.
        Assert.Equal(bed.Helper.rewardVideoShownTime, HelperBed.Now, 3);
    }

    [Fact]
    public void A_second_request_while_one_is_opening_only_reports_its_entry_and_click()
    {
        using var bed = new HelperBed();
        Request(bed);
        bed.At(1);
        int from = bed.Reports.Events.Count;
        // The second caller's callbacks are dropped. The reward raised below belongs to the first
        // request, so this outcome stays at zero.
        var second = Request(bed, "ClaimX5");
        Assert.Equal(new[] { "videoads_show_enter", "videoads_click" }, bed.Reports.NamesSince(from));
        Assert.Equal(new[] { "show_rv:Revive" }, bed.Scripted.Calls.Where(c => c.StartsWith("show_rv", StringComparison.Ordinal)));
        bed.Scripted.OnRewardVideoOpened!.Invoke();
        bed.Scripted.OnRewardedVideoAdRewarded!.Invoke();
        Assert.Equal(0, second.watched);
    }

    [Fact]
    public void A_video_that_never_opens_times_out_after_three_seconds_without_calling_the_caller()
    {
        using var bed = new HelperBed();
        var o = Request(bed);
        // The request was made at 0 s, so the limit falls at 3 s: nothing is reported at 2.9 s.
        bed.At(2.9f);
        Assert.Equal(0, bed.Reports.Count("VideoAds_Request_Failed"));
        bed.At(3f);
        var timeout = Assert.Single(bed.Reports.Events, e => e.name == "VideoAds_Request_Failed");
        Assert.Equal("Time out", timeout.data["Error"]);
        Assert.False(bed.Helper.openingRewardVideo);
        // The time-out is reported but the caller is not told, so calling code cannot count on a
        // callback for each request.
        Assert.Equal((0, 0, 0), (o.watched, o.failed, o.closed));

        // The time-out cleared the opening flag, so a new request is accepted. It gets its own
        // full three seconds, from 4 s to 7 s.
        bed.At(4);
        Request(bed);
        bed.At(6.9f);
        Assert.Equal(1, bed.Reports.Count("VideoAds_Request_Failed"));
        bed.At(7);
        Assert.Equal(2, bed.Reports.Count("VideoAds_Request_Failed"));
    }

    [Fact]
    public void Only_the_newest_requests_time_out_can_fire()
    {
        using var bed = new HelperBed();
        Request(bed);
        bed.At(1);
        // Clearing the flag by hand lets a second request in while the first one's time-out is
        // still pending. Otherwise the request at 1.5 s would be turned away.
        bed.Helper.openingRewardVideo = false;
        bed.At(1.5f);
        Request(bed);
        Assert.Equal(2, bed.Helper.indexTimeout);
        // The first time-out was due at 3 s and has passed without a report, because a newer
        // request replaced it. The second is due at 1.5 + 3 = 4.5 s.
        bed.At(4.4f);
        Assert.Equal(0, bed.Reports.Count("VideoAds_Request_Failed"));
        bed.At(4.5f);
        Assert.Equal(1, bed.Reports.Count("VideoAds_Request_Failed"));
        bed.At(10);
        Assert.Equal(1, bed.Reports.Count("VideoAds_Request_Failed"));
    }

    [Theory]
    [InlineData("opened")]
    [InlineData("ended")]
    [InlineData("close")]
    public void Opening_ending_or_closing_stops_the_time_out(string notice)
    {
        using var bed = new HelperBed();
        Play(bed, notice + "@1");
        // Without the notice at 1 s the time-out would have fired at 3 s, so 5 s is late enough to
        // show that it was stopped.
        bed.At(5);
        Assert.Equal(0, bed.Reports.Count("VideoAds_Request_Failed"));
    }

    [Fact]
    public void Skipping_the_video_grants_the_reward_and_closes_without_asking_the_provider()
    {
        using var bed = new HelperBed();
        bed.Helper.skipRewardedVideoAndGiveReward = true;
        var calls = new List<string>();
        bed.Helper.ShowRewardVideo("Spin", RewardType.Ruby, () => calls.Add("watched"), () => calls.Add("failed"), () => calls.Add("closed"));
        // Both callbacks run before ShowRewardVideo returns, the reward ahead of the close. Only
        // the entry is reported, with no click.
        Assert.Equal(new[] { "watched", "closed" }, calls);
        Assert.Equal(new[] { "videoads_show_enter" }, bed.Reports.Names);
        Assert.DoesNotContain(bed.Scripted.Calls, c => c.StartsWith("show_rv", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_initialisation_or_without_a_rewarded_provider_the_request_fails_at_once()
    {
        using (var bed = new HelperBed(initialize: false))
        {
            var o = Request(bed);
            Assert.Equal(1, o.failed);
            Assert.Empty(bed.Reports.Events);
        }
        // This helper is initialised but its provider is not usable, so the failure is reported,
        // unlike the silent one above.
        using (var bed = new HelperBed(new ScriptedProvider { initOk = false }))
        {
            var o = Request(bed);
            Assert.Equal(1, o.failed);
            Assert.Equal("videoads_show_not_available", bed.Reports.Names.Last());
            Assert.False(bed.Helper.IsRewardVideoAvailable(""));
        }
    }

    [Fact]
    public void A_click_inside_the_video_is_counted_in_the_preferences_and_reported_to_the_attribution_sink()
    {
        using var bed = new HelperBed();
        bed.Scripted.OnRewardedVideoAdClicked!.Invoke("Revive");
        // An empty placement still counts as a click, but its report leaves the placement key out.
        bed.Scripted.OnRewardedVideoAdClicked!.Invoke("");
        Assert.Equal(2, Prefs.GetInt(AdHelper.IN_ADS_CLICK_COUNT_KEY));
        var clicks = bed.Reports.Events.Where(e => e.name == "VideoAds_InAds_Click").ToList();
        Assert.Equal(2, clicks.Count);
        Assert.All(clicks, c => Assert.Equal(Purrcussion.Game.Services.Ads.AdSink.NimboTracko, c.sink));
        Assert.Equal(new[] { "placement", "from", "online" }, clicks[0].data.Keys);
        Assert.Equal(new[] { "from", "online" }, clicks[1].data.Keys);
        Assert.Equal(("Zephra", true), (clicks[0].data["from"], clicks[0].data["online"]));
    }

    [Fact]
    public void While_no_video_is_available_the_provider_is_asked_every_ten_seconds_until_one_is()
    {
        using var bed = new HelperBed(new ScriptedProvider { rewardedAvailable = false });
        // Three requests in 25 s fit a ten-second interval with the first one near the start. Time
        // runs in small frames here, so the waits can run out one after another.
        bed.Run(25);
        Assert.Equal(3, bed.Scripted.CountOf("request_rv"));
        // The flag is changed before the notice is raised, so the provider's own answer and the
        // notice agree.
        bed.Scripted.rewardedAvailable = true;
        bed.Scripted.OnRewardedVideoAvailabilityChanged!.Invoke(true);
        bed.Run(30);
        // Had the asking gone on, another 30 s would have added about three requests. The
        // unchanged count shows that it stopped.
        Assert.Equal(3, bed.Scripted.CountOf("request_rv"));
        Assert.Equal(1, bed.Reports.Count("VideoAds_Request_Success"));
    }
}
