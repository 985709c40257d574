/*
 * Drives the banner side of AdHelper through a HelperBed, whose ScriptedProvider keeps the calls
 * it gets as strings and lets a test raise the provider's notices by hand. A test acts on the
 * helper, moves the clock with At where a delay matters, and then compares recorded calls, status
 * signals, reports or counters. A new bed is built for each scenario, so call counts start from
 * zero.
 */
using Velmark.Utils;

namespace Purrcussion.Tests.Ads;

public class BannerTests
{
    [Fact]
    public void Showing_asks_for_the_full_width_banner_once_and_hiding_and_destroying_signal_each_change_once()
    {
        using var bed = new HelperBed();
        var signals = new List<bool>();
        bed.Helper.sig_onBannerDisplayStatusChanged += signals.Add;
        bed.Helper.ShowBannerAds();
        bed.Helper.ShowBannerAds();
        // The second ShowBannerAds adds no provider call, because a banner is already showing.
        Assert.Equal(1, bed.Scripted.CountOf("show_banner:SMART:BOTTOM"));
        Assert.True(bed.Helper.IsBannerShown());
        bed.Helper.HideBannerAds();
        bed.Helper.HideBannerAds();
        bed.Helper.DestroyBannerAds();
        // The banner was hidden before this destroy, so nothing reaches the provider. The single
        // destroy counted further down comes from destroying a banner that is showing.
        Assert.Equal(0, bed.Scripted.CountOf("destroy_banner"));
        bed.Helper.ShowBannerAds();
        bed.Helper.DestroyBannerAds();
        Assert.Equal(1, bed.Scripted.CountOf("destroy_banner"));
        // Seven calls give four signals: show, hide, show, destroy. The repeated show, the
        // repeated hide and the destroy of a hidden banner change nothing and stay silent.
        Assert.Equal(new[] { true, false, true, false }, signals);
    }

    [Fact]
    public void Before_initialisation_or_offline_no_banner_is_asked_for_and_losing_the_connection_hides_it()
    {
        using (var bed = new HelperBed(initialize: false))
        {
            bed.Helper.ShowBannerAds();
            Assert.Empty(bed.Scripted.Calls);
        }
        using (var bed = new HelperBed())
        {
            bed.Helper.ShowBannerAds();
            // No frame is stepped after this assignment, so the helper must hide the banner while
            // the status is being set.
            bed.Connection.CurrentAssumedInternetConnectionStatus = false;
            Assert.False(bed.Helper.IsBannerShown());
            Assert.Equal(1, bed.Scripted.CountOf("hide_banner"));
            bed.Helper.ShowBannerAds();
            Assert.Equal(1, bed.Scripted.CountOf("show_banner:SMART:BOTTOM"));
        }
    }

    [Fact]
    public void A_failed_load_is_shown_again_after_the_retry_delay_until_the_banner_is_hidden()
    {
        using var bed = new HelperBed();
        bed.Helper.ShowBannerAds();
        bed.Scripted.OnBannerAdLoadFailed!.Invoke();
        // The failure came at 0 s. A step to 1.1 s is still too early for the retry, and the step
        // to 1.2 s brings the second show.
        bed.At(1.1f);
        Assert.Equal(1, bed.Scripted.CountOf("show_banner:SMART:BOTTOM"));
        bed.At(1.2f);
        Assert.Equal(2, bed.Scripted.CountOf("show_banner:SMART:BOTTOM"));
        // This failure would start another retry. Hiding the banner before it is due must cancel
        // it, so the count is still 2 at 5 s.
        bed.Scripted.OnBannerAdLoadFailed!.Invoke();
        bed.Helper.HideBannerAds();
        bed.At(5f);
        Assert.Equal(2, bed.Scripted.CountOf("show_banner:SMART:BOTTOM"));
    }

    [Fact]
    public void Banner_loads_and_clicks_are_reported_and_counted_and_reach_the_standing_hooks()
    {
        using var bed = new HelperBed();
        int clicks = 0, left = 0;
        bed.Helper.onBannerClick += () => clicks++;
        bed.Helper.onBannerLeft += () => left++;
        bed.Scripted.OnBannerAdLoaded!.Invoke();
        bed.Scripted.OnBannerAdClicked!.Invoke();
        bed.Scripted.OnBannerAdLeftApplication!.Invoke();
        Assert.Equal(new[] { "bannerads_show", "bannerads_click" }, bed.Reports.Names);
        Assert.Equal(new[] { "connection", "location", "reward" }, bed.Reports.Events[0].data.Keys);
        Assert.Equal(new[] { "connection", "location" }, bed.Reports.Events[1].data.Keys);
        Assert.Equal(new[] { Purrcussion.Game.Services.Ads.AdCounter.BannerShow, Purrcussion.Game.Services.Ads.AdCounter.BannerClick }, bed.Reports.Counters);
        Assert.Equal((1, 1), (clicks, left));
    }

    [Fact]
    public void Without_a_banner_provider_a_failed_load_calls_the_banner_failure()
    {
        using var bed = new HelperBed(new ScriptedProvider { initOk = false });
        int failed = 0;
        bed.Helper.onBannerFailed = () => failed++;
        bed.Provider.OnBannerAdLoadFailed!.Invoke();
        Assert.Equal(1, failed);
    }
}
