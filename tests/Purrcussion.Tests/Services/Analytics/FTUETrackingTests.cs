/*
 * Follows first-launch tracking from the tracker calls to the event names stored in the database.
 * Each test adds the wrapper, dispatcher and tracking manager with AddAll, calls the tracker and
 * compares the names in the order they were stored. Restart keeps the data folder but builds a new
 * world, so AddAll has to run again before the tracker can be used. Saved data outlives that
 * restart, while the first-launch state does not.
 */
using Purrcussion.Engine;
using Purrcussion.Game.Services.Analytics;

namespace Purrcussion.Tests.Services.Analytics;

public class FTUETrackingTests
{
    private static FTUETracking Ftue() => GameTrackingManager.Instance.ftueTracking;

    [Fact]
    public void Only_the_first_launch_reports_and_its_flag_is_cleared_at_once()
    {
        using var bed = new AnalyticsTestBed();
        bed.AddAll();
        Assert.True(Ftue().isInitDone);
        // The temporary flag keeps reporting open for this run, although the saved flag is already
        // false.
        Assert.True(Ftue().isFirstTimePlayingTemp);
        // Cleared and saved at start: a launch that ends early still was the first.
        Assert.Contains("\"isFirstTimePlaying\": false", Prefs.GetString(FTUETrackingSavedData.STORAGE_KEY), StringComparison.Ordinal);
        Ftue().TrackActionPhase();
        Ftue().TrackSongStart();

        bed.Restart();
        bed.AddAll();
        Assert.False(Ftue().isFirstTimePlayingTemp);
        // The same calls in the second launch must add nothing, neither to the database nor to the
        // saved list of fired events.
        Ftue().TrackActionPhase();
        Ftue().TrackSongStart();
        Ftue().TrackLoadingEnd();

        Assert.Equal(new[] { "fn_ap", "fn_song_start_at_1_time" }, bed.StoredEventNames());
        Assert.Equal(new[] { "fn_ap", "fn_song_start_at_1_time" }, Ftue().savedData.firedEvents);
    }

    [Fact]
    public void Counted_and_indexed_names_follow_the_launch_counters()
    {
        using var bed = new AnalyticsTestBed();
        bed.AddAll();
        var f = Ftue();
        f.TrackSongStart();
        f.TrackSongStart();
        f.TrackSongEnd();
        f.TrackThemeOpen();
        f.TrackThemeClose();
        f.TrackThemeOpen();
        f.TrackThemeClose();
        // Both ways of opening share one counter: by time gives 1, by songs gives 2, and the close
        // takes the current number, 2. Buy and bought count on their own and so end in 1.
        f.TrackHungryOpenByTime();
        f.TrackHungryOpenBySongs();
        f.TrackHungryClose();
        f.TrackHungryBuy();
        f.TrackHungryBought();
        f.TrackCoinSpentAt(CoinSpentItemType.Food);
        f.TrackCoinSpentAbout(500);
        // The song's space arrives as an underscore, as in fnap_SongStart_with_Cat_Nap.
        f.TrackSongStartWith("Cat Nap");

        Assert.Equal(new[]
        {
            "fn_song_start_at_1_time", "fn_song_start_at_2_times", "fn_song_end_at_1_time",
            "firstui_theme_open_1", "firstui_theme_close_1", "firstui_theme_open_2", "firstui_theme_close_2",
            "firstui_hungry_open_bytime_1", "firstui_hungry_open_bysongs_2", "firstui_hungry_close_2",
            "firstui_hungry_buy_1", "firstui_hungry_bought_1",
            "fnap_coinspent_at_Food", "fnap_coinspent_about_500", "fnap_SongStart_with_Cat_Nap",
        }, bed.StoredEventNames());
    }

    [Fact]
    public void Once_only_house_events_and_star_events_report_once_in_the_first_launch()
    {
        using var bed = new AnalyticsTestBed();
        bed.AddAll();
        var f = Ftue();
        f.TrackTutorialStar1();
        // The repeated star call leaves no second event, whereas opens and closes go on counting
        // to 2.
        f.TrackTutorialStar1();
        f.TrackHouseScreenOpened();
        // A purchase before the first close is what makes that close report
        // fnhd_first_close_spent, just ahead of fnhd_first_close. The second close yields only
        // fnhd_close_2.
        f.TrackHouseBuySlot(3);
        f.TrackHouseScreenClosed();
        f.TrackHouseScreenOpened();
        f.TrackHouseScreenClosed();

        Assert.Equal(new[]
        {
            "fn_tutorial_star_1", "fnhd_open_1", "fnhd_first_open", "fnhd_buy_slot_3",
            "fnhd_close_1", "fnhd_first_close_spent", "fnhd_first_close", "fnhd_open_2", "fnhd_close_2",
        }, bed.StoredEventNames());
    }

    [Fact]
    public void A_purchase_after_the_first_launch_still_readies_the_spent_index_but_reports_nothing()
    {
        using var bed = new AnalyticsTestBed();
        bed.AddAll();
        bed.Restart();
        bed.AddAll();
        Ftue().TrackHouseBuyItem(Purrcussion.Game.Data.ItemHouseName.Kitchen_Oven, Purrcussion.Game.Data.ItemSkinID.Skin03);

        // The index moves to Ready in the saved data even though this second launch stores no
        // events.
        Assert.Equal(FirstTimeTrackingIndex.Ready, Ftue().savedData.buildHouseFirstCloseSpentIndex);
        Assert.Empty(bed.StoredEventNames());
    }

    [Fact]
    public void The_start_up_sequence_leaves_the_first_time_and_app_open_events_in_the_database()
    {
        using var bed = new AnalyticsTestBed();
        var manager = bed.AddAll();
        // What the loading sequence does once the trackers are ready and the services are up.
        Assert.True(manager.productTracking.isInitDone && manager.ftueTracking.isInitDone && Purrcussion.Game.Services.NimboManager.isNimboAnalyticInitSuccess);
        manager.ftueTracking.TrackActionPhase();
        manager.productTracking.TrackAppOpen();
        manager.ftueTracking.TrackLoadingEnd();
        // Restarting ends the run, so the check proves the events reached the disk without an
        // explicit Flush.
        bed.Restart();

        // The new run has no wrapper yet, so StoredEventNames could not flush; the static Query
        // reads the database file directly.
        var names = AnalyticsTestBed.Query(bed.DatabasePath, "SELECT name FROM events ORDER BY id;", r => r.GetString(0));
        Assert.Equal(new[] { "fn_ap", "ff_ap", "fn_loading_end" }, names);
    }
}
