/*
 * Checks how the first song treats a new player: a gentle opening chart, a miss that rewinds
 * instead of ending the run, no pause button, and a start by holding on the menu stage. The chart
 * test reads the shipped file directly. The others build a LevelFixture with pastTutorial false,
 * give it a small chart, and then move game time and the finger by hand. State is read only after
 * enough frames were stepped for the game to react.
 */
using Purrcussion.Engine;
using DUzuzovaze.GUI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Play;

namespace Purrcussion.Tests.Level;

public class TutorialLevelTests
{
    [Fact]
    public void The_tutorial_songs_first_food_falls_on_the_cat_and_the_next_ones_stay_near_it()
    {
        var chart = Purrcussion.Synth.Charts.ChartFile.Read(Assets.ReadText("charts/twinkle_twinkle_little_star.json")!, "tutorial");
        var food = chart.Food.ToList();
        Assert.Equal(Lanes.MIDDLE, food[0].Lane);
        // Indexes the first eight foods, so a chart with fewer fails here too. The allowed
        // distance from the middle lane depends on the position i.
        for (int i = 0; i < 8; i++)
            Assert.InRange(Math.Abs(food[i].Lane - Lanes.MIDDLE), 0, Purrcussion.Synth.Charts.ChartRules.GentleStartReach(i));
    }

    [Fact]
    public void A_miss_in_the_first_level_only_rewinds_two_seconds_and_waits_for_a_hold()
    {
        using var f = new LevelFixture(pastTutorial: false);
        f.WithoutBonusCoins();
        // The note at 6 s is the one to be missed. Those from 8 to 14 s leave the song something
        // to play after the rewind.
        var c = new ChartFixture().Note(2, 4).Note(6, 0);
        for (float t = 8; t <= 14; t += 1) c.Note(t, 4);
        f.Start(c.Json(), songId: 0);
        Assert.True(f.Profile.IsFirstTimePlay);

        f.Game.StepUntil(() => f.Player.playerState == Player.PlayerState.Paused, 10, "the miss");
        f.Game.StepSeconds(0.3f);
        // Taken after the pause has begun, then compared with playerTime half a second later: a
        // miss at 6.2 s must leave the player standing at 4.2 s.
        float missedAt = f.Player.lastestResumeTime;
        f.Game.StepSeconds(0.5f);
        Assert.False(f.Gui.IsShowed(GUIName.GUI_UIEndGameHandler));
        Assert.False(f.Gui.IsShowed(GUIName.GUI_UIPauseHandler));
        Assert.False(f.Cat.isDead);
        Assert.InRange(missedAt, 6.1f, 6.3f);
        Assert.Equal(missedAt - 2f, f.Player.playerTime, 4);

        // The finger goes down only once the player watches for it, since the hold is what resumes
        // the song.
        f.Game.StepUntil(() => f.Player.IsSwipeDetect, 3, "holds to be watched for");
        f.Game.FingerDown(f.StagePoint());
        f.Game.StepSeconds(0.25f);
        Assert.Equal(Player.PlayerState.Started, f.Player.playerState);
        f.Game.FingerUp();
        f.Game.StepUntil(() => f.Gui.IsShowed(GUIName.GUI_UIEndGameHandler), 20, "the result");
        Assert.Equal("Victory", f.Cat.LastAnimation);
    }

    [Fact]
    public void The_first_level_shows_no_pause_button()
    {
        using var f = new LevelFixture(pastTutorial: false);
        // Starts as null so that an event that is never raised fails the test as well:
        // Assert.False does not accept null. The handler is attached before Start to hear what
        // starting raises.
        bool? shown = null;
        f.Gameplay.OnEnablePauseButton += on => shown = on;
        f.Start(new ChartFixture().Note(2, 4).Json(), songId: 0);
        Assert.False(shown);
    }

    [Fact]
    public void Holding_on_the_menu_stage_starts_the_tutorial_song_on_a_first_start()
    {
        using var f = new LevelFixture(pastTutorial: false);
        f.UseChart(LevelFixture.Song(0), new ChartFixture().Note(2, 4).Json());
        f.Game.Step(2);
        // A press of 0.1 s is too short to count as a hold, and the song must still not have
        // started 0.3 s after the release.
        f.Game.FingerDown(f.StagePoint());
        f.Game.StepSeconds(0.1f);
        f.Game.FingerUp();
        f.Game.StepSeconds(0.3f);
        Assert.NotEqual(Player.PlayerState.Started, f.Player.playerState);

        f.Game.FingerDown(f.StagePoint());
        f.Game.StepUntil(() => f.Player.playerState == Player.PlayerState.Started, 1, "the tutorial to start");
        Assert.Equal(0, f.Gameplay.currentLevel!.SongID);
        Assert.True(f.Gui.IsShowed(GUIName.GUI_UIMainGameHandler));
        Assert.False(f.Gui.IsShowed(GUIName.GUI_UIMainMenuHandler));
    }

    [Fact]
    public void Past_the_first_tutorial_step_a_hold_on_the_menu_starts_nothing()
    {
        using var f = new LevelFixture(pastTutorial: false);
        f.Profile.CurrentTutorialStep = TutorialStep.SkinShop;
        f.Game.Step(2);
        f.Game.FingerDown(f.StagePoint());
        f.Game.StepSeconds(0.5f);
        Assert.NotEqual(Player.PlayerState.Started, f.Player.playerState);
        Assert.True(f.Gui.IsShowed(GUIName.GUI_UIMainMenuHandler));
    }
}
