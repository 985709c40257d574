/*
 * Checks how LevelManager loads a song, starts it and keeps count of what was played. One test
 * replaces the loading of audio and chart with callbacks it fires by hand, in a bare World, to
 * control the order in which results arrive. The others use LevelFixture, which boots the whole
 * game and supplies charts through the remote song content. From there they follow a level through
 * start, restart and return to the menu, and check the profile, the dialog, the menu cat's hunger
 * and the stars.
 */
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.UI.Screens;

namespace Purrcussion.Tests.Level;

public class LevelManagerTests
{
    /// <summary>A level manager whose audio and chart arrive when the test says.</summary>
    private sealed class SlowLevelManager : LevelManager
    {
        /// <summary>
        /// Requests are kept in the order they were made, so index 0 belongs to the first load and
        /// index 1 to the second.
        /// </summary>
        public readonly List<(SongDataData song, Action<AudioClip?> done)> Audio = new();
        public readonly List<(SongDataData song, Action<string?> done)> Charts = new();

        /// <summary>
        /// The callback is stored and not called, which leaves the load pending until the test
        /// calls done itself.
        /// </summary>
        public override void LoadSongAudioClip(SongDataData song, Action<AudioClip?> callback) => Audio.Add((song, callback));
        public override void LoadSongData(SongDataData song, Action<string?> callback) => Charts.Add((song, callback));
    }

    private static SongDataData Song(int id, string link) => new() { SongID = id, SongLink = link, SongName = link, OfflineSong = true };

    [Fact]
    public void A_load_replaced_by_a_newer_one_never_counts()
    {
        var world = new World();
        var manager = new SceneObject("LevelManager").AddComponent<SlowLevelManager>();
        var a = Song(1, "a");
        var b = Song(2, "b");
        var finished = new List<string>();
        manager.LoadLevel(a, () => finished.Add("a"));
        manager.LoadLevel(b, () => finished.Add("b"));

        // The old load's results arrive late, after the new load's chart.
        manager.Charts[1].done(new ChartFixture().Note(7, 1).Json());
        // Both results of the first load come in while the second still waits for its audio. Had
        // they been counted, a load would have finished by the next step, or the chart with two
        // notes would have replaced the one with a single note at 7 s.
        manager.Charts[0].done(new ChartFixture().Note(3, 2).Note(4, 2).Json());
        manager.Audio[0].done(null);
        world.Step(1f / 60);
        Assert.Empty(finished);
        // A null clip still counts as an answer: the load finishes without audio once its chart is
        // there too.
        manager.Audio[1].done(null);
        world.Step(1f / 60);

        Assert.Equal(new[] { "b" }, finished);
        Assert.Same(b, manager.LoadedLevel);
        Assert.Equal(7f, manager.LevelData.noteList.Single().timeAppear);
    }

    [Fact]
    public void Loading_the_loaded_song_only_calls_back_at_once()
    {
        using var f = new LevelFixture();
        var song = LevelFixture.Song();
        f.UseChart(song, new ChartFixture().Note(3, 1).Json());
        f.Manager.LoadLevel(song, null);
        var built = f.Manager.LevelData.noteList;
        bool called = false;
        f.Manager.LoadLevel(song, () => called = true);
        // No step is taken between the call and this check, so the callback has to run inside
        // LoadLevel. The same note list afterwards shows that the chart was not built again.
        Assert.True(called);
        Assert.Same(built, f.Manager.LevelData.noteList);
    }

    [Fact]
    public void A_song_in_the_remote_content_plays_the_remote_chart()
    {
        using var f = new LevelFixture();
        f.Start(new ChartFixture().Note(3, 6).Note(5, 2).Json());
        Assert.Equal(new[] { (3f, 6), (5f, 2) }, f.Manager.LevelData.noteList.Select(n => (n.timeAppear, (int)n.location)));
    }

