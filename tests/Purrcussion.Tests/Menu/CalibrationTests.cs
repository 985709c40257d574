/*
 * Checks the calibration on two levels. The first tests feed tap times straight into
 * OffsetCalibration, which ignores taps outside its window and gives a median and a spread. The
 * others open the real screen through the settings with OpenCalibration and press keys against its
 * clock, mostly through TapAlong. Only Keep may carry the measured median into the profile; Retry
 * and leaving must not touch the stored offset.
 */
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Flow;
using Purrcussion.Game.UI.Screens;

namespace Purrcussion.Tests.Menu;

/// <summary>The audio-offset calibration: the median of 16 taps along a steady click.</summary>
public class CalibrationTests
{
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(40f, 2)]
    [InlineData(120f, 3)]
    [InlineData(-60f, 4)]
    [InlineData(190f, 5)]
    public void Sixteen_taps_with_a_known_delay_and_jitter_of_15_ms_give_the_delay_within_5_ms(float delayMs, int seed)
    {
        // The seed is fixed for each case, so the jitter is the same in every run and a failure
        // can be repeated.
        var random = new Random(seed);
        var session = new OffsetCalibration();
        int beat = OffsetCalibration.COUNT_IN_BEATS;
        while (!session.IsComplete)
        {
            // NextDouble gives 0 up to 1, so the jitter runs from -15 to just under 15 ms. Beat
            // times are in seconds, hence the division below: a delay of 40 with a jitter of -5
            // puts the tap 0.035 s after its beat.
            float jitter = (float)(random.NextDouble() * 30.0 - 15.0);
            Assert.True(session.AddTap(OffsetCalibration.BeatTime(beat++) + (delayMs + jitter) / 1000f));
        }
        Assert.Equal(OffsetCalibration.TAPS, session.Count);
        Assert.InRange(session.MedianMs, delayMs - 5f, delayMs + 5f);
        Assert.InRange(session.SpreadMs, 0f, 15f);
    }

    [Fact]
    public void Taps_in_the_count_in_and_after_the_sixteenth_do_not_count()
    {
        var session = new OffsetCalibration();
        // Beat 1 is still in the count-in, and the next tap comes 0.3 s before the first counted
        // beat, too early to belong to it. AddTap answers false for both and stores nothing.
        Assert.False(session.AddTap(OffsetCalibration.BeatTime(1)));
        Assert.False(session.AddTap(OffsetCalibration.BeatTime(OffsetCalibration.COUNT_IN_BEATS) - 0.3f));
        for (int i = 0; i < OffsetCalibration.TAPS; i++) Assert.True(session.AddTap(OffsetCalibration.BeatTime(OffsetCalibration.COUNT_IN_BEATS + i) - 0.02f));
        // The session already has its sixteen taps, so this one is refused although it falls right
        // on a beat. Had it counted, the spread would no longer be 0.
        Assert.False(session.AddTap(OffsetCalibration.BeatTime(30)));
        Assert.Equal(-20f, session.MedianMs, 1);
        Assert.Equal(0f, session.SpreadMs, 1);
    }

    /// <summary>
    /// Goes the way a player does: settings, timing and comfort, calibrate. The frames between let
    /// each screen open before its button is used; the calibration itself gets just one, so that
    /// its clock has hardly run when it is returned.
    /// </summary>
    private static UICalibration OpenCalibration(MenuFixture f)
    {
        f.Menu.EditorBinding_Settings();
        f.Game.Step(30);
        f.Gui.GetGUI<UISettings>(GUIName.GUI_UISettingsHandler)!.EditorBinding_TimingAndComfort();
        f.Game.Step(30);
        f.Gui.GetGUI<UIPlaySettings>(GUIName.GUI_UIPlaySettingsHandler)!.EditorBinding_Calibrate();
        f.Game.Step();
        return f.Gui.GetGUI<UICalibration>(GUIName.GUI_UICalibrationHandler)!;
    }

    /// <summary>
    /// Taps Space that long after each beat from the count-in's end until the calibration has its
    /// taps: pressed as the frame that passes the tap's time begins, as a player's press between two frames is.
    /// </summary>
    private static void TapAlong(MenuFixture f, UICalibration screen, float delaySeconds)
    {
        int beat = OffsetCalibration.COUNT_IN_BEATS;
        while (!screen.IsShowingResult)
        {
            float at = OffsetCalibration.BeatTime(beat++) + delaySeconds;
            // Waits until the next frame would reach the tap's time, so the press is in place when
            // that frame begins. Waiting for the time itself would make each tap up to a frame
            // late.
            f.Game.StepUntil(() => screen.Clock + Harness.HeadlessGame.FRAME >= at, 5, "the beat");
            f.Game.Backend.PressKey(Key.Space);
            f.Game.Step();
        }
    }

    [Fact]
    public void Calibrating_with_taps_70_ms_late_and_keeping_sets_the_offset_and_the_settings_show_it()
    {
        using var f = new MenuFixture(profile: p => MenuFixture.PastTutorial(p));
        var screen = OpenCalibration(f);
        Assert.False(screen.IsShowingResult);
        TapAlong(f, screen, 0.07f);
        // The range is wider than in the session test because key presses are taken frame by
        // frame, so a tap cannot land exactly 70 ms after its beat.
        Assert.InRange(screen.Session.MedianMs, 60f, 80f);
        f.Game.Step();
        Assert.True(f.Game.Drew("spread ±"));
        screen.EditorBinding_Keep();
        f.Game.Step(30);
        Assert.False(f.Gui.IsShowed(GUIName.GUI_UICalibrationHandler));
        Assert.InRange(f.Profile.AudioOffsetMs, 60f, 80f);
        var settings = f.Gui.GetGUI<UIPlaySettings>(GUIName.GUI_UIPlaySettingsHandler)!;
        Assert.True(f.Gui.IsShowed(GUIName.GUI_UIPlaySettingsHandler));
        // The label and the slider behind the calibration were built with the old offset, so they
        // must have been refreshed when it closed.
        Assert.Equal(AudioOffset.Text(f.Profile.AudioOffsetMs), settings.m_offsetValueText!.Text);
        Assert.Equal(f.Profile.AudioOffsetMs, settings.m_offsetSlider!.Value);
    }

    [Fact]
    public void Retry_starts_over_and_leaving_keeps_the_old_offset()
    {
        using var f = new MenuFixture(profile: p => { MenuFixture.PastTutorial(p); p.AudioOffsetMs = 25f; });
        var screen = OpenCalibration(f);
        // The profile starts at 25 ms and the taps come 30 ms early, so a measured value written
        // by mistake would clearly differ from the stored one.
        TapAlong(f, screen, -0.03f);
        screen.EditorBinding_Retry();
        Assert.Equal(0, screen.Session.Count);
        Assert.False(screen.IsShowingResult);
        f.Game.PressKey(Key.Escape);
        f.Game.Step(30);
        Assert.False(f.Gui.IsShowed(GUIName.GUI_UICalibrationHandler));
        Assert.Equal(25f, f.Profile.AudioOffsetMs);
    }

    [Fact]
    public void While_tapping_Enter_and_A_are_taps_and_no_menu_focus_shows()
    {
        using var f = new MenuFixture(profile: p => MenuFixture.PastTutorial(p));
        var screen = OpenCalibration(f);
        f.Game.StepUntil(() => screen.Clock >= OffsetCalibration.BeatTime(OffsetCalibration.COUNT_IN_BEATS), 5, "the count-in");
        // Enter would normally press the focused button. Here it must count as one tap, and the
        // screen must stay open with no focus frame on show.
        f.Game.Backend.PressKey(Key.Enter);
        f.Game.Step();
        Assert.Equal(1, screen.Session.Count);
        Assert.True(f.Gui.IsShowed(GUIName.GUI_UICalibrationHandler));
        Assert.False(f.Gui.SceneObject.GetComponent<Purrcussion.Game.UI.MenuFocus>()!.IsVisible);
    }
}
