/*
 * Checks the two comfort switches, first by their effect in a running level and then by whether
 * they outlive the game. Running sets reduced motion on the profile before the level starts, while
 * some tests flip a switch in mid-level to show that it is picked up there too. The last test goes
 * through the settings screens and then starts a second game on the same data folder to read the
 * values back.
 */
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Play;
using Purrcussion.Game.UI.Screens;

namespace Purrcussion.Tests.Level;

/// <summary>The comfort switches: "reduced motion" and "high-contrast lanes", kept in the profile's settings.</summary>
public class ComfortTests
{
    private static LevelFixture Running(bool reducedMotion = false)
    {
        var f = new LevelFixture();
        f.Profile.IsReducedMotion = reducedMotion;
        var c = new ChartFixture();
        // The first note comes at 6 s, which leaves quiet time for the camera's opening move
        // before any food arrives.
        for (float t = 6; t <= 30; t += 1) c.Note(t, 4);
        f.Start(c.Json());
        return f;
    }

    [Theory]
    [InlineData(false, BurstEffect.DOTS)]
    [InlineData(true, BurstEffect.REDUCED_DOTS)]
    public void Reduced_motion_shows_fewer_particles_when_food_is_eaten(bool reduced, int dots)
    {
        using var f = Running(reduced);
        var pool = f.Game.World.FindComponents<BurstPool>()[0];
        // Just past the first note, while its burst is still playing and a second before the next
        // one.
        f.StepToClock(6.05f);
        var playing = pool.SceneObject.GetComponentsInChildren<BurstEffect>().Where(b => b.IsPlaying).ToList();
        Assert.NotEmpty(playing);
        Assert.All(playing, b => Assert.Equal(dots, b.DotsShown));
    }

    [Fact]
    public void Reduced_motion_stops_the_camera_shake()
    {
        using var f = Running(reducedMotion: true);
        var shake = f.Game.World.FindComponents<CameraShakeControl>()[0];
        f.Game.StepSeconds(2f); // past the camera's opening move
        shake.Shake_1();
        // No animation is playing, so the request was ignored. The same object shakes once the
        // switch is off, which shows that the setting is read at each call.
        Assert.Null(shake.m_cameraAnimation!.Current);
        f.Profile.IsReducedMotion = false;
        shake.Shake_1();
        Assert.Equal(CameraShakeControl.CAMERA_SHAKE_1, shake.m_cameraAnimation.Current);
    }

    /// <summary>Seconds a missed piece drops and flashes.</summary>
    private static float MissSeconds(bool reduced)
    {
        using var f = Running(reduced);
        // Three units off its starting place, the cat no longer stands where the middle-lane food
        // passes, so the food is missed.
        f.Cat.Transform.Position = f.Cat.Transform.Position with { X = f.Cat.startPosition_x + 3f }; // away from the food
        f.Game.StepUntil(() => f.Game.World.FindComponents<Ball>().Any(b => b.IsFlashing), 10, "a miss");
        int frames = 0;
        // Counts frames until no piece flashes any more. The cap of 600 ends the loop if the
        // flashing never stops; the frame count times the frame length gives seconds.
        while (f.Game.World.FindComponents<Ball>().Any(b => b.IsFlashing) && frames < 600) { f.Game.Step(); frames++; }
        return frames * Harness.HeadlessGame.FRAME;
    }

    [Fact]
    public void Reduced_motion_fades_missed_food_once_instead_of_flashing_it()
    {
        float flashing = MissSeconds(reduced: false), reduced = MissSeconds(reduced: true);
        // The single fade must be at least a full second shorter than the flashing, so small
        // timing changes do not decide the result.
        Assert.True(reduced <= flashing - 1f, $"{reduced} s against {flashing} s");
    }

    [Fact]
    public void High_contrast_lanes_follow_the_switch_at_once()
    {
        using var f = Running();
        var lanes = f.Game.World.FindComponents<LaneContrast>(includeInactive: true)[0];
        Assert.False(lanes.IsHighContrast);
        f.Profile.IsHighContrastLanes = true;
        // One frame is enough for the lanes to take up the changed profile, in either direction.
        f.Game.Step();
        Assert.True(lanes.IsHighContrast);
        Assert.Equal(LaneContrast.HIGH_LANE_EVEN, lanes.lanes[0].Color);
        Assert.Equal(LaneContrast.HIGH_LANE_ODD, lanes.lanes[1].Color);
        f.Profile.IsHighContrastLanes = false;
        f.Game.Step();
        Assert.Equal(LaneContrast.LANE_ODD, lanes.lanes[1].Color);
    }

    [Fact]
    public void The_settings_switches_are_kept_in_the_profile_across_runs()
    {
        // Both games get this folder, which is how the settings pass from one to the other.
        var dir = Harness.HeadlessGame.NewDataDir();
        try
        {
            using (var game = new Harness.HeadlessGame(dir))
            {
                game.StepUntilStarted(20);
                GUIManager.instance.ShowGUI(GUIName.GUI_UISettingsHandler);
                // Gives the screen frames to open before its button is pressed; the same goes for
                // the one it leads to.
                game.Step(30);
                GUIManager.instance.GetGUI<UISettings>(GUIName.GUI_UISettingsHandler)!.EditorBinding_TimingAndComfort();
                game.Step(30);
                var settings = GUIManager.instance.GetGUI<UIPlaySettings>(GUIName.GUI_UIPlaySettingsHandler)!;
                settings.EditorBinding_ReducedMotion();
                settings.EditorBinding_HighContrastLanes();
                // Moving the slider has to update the label at once and the profile too, from
                // which the second game reads 35.
                settings.m_offsetSlider!.Value = 35f;
                Assert.True(settings.m_reducedMotionToggle!.IsOn);
                Assert.Equal("+35 ms", settings.m_offsetValueText!.Text);
                game.Quit();
            }
            // The first game is disposed by the end of its own block, so the two never run side by
            // side.
            using (var again = new Harness.HeadlessGame(dir))
            {
                again.StepUntilStarted(20);
                var profile = Purrcussion.Game.Flow.GSystem.Instance.mochiUserData;
                Assert.True(profile.IsReducedMotion);
                Assert.True(profile.IsHighContrastLanes);
                Assert.Equal(35f, profile.AudioOffsetMs);
            }
        }
        finally
        {
            // Runs when an assertion fails as well, so no test folder is left behind.
            Directory.Delete(dir, recursive: true);
        }
    }
}
