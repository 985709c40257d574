/*
 * Checks the product events by reading the stored rows back from the database. Each test sets up
 * the full set with AddAll, drives the tracker and compares names, and in some cases parameters,
 * in storage order. The house tests follow saved first-time state, which lasts across Restart and
 * decides whether a first open or a first close is reported. Where a test queries the database
 * itself it flushes first, while StoredEventNames does so on its own.
 */
using Purrcussion.Game.Data;
using Purrcussion.Game.Services.Analytics;

namespace Purrcussion.Tests.Services.Analytics;

public class ProductTrackingTests
{
    private static ProductTracking Product() => GameTrackingManager.Instance.productTracking;

    [Fact]
    public void Structured_events_carry_the_profile_counts_and_their_own_parameters()
    {
        using var bed = new AnalyticsTestBed();
        bed.AddAll();
        // Fixed profile numbers replace the player's own, so the counts can be checked exactly as
        // 12/5/3.
        Product().ProfileProvider = () => new MochiUserData { songStartedCount = 12, songWinCount = 5, sessionTimes = 3 };

        Product().TrackSongFailed(7, "Cat Walk", 41);
        Product().TrackAppOpen();
        Product().TrackFunnelSongStart("Cat Walk");

        bed.Flush();
        var stored = bed.Query(
            "SELECT name, json_extract(parameters, '$.song_started_count'), json_extract(parameters, '$.song_win_count'), " +
            "json_extract(parameters, '$.session_times'), json_extract(parameters, '$.song_id'), " +
            "json_extract(parameters, '$.song_name'), json_extract(parameters, '$.failed_note_id'), parameters FROM events ORDER BY id;",
            r => (name: r.GetString(0), counts: $"{Text(r, 1)}/{Text(r, 2)}/{Text(r, 3)}", song: $"{Text(r, 4)}/{Text(r, 5)}/{Text(r, 6)}", json: r.GetString(7)));
        Assert.Equal(("song_failed", "12/5/3", "7/Cat Walk/41"), (stored[0].name, stored[0].counts, stored[0].song));
        // The app-open event carries the profile counts but no song fields; three missing values
        // joined by slashes read "//".
        Assert.Equal(("ff_ap", "12/5/3", "//"), (stored[1].name, stored[1].counts, stored[1].song));
        // A funnel event has only the dispatcher's count; its song name reaches the service with underscores.
        Assert.Equal(("ff_SongStart_Cat_Walk", "{\"accumulated_count\":\"1\"}"), (stored[2].name, stored[2].json));
    }

    [Fact]
    public void The_house_first_open_is_reported_once_per_install()
    {
        using var bed = new AnalyticsTestBed();
        bed.AddAll();
        Product().TrackHouseScreenOpened();
        Product().TrackHouseScreenOpened();
        bed.Restart();
        bed.AddAll();
        // The first open was saved in the run before, so this call adds just ffhd_open: three
        // opens in all, with one first open among them.
        Product().TrackHouseScreenOpened();

        Assert.Equal(new[] { "ffhd_open", "ffhd_first_open", "ffhd_open", "ffhd_open" }, bed.StoredEventNames());
    }

    [Fact]
    public void A_purchase_before_the_first_close_reports_the_spent_event_before_the_first_close()
    {
        using var bed = new AnalyticsTestBed();
        bed.AddAll();
        Product().TrackHouseBuySlot(4);
        Product().TrackHouseBuyItem(ItemHouseName.Lounge_Lamp, ItemSkinID.Skin01);
        Product().TrackHouseScreenClosed();
        // The second close reports only ffhd_close, because the first one used up both the spent
        // event and the first-close event.
        Product().TrackHouseScreenClosed();

        Assert.Equal(new[] { "ffhd_buy_slot_4", "ffhd_buy_item_Lounge_Lamp_Skin01", "ffhd_close", "ffhd_first_close_spent", "ffhd_first_close", "ffhd_close" },
            bed.StoredEventNames());
        // Reporting the spent event moves its index from Ready to Done, which keeps it from being
        // sent again.
        Assert.Equal(FirstTimeTrackingIndex.Done, Product().savedData.buildHouseFirstCloseSpentIndex);
    }

    [Fact]
    public void A_first_close_without_a_purchase_never_reports_the_spent_event_even_after_a_restart()
    {
        using var bed = new AnalyticsTestBed();
        bed.AddAll();
        Product().TrackHouseScreenClosed();
        // This purchase comes after the first close. It still sets the spent index to Ready, and
        // that value survives the restart.
        Product().TrackHouseBuySlot(2);
        bed.Restart();
        bed.AddAll();
        Assert.Equal(FirstTimeTrackingIndex.Ready, Product().savedData.buildHouseFirstCloseSpentIndex);
        // Ready alone is not enough: the first close has already been reported, so this close
        // sends neither the spent event nor a second first close.
        Product().TrackHouseScreenClosed();

        Assert.Equal(new[] { "ffhd_close", "ffhd_first_close", "ffhd_buy_slot_2", "ffhd_close" }, bed.StoredEventNames());
    }

    [Theory]
    [InlineData(TutorialStep.TutorialLevel, true)]
    [InlineData(TutorialStep.DoneTutorial, true)]
    [InlineData(TutorialStep.COUNT, false)]
    public void The_first_open_at_tutorial_needs_step_three_or_lower(TutorialStep step, bool reported)
    {
        using var bed = new AnalyticsTestBed();
        bed.AddAll();
        Product().TrackHouseFirstOpenAtTutorial(step);
        // The second call shows that the event is sent once at most; for COUNT neither call sends
        // it.
        Product().TrackHouseFirstOpenAtTutorial(step);

        Assert.Equal(reported ? new[] { "ffhd_first_open_at_tutorial" } : Array.Empty<string>(), bed.StoredEventNames());
    }

    [Fact]
    public void A_wheel_finish_without_a_spin_has_no_action_name_and_after_a_spin_reuses_it()
    {
        using var bed = new AnalyticsTestBed();
        bed.AddAll();
        // No spin has set an action name yet, so the stored event has none and the query gives an
        // empty text.
        Product().TrackWheelActionFinish(50);
        Product().TrackWheelAction(ProductGameTrackingConst.Action.SPIN_ADS);
        // The finish call passes only the coins; the name "spinads" is remembered from the spin
        // before it.
        Product().TrackWheelActionFinish(80);

        bed.Flush();
        var rows = bed.Query("SELECT name, json_extract(parameters, '$.coin_earned'), json_extract(parameters, '$.action_name') FROM events ORDER BY id;",
            r => (r.GetString(0), Text(r, 1), Text(r, 2)));
        Assert.Equal(new[]
        {
            ("ui_wheel_action_finish", "50", ""),
            ("ui_wheel_action", "", "spinads"),
            ("ui_wheel_action_finish", "80", "spinads"),
        }, rows);
    }

    /// <summary>
    /// Turns SQL NULL, which json_extract returns for a missing key, into an empty string;
    /// GetString would throw on it.
    /// </summary>
    private static string Text(Microsoft.Data.Sqlite.SqliteDataReader r, int i) => r.IsDBNull(i) ? "" : r.GetString(i);
}
