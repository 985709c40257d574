/*
 * Drives scroll views with injected touches and checks their offset, velocity and events frame by
 * frame. Each test builds its own scene, mostly through ScrollFixture, whose constructor steps one
 * frame so that the rows are laid out before a finger lands. Down, MoveTo and Up each step a
 * sixtieth of a second, so gestures are counted in frames. Offsets grow towards the end of a list,
 * so a finger moving up, with Y falling, raises them. The move that passes the drag threshold
 * scrolls nothing itself; scrolling counts from where the finger is then.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Tests.Engine.UI;

public class ScrollViewTests
{
    // 20 rows of 100 in a 1000 tall viewport: 1000 pixels to scroll.
    private const float MAX = 1000f;

    [Fact]
    public void The_content_follows_the_finger_once_it_passes_the_drag_threshold()
    {
        using var f = new ScrollFixture();
        Assert.Equal(new Vector2(0, MAX), f.Scroll.MaxScrollOffset);

        f.Drag(ScrollFixture.ViewportCentre, new Vector2(0, -10), 2);
        Assert.Equal(0f, f.OffsetY); // 20 pixels: still a press
        Assert.False(f.Scroll.IsDragging);

        f.Scene.MoveTo(ScrollFixture.ViewportCentre + new Vector2(30, -30)); // passes the threshold here
        // The finger ends 230 above the press and passed the threshold at 30, so the list moves
        // 230 - 30 = 200.
        f.Scene.MoveTo(ScrollFixture.ViewportCentre + new Vector2(80, -230));
        Assert.True(f.Scroll.IsDragging);
        Assert.Equal(200f, f.OffsetY, 3);
        Assert.Equal(0f, f.Scroll.ScrollOffset.X); // not a horizontal list
        // Row 0 starts at the viewport's top, Y 200, and must move with the offset: 200 - 200 = 0.
        Assert.Equal(ScrollFixture.ViewportRect.Y - 200f, f.Rows[0].RectTransform.GetRect().Y, 3);
    }

    [Fact]
    public void A_flick_glides_on_slowing_down_and_stops()
    {
        // 200 rows leave 200 x 100 - 1000 = 19000 pixels to scroll, so the glide dies down by
        // itself instead of being stopped by the end.
        using var f = new ScrollFixture(rows: 200);
        f.FlickUp();
        float released = f.OffsetY;
        // 40 pixels a frame at 60 frames a second is 2400 pixels a second; the bound leaves room
        // for how the speed is measured.
        Assert.True(f.Scroll.Velocity.Y > 1500f, $"velocity {f.Scroll.Velocity.Y}");

        var steps = new List<float>();
        float last = released;
        for (int i = 0; i < 30; i++)
        {
            f.Scene.Step();
            steps.Add(f.OffsetY - last);
            last = f.OffsetY;
        }
        Assert.All(steps, s => Assert.True(s > 0));
        for (int i = 1; i < steps.Count; i++) Assert.True(steps[i] < steps[i - 1], "each frame moves less");

        int frames = f.StepUntilStill();
        // StepUntilStill gives up after 5 x 60 = 300 frames, so the upper bound of 299 also fails
        // a list that never comes to rest. The 30 frames stepped above are not counted.
        Assert.InRange(frames, 60, 299);
        Assert.Equal(Vector2.Zero, f.Scroll.Velocity);
        float rest = f.OffsetY;
        f.Scene.Step(30);
        Assert.Equal(rest, f.OffsetY);
        Assert.True(rest > released + 500f, $"glided from {released} to {rest}");
    }

    public enum Release { AfterHoldingStill, WithoutInertia, Clamped }

    /// <summary>
    /// Both cases swipe at the speed of a flick, 40 pixels a frame, so only the pause before
    /// lifting or the switched-off inertia can keep the list from gliding.
    /// </summary>
    [Theory]
    [InlineData(Release.AfterHoldingStill)]
    [InlineData(Release.WithoutInertia)]
    public void A_finger_that_stops_before_lifting_or_no_inertia_leaves_the_content_where_it_is(Release release)
    {
        using var f = new ScrollFixture(rows: 200);
        if (release == Release.WithoutInertia) f.Scroll.Inertia = false;
        f.Drag(ScrollFixture.ViewportCentre + new Vector2(0, 300), new Vector2(0, -40), 8);
        // The finger stays down without moving for 20 frames, a third of a second, so the swipe's
        // speed must be forgotten by the time it lifts.
        if (release == Release.AfterHoldingStill) f.Scene.Step(20);
        f.Scene.Up();
        float at = f.OffsetY;
        f.Scene.Step(60);
        Assert.Equal(at, f.OffsetY, 1);
    }

    [Fact]
    public void Pulled_past_the_start_the_content_stretches_less_than_the_finger_and_springs_back()
    {
        using var f = new ScrollFixture();
        f.Drag(ScrollFixture.ViewportCentre, new Vector2(0, 60), 6); // 360 down, 340 past the threshold
        // Pulling down at the top takes the offset below zero. The range demands a visible stretch
        // of at least 100 pixels that still falls well short of the 360 the finger moved.
        float stretched = f.OffsetY;
        Assert.InRange(stretched, -300f, -100f);

        f.Scene.Up();
        var seen = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            f.Scene.Step();
            seen.Add(f.OffsetY);
        }
        // A spring that swung through the start would show as a positive offset in some frame,
        // which a look at the final value alone would miss.
        Assert.All(seen, y => Assert.True(y <= 0f, $"overshot to {y}"));
        Assert.Equal(0f, f.OffsetY);
        Assert.False(f.Scroll.IsMoving);
    }

    [Fact]
    public void A_hard_flick_runs_past_the_end_and_settles_on_it()
    {
        using var f = new ScrollFixture();
        f.Scroll.ScrollOffset = new Vector2(0, MAX - 200);
        // After the move that passes the threshold, seven moves of 60 ask for 420 pixels, more
        // than the 200 left before the end.
        f.FlickUp(pixelsPerFrame: 60);
        // Tracked from the release on, so the overshoot has to be there after the finger has let
        // go, not just during the drag.
        float furthest = 0f;
        for (int i = 0; i < 120; i++)
        {
            f.Scene.Step();
            furthest = Math.Max(furthest, f.OffsetY);
        }
        Assert.True(furthest > MAX + 20f, $"furthest {furthest}");
        Assert.Equal(MAX, f.OffsetY);
    }

    [Fact]
    public void Without_elastic_ends_a_drag_and_a_flick_stop_hard_at_the_ends()
    {
        using var f = new ScrollFixture();
        f.Scroll.Elastic = false;
        f.Drag(ScrollFixture.ViewportCentre, new Vector2(0, 60), 6);
        Assert.Equal(0f, f.OffsetY);
        f.Scene.Up();

        // Only 100 pixels are left here, far fewer than the flick asks for, so the list meets its
        // end with speed to spare.
        f.Scroll.ScrollOffset = new Vector2(0, MAX - 100);
        f.FlickUp(pixelsPerFrame: 60);
        for (int i = 0; i < 60; i++)
        {
            f.Scene.Step();
            Assert.True(f.OffsetY <= MAX);
        }
        Assert.Equal(MAX, f.OffsetY);
    }

    [Fact]
    public void A_touch_stops_a_glide_and_a_scroll_animation()
    {
        using var f = new ScrollFixture(rows: 200);
        f.FlickUp();
        f.Scene.Step(5);
        f.Scene.Down(ScrollFixture.ViewportCentre);
        // Down has stepped a frame already, so this is the offset at which the touch caught the
        // list. It must hold both while the finger rests and after it lifts.
        float caught = f.OffsetY;
        Assert.Equal(Vector2.Zero, f.Scroll.Velocity);
        f.Scene.Step(10);
        Assert.Equal(caught, f.OffsetY);
        f.Scene.Up();
        f.Scene.Step(10);
        Assert.Equal(caught, f.OffsetY);

        // The target is a normalized position, so Vector2.One means the far end. The touch comes
        // after 10 of the animation's 60 frames.
        f.Scroll.ScrollTo(Vector2.One, 1f);
        f.Scene.Step(10);
        f.Scene.Down(ScrollFixture.ViewportCentre);
        Assert.False(f.Scroll.IsAnimating);
        caught = f.OffsetY;
        f.Scene.Up();
        // 60 frames outlast what was left of the animation, so one that was merely paused by the
        // touch would show up as movement.
        f.Scene.Step(60);
        Assert.Equal(caught, f.OffsetY);
    }

    /// <summary>
    /// Values outside 0 to 1 are clamped: -1 gives offset 0 and 3 gives 1000. No frame is stepped
    /// after the assignment, so the offset, the value read back and the content's rect must all be
    /// right at once.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 250f)]
    [InlineData(1f, MAX)]
    [InlineData(3f, MAX)]
    public void Normalized_position_maps_zero_to_the_top_and_one_to_the_bottom(float normalized, float expectedOffset)
    {
        using var f = new ScrollFixture();
        var heard = new List<Vector2>();
        f.Scroll.OnValueChanged.AddListener(heard.Add);

        f.Scroll.VerticalNormalizedPosition = normalized;

        Assert.Equal(expectedOffset, f.OffsetY, 3);
        Assert.Equal(expectedOffset / MAX, f.Scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(ScrollFixture.ViewportRect.Y - expectedOffset, f.Content.GetRect().Y, 3);
        // Assigning the position the list already has raises no event, and -1 counts as such
        // because it clamps to the start. Otherwise exactly one event comes, carrying the
        // normalized position: 0.25 for an offset of 250.
        if (expectedOffset == 0f) Assert.Empty(heard);
        else Assert.Equal(new Vector2(0, expectedOffset / MAX), Assert.Single(heard));
    }

    [Fact]
    public void Content_shorter_than_the_viewport_stays_at_the_top_and_springs_back_there()
    {
        // 4 rows of 100 are 400 tall in a view of 1000, so the scroll range is zero. The
        // normalized position must then read 0, although there is no range to divide by.
        using var f = new ScrollFixture(rows: 4);
        Assert.Equal(Vector2.Zero, f.Scroll.MaxScrollOffset);
        f.Scroll.NormalizedPosition = Vector2.One;
        Assert.Equal(0f, f.OffsetY);
        Assert.Equal(0f, f.Scroll.VerticalNormalizedPosition);

        f.Drag(ScrollFixture.ViewportCentre, new Vector2(0, -60), 6);
        // The elastic pull works even with nothing to scroll, so the offset leaves zero until the
        // finger lifts.
        Assert.True(f.OffsetY > 0f);
        f.Scene.Up();
        f.StepUntilStill();
        Assert.Equal(0f, f.OffsetY);
    }

    [Fact]
    public void ScrollTo_eases_to_the_target_in_the_given_time_on_unscaled_time()
    {
        using var f = new ScrollFixture();
        f.Scene.World.Clock.TimeScale = 0f; // a paused game still scrolls its menus
        var heard = new List<Vector2>();
        f.Scroll.OnValueChanged.AddListener(heard.Add);

        f.Scroll.ScrollTo(new Vector2(0, 0.5f), 0.5f);
        Assert.True(f.Scroll.IsAnimating);
        f.Scene.Step(15);
        // 0.5 seconds are 30 frames, so after 15 an even pace would have covered 250 of the 500
        // pixels.
        Assert.InRange(f.OffsetY, 250f, 499f); // eased out: past halfway at half time
        f.Scene.Step(15);
        Assert.Equal(500f, f.OffsetY, 3);
        Assert.False(f.Scroll.IsAnimating);
        // One event for each of the 30 frames, the last of them landing on the target.
        Assert.Equal(30, heard.Count);
        f.Scene.Step(10);
        Assert.Equal(500f, f.OffsetY, 3);
    }

    /// <summary>
    /// The expected offset is the row's top minus alignment x (1000 - 100), clamped to the scroll
    /// range. Row 5 centred: 500 - 0.5 x 900 = 50. Row 12 at the end: 1200 - 900 = 300. Row 19 at
    /// the start would need 1900 and gets 1000.
    /// </summary>
    [Theory]
    [InlineData(5, 0f, 500f)]
    [InlineData(5, 0.5f, 50f)]   // row 5 (500..600) centred in a 1000 view
    [InlineData(12, 1f, 300f)]   // row 12 ends at 1300: its end at the view's end
    [InlineData(19, 0f, MAX)]    // clamped to the end
    public void ScrollTo_an_item_lines_it_up_with_the_viewport(int row, float alignment, float expectedOffset)
    {
        using var f = new ScrollFixture();
        f.Scroll.ScrollToChild(row, 0.2f, alignment);
        // 0.2 seconds are 12 frames; the 13th is a spare, so that rounding in the summed frame
        // times can't leave the scroll unfinished.
        f.Scene.Step(13);
        Assert.Equal(expectedOffset, f.OffsetY, 3);

        // A duration of zero jumps there at once, with no frame stepped.
        f.Scroll.ScrollTo(f.Rows[0].RectTransform, 0f);
        Assert.Equal(0f, f.OffsetY, 3);
    }

    public enum Gesture { Tap, Jitter, DragAlong, DragAcross }

    [Theory]
    [InlineData(Gesture.Tap, 1, 0f)]
    [InlineData(Gesture.Jitter, 1, 0f)]        // 15 pixels: under the threshold
    [InlineData(Gesture.DragAlong, 0, 127.5f)] // 4 x 42.5 up: the first step passes the threshold, the rest scroll
    [InlineData(Gesture.DragAcross, 0, 0f)]    // sideways on a vertical list: no scroll, no click
    public void A_drag_that_starts_on_a_button_in_the_content_scrolls_instead_of_clicking(Gesture gesture, int expectedClicks, float expectedOffset)
    {
        using var f = new ScrollFixture(buttons: true);
        int clicks = 0;
        f.Buttons[3].AddListener(() => clicks++);
        // Y is 200 + 350 = 550, the middle of row 3, which covers 500 to 600. The hit test below
        // makes sure that the gesture really starts on that button.
        var onButton = new Vector2(500, ScrollFixture.ViewportRect.Y + 350);
        Assert.Same(f.Rows[3], f.Scene.Events.HitTest(UIScene.ToWindow(onButton)));

        var step = gesture switch
        {
            Gesture.Jitter => new Vector2(5, -5),
            Gesture.DragAlong => new Vector2(0, -170f / 4f),
            Gesture.DragAcross => new Vector2(170f / 4f, 0),
            _ => Vector2.Zero,
        };
        f.Drag(onButton, step, gesture == Gesture.Jitter ? 2 : 4);
        // Read before the finger lifts, since lifting ends the press in every case and may start a
        // glide. A drag must already have taken the press away from the button, even a sideways
        // one that scrolls nothing.
        bool pressedWhileDragging = f.Buttons[3].IsPressed;
        float dragged = f.OffsetY;
        f.Scene.Up();
        f.StepUntilStill();

        Assert.Equal(expectedClicks, clicks);
        Assert.Equal(expectedOffset, dragged, 3);
        Assert.Equal(expectedClicks == 1, pressedWhileDragging);
    }

    [Theory]
    [InlineData(false, 0f, 200f)] // up the list: the list scrolls
    [InlineData(true, 200f, 0f)]  // along the cards: the cards scroll
    public void A_drag_on_a_row_of_cards_scrolls_whichever_list_runs_its_way(bool sideways, float cardsOffset, float listOffset)
    {
        using var f = new ScrollFixture();
        var cards = ScrollView.Create("cards", f.Rows[2].Transform, vertical: false, horizontal: true);
        // The cards have no layout group or fitter, so their content is widened by hand to give
        // them something to scroll; the step after it lets the layout settle.
        cards.Content!.SizeDelta = new Vector2(3000, 0);
        f.Scene.Step();
        var onCards = new Vector2(500, ScrollFixture.ViewportRect.Y + 250);

        // The first of the five moves passes the threshold and the other four scroll 4 x 50 = 200.
        // The 10 pixels a move across that direction must not leak into the other list.
        f.Drag(onCards, sideways ? new Vector2(-50, 10) : new Vector2(10, -50), 5);

        Assert.Equal(cardsOffset, cards.ScrollOffset.X, 3);
        Assert.Equal(listOffset, f.OffsetY, 3);
        f.Scene.Up();
        Assert.False(f.Scroll.IsDragging || cards.IsDragging);
        // Only the list that was dragged may carry speed into a glide.
        Assert.Equal(sideways, cards.Velocity.X > 0f);
        Assert.Equal(!sideways, f.Scroll.Velocity.Y > 0f);
    }

    [Fact]
    public void A_second_finger_does_not_take_over_the_drag()
    {
        using var f = new ScrollFixture();
        f.Drag(ScrollFixture.ViewportCentre, new Vector2(0, -50), 3); // 150 up: scrolls 100
        f.Scene.Down(ScrollFixture.ViewportCentre, finger: 1);
        f.Scene.MoveTo(ScrollFixture.ViewportCentre + new Vector2(0, -400), finger: 1);
        Assert.Equal(100f, f.OffsetY, 3);
        f.Scene.Up(finger: 1);
        // The first finger still owns the drag and passed the threshold 50 above its press, so at
        // 250 the offset is 250 - 50 = 200, untouched by what the second finger did.
        f.Scene.MoveTo(ScrollFixture.ViewportCentre + new Vector2(0, -250));
        Assert.Equal(200f, f.OffsetY, 3);
    }

    [Fact]
    public void A_horizontal_list_scrolls_along_x()
    {
        using var scene = new UIScene();
        var canvas = Canvas.Create();
        var scroll = ScrollView.Create("strip", canvas.Transform, vertical: false, horizontal: true);
        ScrollFixture.Place(scroll.RectTransform, new Rect(0, 500, 1000, 300));
        var row = scroll.Content!.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.ExpandChildHeight = true;
        var fitter = scroll.Content.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.FitWidth = true;
        // The width follows the cards, 10 x 250 = 2500, which leaves 1500 to scroll in a view 1000
        // wide. The height is left to the view, so the cards, made 10 tall, can be stretched to
        // its 300.
        fitter.FitHeight = false;
        for (int i = 0; i < 10; i++) UIScene.AddImage(scroll.Content.Transform, $"card {i}", new Rect(0, 0, 250, 10));
        scene.Step();
        Assert.Equal(new Vector2(1500, 0), scroll.MaxScrollOffset);
        Assert.Equal(300f, scroll.Content.Size.Y);

        scene.Down(new Vector2(800, 650));
        scene.MoveTo(new Vector2(700, 650));
        // The move to 700 passes the threshold, so 700 - 500 = 200 is scrolled; the 10 pixels
        // upwards are dropped.
        scene.MoveTo(new Vector2(500, 640));
        Assert.Equal(new Vector2(200, 0), scroll.ScrollOffset);
        scene.Up();
        scroll.HorizontalNormalizedPosition = 1f;
        Assert.Equal(1500f, scroll.ScrollOffset.X, 3);
    }
}
