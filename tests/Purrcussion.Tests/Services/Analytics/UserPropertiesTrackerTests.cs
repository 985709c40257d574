/*
 * Tests the user property tracker on both sides of its work: running totals kept in Prefs, and
 * values published through the service wrapper to the user_properties table. A counter grows in
 * Prefs even while the wrapper is not started, but reaches the table only with a later change made
 * once it is. Time is measured from a mark set on resume to the next pause or quit, so those tests
 * put in a test clock and broadcast the pauses themselves.
 */
using Purrcussion.Engine;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Services.Analytics;

namespace Purrcussion.Tests.Services.Analytics;

public class UserPropertiesTrackerTests
{
    private static UserPropertiesTracker AddTracker(AnalyticsTestBed bed) =>
        new SceneObject(bed.World, "UserPropertiesTracker", null).AddComponent<UserPropertiesTracker>();

    /// <summary>
    /// Flushes first, so a value that was just set is visible. Returns null when the property has
    /// no row, and SingleOrDefault throws if a name has more than one.
    /// </summary>
    private static string? Property(AnalyticsTestBed bed, string name)
    {
        bed.Flush();
        return bed.Query($"SELECT value FROM user_properties WHERE name = '{name}';", r => r.GetString(0)).SingleOrDefault();
    }

    [Fact]
    public void A_counter_moves_before_the_service_is_ready_and_the_next_publication_carries_the_full_count()
    {
        using var bed = new AnalyticsTestBed();
        var nimbo = bed.AddNimbo(start: false);
        var tracker = AddTracker(bed);
        tracker.AddRewardVideoClickCount();
        // The wrapper exists but is not started, and the local count moves all the same.
        Assert.Equal(1, Prefs.GetInt(UserPropertyKeys.VIDEOADS_CLICK));

        nimbo.Init();
        // Starting the service does not send the missed count by itself. The next click publishes
        // the total, 2, rather than 1.
        Assert.Null(Property(bed, "videoads_click"));
        tracker.AddRewardVideoClickCount();
        Assert.Equal("2", Property(bed, "videoads_click"));

        bed.Restart();
        bed.AddNimbo();
        AddTracker(bed).AddRewardVideoClickCount();
        // The count comes back from the settings saved by the restart, so the third click
        // publishes 3.
        Assert.Equal("3", Property(bed, "videoads_click"));
    }

    [Fact]
    public void Aliased_keys_publish_under_their_property_name()
    {
        using var bed = new AnalyticsTestBed();
        bed.AddNimbo();
        var tracker = AddTracker(bed);
        tracker.AddSownCount();
        Assert.True(tracker.SetProperty(UserPropertyKeys.CCOL, 9));

        // The property name differs from the constant: SOWN is published as play_time and CCOL as
        // song_end, while Prefs still uses the SOWN key.
        Assert.Equal("1", Property(bed, "play_time"));
        Assert.Equal("9", Property(bed, "song_end"));
        Assert.Equal(1, Prefs.GetInt(UserPropertyKeys.SOWN));
    }

    [Fact]
    public void Foreground_time_counts_from_resume_to_pause_and_not_while_paused()
    {
        using var bed = new AnalyticsTestBed();
        bed.AddNimbo();
        var tracker = AddTracker(bed);
        var clock = Harness.TestClock.At(new DateTime(2025, 6, 1, 8, 0, 0, DateTimeKind.Utc));
        GameContext.Of(bed.World).Time = clock;

        // Resuming sets the mark at 08:00:00, so the pause ten seconds later adds 10.
        bed.World.BroadcastApplicationPause(false);
        clock.Advance(TimeSpan.FromSeconds(10));
        bed.World.BroadcastApplicationPause(true);
        Assert.Equal(10f, Prefs.GetFloat(UserPropertyKeys.TOTAL_TIME));

        // These 300 seconds pass while paused. The next resume moves the mark past them, which is
        // why the total ends at 15 and not 315.
        clock.Advance(TimeSpan.FromSeconds(300));
        bed.World.BroadcastApplicationPause(false);
        clock.Advance(TimeSpan.FromSeconds(5));
        // Quitting closes the open span as a pause would, and the new total is published too.
        bed.World.BroadcastApplicationQuit();
        Assert.Equal(15f, Prefs.GetFloat(UserPropertyKeys.TOTAL_TIME));
        Assert.Equal("15", Property(bed, "total_time"));
    }

