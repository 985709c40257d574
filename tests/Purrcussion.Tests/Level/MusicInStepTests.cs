/*
 * Checks that the music channel and the level clock, Player.playerTime, run together. The clock
 * starts below zero, and the music has to begin when it reaches zero. After a pause the clock is
 * set back, and the music must go on from that earlier point once a finger is held on the stage.
 * AssertInStep is the shared check and is called while the level is running.
 */
using DUzuzovaze.GUI;
using DUzuzovaze.Sound;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Play;
using Purrcussion.Game.UI.Screens.InGame;

namespace Purrcussion.Tests.Level;

public class MusicInStepTests
{
    private static float Music => SoundManager.instance.GetCurrentTime(SoundManager.MUSIC_CHANNEL);

    /// <summary>
    /// Between frames the simulated music has already run on through the frame being shown, so it
    /// is one frame ahead of the clock here; during the frame they agree (the statistics' gap).
    /// </summary>
    private static void AssertInStep(LevelFixture f)
    {
        // The music may lead by one frame, with a millisecond for rounding, but may not lag behind
        // the clock.
        Assert.InRange(Music - f.Player.playerTime, 0f, 1f / 60 + 1e-3f);
        Assert.InRange(f.Gameplay.RunStats!.MaxClockGapMs, 0, 0.5);
    }

    [Fact]
    public void The_music_starts_when_the_clock_reaches_song_time_zero_and_runs_with_it()
    {
        using var f = new LevelFixture();
        var c = new ChartFixture();
        for (float t = 1; t <= 30; t += 1) c.Note(t, 4);
        f.Start(c.Json());
        Assert.Equal(-GamePlayConstant.OFFSET_START_ROAD, f.Player.playerTime, 1);
        // The clock is stopped on both sides of zero, at -0.1 and 0.05, to catch music that starts
        // early or late.
        f.StepToClock(-0.1f);
        Assert.False(SoundManager.instance.IsPlaying(SoundManager.MUSIC_CHANNEL));
        f.StepToClock(0.05f);
        Assert.True(SoundManager.instance.IsPlaying(SoundManager.MUSIC_CHANNEL));
        f.StepToClock(12f);
        AssertInStep(f);
    }

    [Fact]
    public void After_a_pause_the_music_goes_on_from_the_rewound_clock()
    {
        using var f = new LevelFixture();
        var c = new ChartFixture();
        for (float t = 1; t <= 30; t += 1) c.Note(t, 4);
        f.Start(c.Json());
        f.StepToClock(10f);
        f.Gui.GetGUI<UIMainGame>(GUIName.GUI_UIMainGameHandler)!.EditorBinding_OnPauseButton();
        f.Game.StepSeconds(0.5f);
        Assert.False(SoundManager.instance.IsPlaying(SoundManager.MUSIC_CHANNEL));
        f.Gui.GetGUI<UIPause>(GUIName.GUI_UIPauseHandler)!.EditorBinding_OnResumeButton();
        // The finger goes down only when holds are watched for, after the rewind.
        f.Game.StepUntil(() => f.Player.IsSwipeDetect, 3, "the hold to be watched for");
        f.Game.FingerDown(f.StagePoint());
        f.Game.StepUntil(() => f.Player.playerState == Player.PlayerState.Started, 1, "the resume");
        f.Game.FingerUp();
        f.Game.StepSeconds(1f);
        AssertInStep(f);
        // Paused at about 10 s, set back to 8 and run for one second, the clock stands near 9.
        Assert.InRange(f.Player.playerTime, 8.9f, 9.1f);
    }
}
