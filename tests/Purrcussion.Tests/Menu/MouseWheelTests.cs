/*
 * Turns the wheel on the headless backend, first over the song list, where the offset must follow
 * and stay within its limits, and then in a running level, where state, cat and clock must be
 * untouched.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Play;
using Purrcussion.Tests.Harness;
using Purrcussion.Tests.Level;

namespace Purrcussion.Tests.Menu;

/// <summary>The mouse wheel through the headless backend, as a desktop player turns it.</summary>
public class MouseWheelTests
{
    /// <summary>
    /// The backend takes pointer positions in window coordinates, while the rect is in design
    /// units, so the centre is converted.
    /// </summary>
    private static Vector2 WindowCentreOf(ScrollView scroll)
    {
        var rect = scroll.RectTransform.GetRect();
        return Screen.DesignToWindow(rect.Center);
    }

    /// <summary>
    /// The first frame lets the list take in the wheel turn; without it the list could still count
    /// as at rest and the wait could end too early.
    /// </summary>
    private static void StepUntilStill(HeadlessGame game, ScrollView scroll)
    {
        game.Step();
        game.StepUntil(() => !scroll.IsMoving, 3, "the song list to rest");
    }

    [Fact]
    public void The_wheel_over_the_song_list_scrolls_it_down_and_back_to_its_top()
    {
        using var f = new MenuFixture(profile: p => MenuFixture.PastTutorial(p));
        var scroll = f.List.SceneObject.GetComponentsInChildren<ScrollView>()[0];
        Assert.True(scroll.MaxScrollOffset.Y > 400f, $"the list scrolls {scroll.MaxScrollOffset.Y}");
        float start = scroll.ScrollOffset.Y;

        f.Game.Backend.TurnWheel(WindowCentreOf(scroll), new Vector2(0, 3));
        StepUntilStill(f.Game, scroll);
        float down = scroll.ScrollOffset.Y;
        // Three notches move three wheel steps, or up to the end of the list when that comes
        // first.
        Assert.Equal(Math.Min(start + 3 * scroll.WheelStep, scroll.MaxScrollOffset.Y), down, 1);

        // Fifty notches back are far more than the three made, so this also checks that the offset
        // stops at 0.
        f.Game.Backend.TurnWheel(WindowCentreOf(scroll), new Vector2(0, -50));
        StepUntilStill(f.Game, scroll);
        Assert.Equal(0f, scroll.ScrollOffset.Y, 3);
    }

    [Fact]
    public void In_a_level_the_wheel_does_nothing()
    {
        using var f = new LevelFixture();
        var c = new ChartFixture();
        for (float t = 6; t <= 30; t += 1) c.Note(t, 4);
        f.Start(c.Json());
        f.Game.StepSeconds(1);
        var cat = f.Cat.Transform.Position;
        float clock = f.Player.playerTime;

        for (int i = 0; i < 10; i++)
        {
            // Even turns add a sideways part, so both wheel axes are tried.
            f.Game.Backend.TurnWheel(f.StagePoint(540, 1200), new Vector2(i % 2 == 0 ? 2 : 0, 3));
            f.Game.Step();
        }

        Assert.Equal(Player.PlayerState.Started, f.Player.playerState);
        Assert.Equal(cat, f.Cat.Transform.Position);
        // Ten frames must advance the song by exactly ten frame lengths, so the wheel neither
        // pauses nor shifts it.
        Assert.Equal(clock + 10 * HeadlessGame.FRAME, f.Player.playerTime, 3);
    }
}