    [Fact]
    public void An_unplayable_chart_gives_the_notice_and_leaves_the_manager_ready_for_another_load()
    {
        using var f = new LevelFixture();
        var song = LevelFixture.Song();
        // This chart has no gameData, so the level builder refuses it.
        f.UseChart(song, """{"midiData":{"notes":[]}}""");
        bool started = false;
        f.Manager.LoadLevel(song, () => started = true);
        f.Game.Step(2);
        Assert.False(started);
        Assert.False(f.Manager.IsLoadRunning);
        // A failed song must not be remembered as loaded, or the next request for it would only
        // call back without loading anything.
        Assert.NotSame(song, f.Manager.LoadedLevel);
        var dialog = f.Gui.GetGUI<UIDialog>(GUIName.GUI_UIDialogHandler)!;
        Assert.True(f.Gui.IsShowed(GUIName.GUI_UIDialogHandler));
        Assert.Equal("Notice", dialog.m_uiConfig.Title);
        Assert.Contains(song.SongName, dialog.m_content!.Text, StringComparison.Ordinal);
        dialog.EditorBinding_OK();

        // The same song now gets a good chart, which shows that the failure left nothing behind
        // that blocks it.
        f.Start(new ChartFixture().Note(3, 4).Json());
        Assert.Same(song, f.Manager.LoadedLevel);
    }

    [Fact]
    public void Starting_a_level_counts_it_and_ends_the_song_choice_step_of_the_tutorial()
    {
        using var f = new LevelFixture();
        // The fixture has already moved the profile past the tutorial, so the step is set back
        // here, before the start.
        f.Profile.CurrentTutorialStep = TutorialStep.SongSelect;
        int started = f.Profile.songStartedCount;
        var song = f.Start(new ChartFixture().Note(3, 4).Json());
        Assert.Equal(TutorialStep.DoneTutorial, f.Profile.CurrentTutorialStep);
        Assert.Equal(started + 1, f.Profile.songStartedCount);
        Assert.True(f.Profile.IsPlayedSong(song.SongID));
        Assert.Equal(song.SongID, f.Profile.LastSongIDPlayed);
        Assert.False(f.Gui.IsShowed(GUIName.GUI_UIMainMenuHandler));
    }

    [Fact]
    public void The_total_song_time_is_whole_seconds()
    {
        using var f = new LevelFixture();
        f.Start(new ChartFixture().Note(60.8f, 4).Json());
        // The end is 60.8 + 0.1 + 2 = 62.9 s. The whole-second total is cut to 62, where rounding
        // would give 63.
        Assert.Equal(62.9f, f.Manager.LevelData.endOfSongTime, 3);
        Assert.Equal(62, f.Gameplay.TotalSongTime);
    }

    [Fact]
    public void Every_second_level_left_makes_the_menu_cat_hungry_and_a_restart_does_not_count()
    {
        using var f = new LevelFixture();
        var chart = new ChartFixture().Note(3, 4).Json();
        f.Start(chart);
        // The restart lies between one start and one return home. If it counted, the cat would
        // already be hungry at the first check, which is the first return; the second return makes
        // it hungry and the third does not.
        f.Gameplay.RestartGame();
        f.Gameplay.BackToHome();
        Assert.False(f.Manager.IsCatHungry());
        f.Start(chart);
        f.Gameplay.BackToHome();
        Assert.True(f.Manager.IsCatHungry());
        f.Start(chart);
        f.Gameplay.BackToHome();
        Assert.False(f.Manager.IsCatHungry());
    }

    /// <summary>
    /// The share is of a song of 100 s: 0.45 earns one star, 0.6 two, and three need the full
    /// length, as 0.99 still gives two. In the last row the run is worth one star but the two
    /// stored ones stand.
    /// </summary>
    [Theory]
    [InlineData(0.29f, 0, 0)]
    [InlineData(0.45f, 0, 1)]
    [InlineData(0.6f, 0, 2)]
    [InlineData(0.99f, 0, 2)]
    [InlineData(1.0f, 0, 3)]
    [InlineData(1.3f, 0, 3)]
    [InlineData(0.45f, 2, 2)]
    public void Stars_measure_how_far_the_run_got_and_never_go_down(float share, int stored, int stars)
    {
        using var f = new LevelFixture();
        f.Start(new ChartFixture().Note(3, 4).Json());
        f.Profile.SetLevelStar(LevelFixture.SONG_ID, stored);
        f.Gameplay.SetSongTimes(share * 100f, 100);
        Assert.Equal(stars, f.Gameplay.SetStarsResult());
    }
}