    [Fact]
    public void In_the_game_the_time_counts_from_start_up_without_a_pause_first()
    {
        using var game = new Purrcussion.Tests.Harness.HeadlessGame();
        game.StepUntilStarted();
        var tracker = game.World.FindComponent<UserPropertiesTracker>()!;
        // Despite its name, this field holds the moment counting began, not a duration; default
        // would mean that start-up set no mark.
        Assert.NotEqual(default, tracker.curTotalTime);
        var started = tracker.curTotalTime;
        // Moving the clock to 42 seconds after the mark makes the expected total independent of
        // how long start-up took.
        game.Context.Time = Purrcussion.Tests.Harness.TestClock.At(started.AddSeconds(42));
        game.Quit();
        Assert.Equal(42f, Prefs.GetFloat(UserPropertyKeys.TOTAL_TIME), 2);
    }

    [Fact]
    public void The_first_measurement_without_a_mark_only_sets_the_mark()
    {
        using var bed = new AnalyticsTestBed();
        bed.AddNimbo();
        var tracker = AddTracker(bed);
        // With no mark there is no span to measure. Counting from the default date would add some
        // two thousand years, so the total must stay 0 while the mark is set.
        tracker.UpdateTotalPlayTime();
        Assert.Equal(0f, Prefs.GetFloat(UserPropertyKeys.TOTAL_TIME));
        Assert.NotEqual(default, tracker.curTotalTime);
    }

    [Fact]
    public void A_key_outside_the_map_logs_and_changes_nothing()
    {
        using var bed = new AnalyticsTestBed();
        bed.AddNimbo();
        var tracker = AddTracker(bed);
        // The key is misspelled on purpose, so it is not in the tracker's map.
        Assert.False(tracker.SetProperty("videoads_clik", 1));
        Assert.Contains("UserPropertiesTracker you are not init for this key, and it not be tracked!", bed.LogTexts(LogLevel.Error));
        bed.Flush();
        Assert.Empty(bed.Query("SELECT name FROM user_properties;", r => r.GetString(0)));
    }

    [Fact]
    public void Without_the_service_wrapper_nothing_is_published_and_nothing_is_logged()
    {
        using var bed = new AnalyticsTestBed();
        var tracker = AddTracker(bed);
        // The same unknown key logs nothing here, so the missing wrapper must be noticed before
        // the key is looked up.
        Assert.False(tracker.SetProperty("videoads_clik", 1));
        Assert.Empty(bed.LogTexts(LogLevel.Error));
    }

    [Fact]
    public void The_advertiser_id_is_stored_but_never_logged_in_the_clear()
    {
        using var bed = new AnalyticsTestBed();
        bed.AddNimbo();
        var tracker = AddTracker(bed);
        const string id = "38400000-8cf0-11bd-b23e-10b96e40000d";
        tracker.SetUID(id);
        tracker.SetTrackoID(id);

        Assert.Equal(id, Property(bed, "uid"));
        // Both setters have run by now, and no log line of any level may contain the id. The log
        // shows its fingerprint instead, while the table keeps the full value.
        Assert.DoesNotContain(bed.LogLines, l => l.text.Contains(id, StringComparison.Ordinal));
        Assert.Contains("UserPropertiesTracker [uid] : " + IdMask.Fingerprint(id), bed.LogTexts(LogLevel.Info));
    }

    [Fact]
    public void The_first_tracker_is_the_instance_and_later_ones_remove_themselves()
    {
        using var bed = new AnalyticsTestBed();
        // Reading Instance with no tracker present returns null and also logs the error checked
        // next.
        Assert.Null(UserPropertiesTracker.Instance);
        Assert.Contains("InterstitialManager instance is null, is this an error?", bed.LogTexts(LogLevel.Error));
        var first = AddTracker(bed);
        var second = AddTracker(bed);
        Assert.Same(first, UserPropertiesTracker.Instance);
        // The second tracker destroys itself while being added, leaving the first as the instance.
        Assert.True(second.IsDestroyed);
    }
}
