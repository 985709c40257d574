/*
 * Plays a chart of middle-lane notes and stops the clock just after chosen notes to look at what
 * the player sees and hears. Running builds the level and Hud fetches the in-game screen that
 * holds the combo counter, the miss flash and the star marks. The stopping times follow from the
 * half-second note spacing, so changing the chart in Running means working out the clock values
 * and streak lengths again.
 */
using DUzuzovaze.GUI;
using DUzuzovaze.Sound;
using Purrcussion.Engine;
using Purrcussion.Game.Play;
using Purrcussion.Game.UI.Screens.InGame;

namespace Purrcussion.Tests.Level;

/// <summary>What a catch and a miss feel like: particles, the combo counter, the miss flash and sound, the star marks.</summary>
public class CatchFeedbackTests
{
    private static UIMainGame Hud(LevelFixture f) => f.Gui.GetGUI<UIMainGame>(GUIName.GUI_UIMainGameHandler)!;

    /// <summary>Short notes under the cat every half second from 2 s, one far to the left at <paramref name="missAt"/> (which ends the run, or in the first level rewinds it).</summary>
    private static LevelFixture Running(float missAt = 100f, bool firstLevel = false)
    {
        var f = new LevelFixture(pastTutorial: !firstLevel);
        var c = new ChartFixture();
        // The default of 100 lies past the last note, so no note is left out. With 8, the
        // middle-lane note at 8 s is skipped and one on lane 0 takes its place.
        for (float t = 2; t <= 20; t += 0.5f)
            if (Math.Abs(t - missAt) > 0.01f) c.Note(t, 4);
        if (missAt < 100f) c.Note(missAt, 0);
        f.Start(c.Json());
        return f;
    }

    [Fact]
    public void A_catch_bursts_into_particles_of_the_foods_own_colours()
    {
        using var f = Running();
        var skins = DUzuzovaze.Config.ConfigManager.instance.GetConfig<Purrcussion.Game.Data.FoodSkinConfigCollection>()!;
        var look = FoodLook.For(skins.GetFoodSkinConfigByFoodSkinID(f.Profile.CurrentFoodSkin), f.Platform.PieceSize);
        Assert.True(look.CatchColors.Distinct().Count() >= 3, "a food's catch has at least three colours");
        // The first note is at 2 s and the next at 2.5 s, so one burst is playing here. Single
        // fails on none and on several.
        f.StepToClock(2.05f);
        var burst = f.Game.World.FindComponents<BurstEffect>().Single(b => b.IsPlaying);
        // Alpha is set to 1 on both sides so that only the colours are compared, however
        // transparent the dots are at this moment.
        var colours = burst.DotColors.Select(c => c.WithAlpha(1f)).Distinct().ToList();
        Assert.True(colours.Count >= 3, $"{colours.Count} colours");
        Assert.All(colours, c => Assert.Contains(c, look.CatchColors.Select(x => x.WithAlpha(1f))));
    }

    [Fact]
    public void The_combo_counter_shows_the_streak_from_two_grows_with_it_and_breaks_on_a_miss()
    {
        using var f = Running(missAt: 8f);
        var combo = Hud(f).m_comboCounter!;
        // One note eaten makes a streak of one, which is not shown yet; the note at 2.5 s makes it
        // two.
        f.StepToClock(2.05f);
        Assert.False(combo.IsShown);
        f.StepToClock(2.55f);
        Assert.True(combo.IsShown);
        Assert.True(f.Game.Drew("x2"));
        float early = combo.StreakScale;
        // Notes from 2 to 7.5 s in half-second steps are 12, hence x12.
        f.StepToClock(7.6f);
        Assert.True(f.Game.Drew("x12"));
        Assert.True(combo.StreakScale > early);
        f.StepToClock(8.3f); // the piece on the left passes the cat: the streak ends with the run
        Assert.Equal(0, f.Gameplay.Combo);
        // Half a second gives the counter time to leave the screen after the streak has dropped to
        // 0.
        f.Game.StepSeconds(0.5f);
        Assert.False(combo.IsShown);
    }

    [Fact]
    public void A_miss_flashes_the_screen_for_a_moment_and_sounds()
    {
        using var f = Running(missAt: 4f, firstLevel: true);
        var flash = Hud(f).m_missFlash!;
        f.StepToClock(3.9f);
        Assert.Equal(0f, flash.Alpha);
        // In the first level a miss pauses the player for the rewind. Stopping on that state
        // catches the flash while it is still bright; half a second later it must be gone.
        f.Game.StepUntil(() => f.Player.playerState == Player.PlayerState.Paused, 3, "the miss");
        var sound = SoundManager.instance.GetAudioSource(SoundManager.SOUND_CHANNEL_EFFECT)!;
        Assert.NotNull(SoundManager.instance.missSound);
        Assert.Same(SoundManager.instance.missSound, sound.Clip);
        Assert.True(flash.Alpha > 0.1f);
        f.Game.StepSeconds(0.5f);
        Assert.Equal(0f, flash.Alpha);
    }

    [Fact]
    public void The_star_marks_are_stars_that_light_as_the_song_reaches_them()
    {
        using var f = Running();
        var stars = Hud(f).m_starGroup!;
        Assert.All(stars.m_stars, s => Assert.Equal("shape-star", s!.Sprite?.Name));
        Assert.False(stars.IsOn(0));
        // Moves the song to 31 % by hand instead of playing that far: enough for the first star
        // and too little for the second.
        f.Gameplay.SetSongTimes(0.31f * f.Gameplay.TotalSongTime, f.Gameplay.TotalSongTime);
        f.Game.Step();
        Hud(f).UpdateProgress();
        Assert.True(stars.IsOn(0));
        Assert.False(stars.IsOn(1));
        // The scale is read right after the mark lights, while the pop is still under way.
        Assert.True(stars.m_stars[0]!.Transform.LocalScale.X > 1.05f, "a star pops as it lights");
    }

    [Fact]
    public void With_reduced_motion_catches_burst_a_few_dots_misses_flash_nothing_and_the_counter_stays_still()
    {
        using var f = Running(missAt: 4f);
        f.Profile.IsReducedMotion = true;
        var hud = Hud(f);
        // The screen has its own switch, and this level started before the profile changed, so it
        // is set here as well, after the profile.
        hud.ReducedMotion = Purrcussion.Game.Common.Comfort.ReducedMotion;
        // Four notes are eaten by now (2, 2.5, 3 and 3.5 s), so the counter is up and would have
        // grown with the streak; a scale of exactly 1 means it did not.
        f.StepToClock(3.55f);
        Assert.All(f.Game.World.FindComponents<BurstEffect>().Where(b => b.IsPlaying), b => Assert.True(b.DotsShown <= BurstEffect.REDUCED_DOTS));
        Assert.True(hud.m_comboCounter!.IsShown);
        Assert.Equal(1f, hud.m_comboCounter.Transform.LocalScale.X);
        f.StepToClock(4.9f);
        Assert.Equal(0f, hud.m_missFlash!.Alpha);
    }
}
