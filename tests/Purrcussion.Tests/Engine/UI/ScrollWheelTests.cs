/*
 * Turns an injected mouse wheel over scroll views and checks where they end up and how they get
 * there. Wheel steps one frame itself, so an offset read right after it already holds the first
 * frame of the easing. The tests then step on until the list rests and compare it with 120 pixels
 * a notch, clamped to the scroll range. The nested case checks which of two lists takes the turn.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Tests.Engine.UI;

public class ScrollWheelTests
{
    // 20 rows of 100 in a 1000 tall viewport: 1000 pixels to scroll; one notch is 120.
    private const float MAX = 1000f;

    /// <summary>
    /// Each turn adds to where the list is heading, not to where it has got to: three single
    /// notches on successive frames still make 3 x 120 = 360. Upwards, 600 - 1.5 x 120 = 420.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { 3f }, 360f)]          // three notches down
    [InlineData(0f, new[] { 1f, 1f, 1f }, 360f)]   // three turns in a row add up
    [InlineData(0f, new[] { -2f }, 0f)]           // up at the start: nothing past it
    [InlineData(600f, new[] { 20f }, MAX)]         // far down: stops at the end
    [InlineData(600f, new[] { -1.5f }, 420f)]      // a touchpad's fraction of a notch up
    public void The_wheel_scrolls_the_list_under_the_pointer_and_stops_at_its_ends(float start, float[] turns, float expected)
    {
        using var f = new ScrollFixture();
        f.Scroll.ScrollOffset = new Vector2(0, start);
        var seen = new List<float>();
        foreach (var notches in turns)
        {
            f.Scene.Wheel(ScrollFixture.ViewportCentre, new Vector2(0, notches));
            seen.Add(f.OffsetY);
        }
        // Stepped by hand to record every offset, since the wheel, unlike a drag, must not stretch
        // past an end in any frame. The cap keeps a list that never rests from hanging the test;
        // the last assertion then fails it.
        while (f.Scroll.IsMoving && seen.Count < 300)
        {
            f.Scene.Step();
            seen.Add(f.OffsetY);
        }

        Assert.Equal(expected, f.OffsetY, 3);
        Assert.All(seen, y => Assert.InRange(y, 0f, MAX));
        Assert.False(f.Scroll.IsMoving);
    }

    [Fact]
    public void A_notch_eases_the_list_there_over_a_few_frames()
    {
        using var f = new ScrollFixture();
        f.Scene.Wheel(ScrollFixture.ViewportCentre, new Vector2(0, 1));
        var steps = new List<float> { f.OffsetY };
        for (int i = 0; i < 5; i++)
        {
            f.Scene.Step();
            steps.Add(f.OffsetY);
        }

        Assert.InRange(steps[0], 1f, 119f); // not a jump
        for (int i = 1; i < steps.Count; i++) Assert.True(steps[i] > steps[i - 1], "moves on every frame");
        int frames = f.StepUntilStill();
        // At least one frame must be left, so the easing lasts longer than the six frames already
        // seen, and at most 30 more may follow.
        Assert.InRange(frames, 1, 30);
        Assert.Equal(120f, f.OffsetY, 3);
    }

    [Fact]
    public void The_wheel_outside_the_list_moves_nothing()
    {
        using var f = new ScrollFixture();
        // The viewport starts at (100, 200), so this point lies outside it both ways.
        f.Scene.Wheel(new Vector2(50, 100), new Vector2(0, 3)); // over the backdrop
        f.StepUntilStill();
        Assert.Equal(0f, f.OffsetY);
    }

    public enum Turn { Wheel, ShiftWheel, Sideways }

    /// <summary>
    /// Two notches are 2 x 120 = 240 pixels, and they go whole to one list. The cards lie inside
    /// row 2 of the list, so the pointer is over both.
    /// </summary>
    [Theory]
    [InlineData(Turn.Wheel, 0f, 240f)]      // a plain wheel on the cards: the list takes it
    [InlineData(Turn.ShiftWheel, 240f, 0f)] // Shift+wheel: the cards
    [InlineData(Turn.Sideways, 240f, 0f)]   // a sideways wheel or touchpad swipe: the cards
    public void The_innermost_list_that_runs_the_wheels_way_takes_it(Turn turn, float cardsOffset, float listOffset)
    {
        using var f = new ScrollFixture();
        var cards = ScrollView.Create("cards", f.Rows[2].Transform, vertical: false, horizontal: true);
        cards.Content!.SizeDelta = new Vector2(3000, 0);
        f.Scene.Step();
        var onCards = new Vector2(500, ScrollFixture.ViewportRect.Y + 250);

        var notches = turn == Turn.Sideways ? new Vector2(2, 0) : new Vector2(0, 2);
        f.Scene.Wheel(onCards, notches, shift: turn == Turn.ShiftWheel);
        // StepUntilStill watches only the outer list, so the cards need stepping to rest on their
        // own.
        f.StepUntilStill();
        while (cards.IsMoving) f.Scene.Step();

        Assert.Equal(cardsOffset, cards.ScrollOffset.X, 3);
        Assert.Equal(listOffset, f.OffsetY, 3);
    }

    [Fact]
    public void A_touch_stops_the_wheels_easing_where_it_is()
    {
        using var f = new ScrollFixture();
        f.Scene.Wheel(ScrollFixture.ViewportCentre, new Vector2(0, 5));
        f.Scene.Step();
        f.Scene.Down(ScrollFixture.ViewportCentre);
        float touched = f.OffsetY;
        f.Scene.Step(20);
        Assert.Equal(touched, f.OffsetY);
        // Five notches head for 600, so an offset strictly between the ends of that way shows that
        // the touch caught the easing midway.
        Assert.InRange(touched, 1f, 599f);
    }
}
