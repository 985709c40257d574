/*
 * Drives buttons, sliders and toggles with simulated touches and checks their values, events and
 * looks. A test opens a UIScene, builds controls under a Canvas with MakeButton, MakeSlider or
 * AddImage, then sends Down, MoveTo, Up or Tap in design coordinates. Listeners write into local
 * counters or lists, which are compared at the end, so both missing and extra events are caught.
 * Most touches land on one shared point, so the rects in the tests are placed around it.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Tests.Engine.UI;

public class ControlTests
{
    /// <summary>
    /// The centre of the 400x200 button at (340, 860), and also of the toggle box used further
    /// down.
    /// </summary>
    private static readonly Vector2 s_onButton = new(540, 960);
    /// <summary>
    /// Lies within the second button at (0, 0, 200, 200), so a release here is over a button, just
    /// not the pressed one.
    /// </summary>
    private static readonly Vector2 s_offButton = new(100, 100);

    /// <summary>
    /// The Button sits on the image's own object, so tests can read the tint and scale that it
    /// applies through the returned image.
    /// </summary>
    private static (Button button, Image image) MakeButton(Transform parent, Rect rect)
    {
        var image = UIScene.AddImage(parent, "button", rect);
        return (image.SceneObject.AddComponent<Button>(), image);
    }

    public enum Gesture { Tap, TapNearTheEdge, DragOff, DragOffAndBack, Cancel, NotInteractable, GroupNotInteractable, ReleaseOnOtherButton, TapOnChildLabel }

    [Theory]
    [InlineData(Gesture.Tap, 1)]
    [InlineData(Gesture.TapNearTheEdge, 1)]
    [InlineData(Gesture.DragOff, 0)]
    [InlineData(Gesture.DragOffAndBack, 1)]
    [InlineData(Gesture.Cancel, 0)]
    [InlineData(Gesture.NotInteractable, 0)]
    [InlineData(Gesture.GroupNotInteractable, 0)]
    [InlineData(Gesture.ReleaseOnOtherButton, 0)]
    [InlineData(Gesture.TapOnChildLabel, 1)]
    public void A_click_needs_a_press_and_a_release_over_the_same_button(Gesture gesture, int expectedClicks)
    {
        using var scene = new UIScene();
        var canvas = Canvas.Create();
        var (button, _) = MakeButton(canvas.Transform, new Rect(340, 860, 400, 200));
        var (other, _) = MakeButton(canvas.Transform, new Rect(0, 0, 200, 200));
        int clicks = 0, events = 0, otherClicks = 0;
        button.AddListener(() => clicks++);
        button.Clicked += () => events++;
        other.AddListener(() => otherClicks++);

        switch (gesture)
        {
            case Gesture.Tap:
                scene.Tap(s_onButton);
                break;
            // The full button ends at (740, 1060). At 0.95 scale from its top-left corner it ends
            // at (720, 1050), so (735, 1055) is outside the shrunk shape. The click must still
            // count.
            case Gesture.TapNearTheEdge:
                // Inside the button, but outside it once it shrinks towards its top-left pivot.
                scene.Tap(new Vector2(735, 1055));
                break;
            // The button ends at y 1060, so 1500 is well below it.
            case Gesture.DragOff:
                scene.Down(s_onButton);
                scene.MoveTo(new Vector2(540, 1500));
                scene.Up();
                break;
            case Gesture.DragOffAndBack:
                scene.Down(s_onButton);
                scene.MoveTo(new Vector2(540, 1500));
                scene.MoveTo(s_onButton + new Vector2(10, 0));
                scene.Up();
                break;
            // No Up is sent. The extra step lets the scene handle the cancelled touch before the
            // checks below.
            case Gesture.Cancel:
                scene.Down(s_onButton);
                scene.Input.CancelAll();
                scene.Step();
                break;
            case Gesture.NotInteractable:
                button.Interactable = false;
                scene.Tap(s_onButton);
                break;
            // The group stops the click but not the hit: the hit test must still return the
            // button's graphic.
            case Gesture.GroupNotInteractable:
                canvas.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
                scene.Tap(s_onButton);
                Assert.Same(button.TargetGraphic, scene.Events.HitTest(UIScene.ToWindow(s_onButton)));
                break;
            case Gesture.ReleaseOnOtherButton:
                scene.Down(s_onButton);
                scene.MoveTo(s_offButton);
                scene.Up();
                break;
            // The stretched label covers the whole button and takes the hit itself, so the click
            // has to reach the button from its child.
            case Gesture.TapOnChildLabel:
                var label = RectTransform.Create("text", button.Transform);
                label.SetAnchorsStretch();
                label.SceneObject.AddComponent<Label>().Text = "Play";
                Assert.IsType<Label>(scene.Events.HitTest(UIScene.ToWindow(s_onButton)));
                scene.Tap(s_onButton);
                break;
        }

        Assert.Equal(expectedClicks, clicks);
        Assert.Equal(expectedClicks, events);
        Assert.Equal(0, otherClicks);
        // Holds for each gesture, including the cancelled one: none may leave the button stuck in
        // its pressed state.
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_held_button_shrinks_and_darkens_then_recovers()
    {
        using var scene = new UIScene();
        var (button, image) = MakeButton(Canvas.Create().Transform, new Rect(340, 860, 400, 200));
        var rect = image.RectTransform;

        scene.Down(s_onButton);
        Assert.True(button.IsPressed);
        Assert.Equal(0.95f, rect.VisualScale);
        Assert.Equal(button.PressedTint, image.StateTint);
        // 400 * 0.95 = 380, so GetRect takes the visual scale into account.
        Assert.Equal(380f, rect.GetRect().Width, 3);
        // The width limit leaves out any rect of 540 or more, so that Single finds just the
        // button. The red value then shows that the tint reaches the drawn colour.
        var drawn = scene.LastFrame.Single(d => d.Kind == DrawKind.Rect && d.Bounds.Width < 540);
        Assert.Equal(0.8f, drawn.Color.R, 3);

        // Leaving the button does not end the press. Only the release does, and it also restores
        // scale and tint.
        scene.MoveTo(new Vector2(540, 1500));
        Assert.True(button.IsPressed);
        scene.Up();
        Assert.Equal(1f, rect.VisualScale);
        Assert.Equal(Color.White, image.StateTint);

        // The disabled tint must apply at once, as no step runs before the check.
        button.Interactable = false;
        Assert.Equal(button.DisabledTint, image.StateTint);
    }

    [Fact]
    public void Listeners_can_be_removed_and_a_throwing_one_does_not_stop_the_rest()
    {
        using var scene = new UIScene();
        var (button, _) = MakeButton(Canvas.Create().Transform, new Rect(340, 860, 400, 200));
        var calls = new List<string>();
        void First() => calls.Add("first");
        // The throwing listener is added first, so the other two run only if its exception is
        // caught and logged.
        button.AddListener(() => throw new InvalidOperationException("boom"));
        button.AddListener(First);
        button.AddListener(() => calls.Add("last"));
        var errors = new List<string>();
        void OnLog(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
        var listening = Log.Listen(OnLog);
        try
        {
            scene.Tap(s_onButton);
            // Each use of First makes a new delegate, but delegates with the same target and
            // method are equal, so the removal finds it. The lambdas have no name to remove them
            // by.
            button.RemoveListener(First);
            scene.Tap(s_onButton);
            button.RemoveAllListeners();
            scene.Tap(s_onButton);
        }
        finally
        {
            listening.Dispose();
        }

        // The first tap calls both, the second only "last", the third nothing. The throwing
        // listener ran on the first two taps, which gives the two errors.
        Assert.Equal(new[] { "first", "last", "last" }, calls);
        Assert.Equal(2, errors.Count);
    }

    [Fact]
    public void A_press_that_drags_a_different_handler_stops_being_a_click()
    {
        using var scene = new UIScene();
        var list = UIScene.AddImage(Canvas.Create().Transform, "list", new Rect(0, 0, 1080, 1920));
        var dragger = list.SceneObject.AddComponent<DragRecorder>();
        var (button, _) = MakeButton(list.Transform, new Rect(340, 860, 400, 200));
        int clicks = 0;
        button.AddListener(() => clicks++);

        scene.Down(s_onButton);
        // A move of 10 is small enough to keep the press. The next one, 40 from the start, hands
        // it to the list's drag handler, and the click is lost even though the release is over the
        // button.
        scene.MoveTo(s_onButton + new Vector2(0, 10));
        Assert.True(button.IsPressed);
        scene.MoveTo(s_onButton + new Vector2(0, 40));
        Assert.False(button.IsPressed);
        scene.Up();

        Assert.Equal(0, clicks);
        // The deltas add up to the full 40, so the movement made before the press was given up is
        // not lost.
        Assert.Equal(new[] { 10f, 30f }, dragger.DesignDeltasY);
    }

    private sealed class DragRecorder : Component, IDragHandler
    {
        public readonly List<float> DesignDeltasY = new();
        /// <summary>
        /// Rounding removes small float errors, so the test can compare the list with exact
        /// numbers.
        /// </summary>
        public void OnDrag(PointerEvent e) => DesignDeltasY.Add(MathF.Round(e.DesignDelta.Y, 3));
    }

    /// <summary>
    /// Builds a track from x 140 to 940 with a fill and a handle as its children. The slider moves
    /// both through their anchors, so the fill starts out stretched over the track.
    /// </summary>
    private static (Slider slider, Image fill, RectTransform handle) MakeSlider(Transform parent)
    {
        var track = UIScene.AddImage(parent, "track", new Rect(140, 900, 800, 100));
        var slider = track.SceneObject.AddComponent<Slider>();
        var fill = UIScene.AddImage(track.Transform, "fill", default);
        fill.RectTransform.SetAnchorsStretch();
        var handle = RectTransform.Create("handle", track.Transform);
        handle.SetSize(60, 60);
        handle.SceneObject.AddComponent<Image>();
        slider.FillImage = fill;
        slider.HandleRect = handle;
        return (slider, fill, handle);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_and_moves_its_fill_and_handle()
    {
        using var scene = new UIScene();
        var (slider, fill, handle) = MakeSlider(Canvas.Create().Transform);
        slider.MinValue = 0;
        slider.MaxValue = 10;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        // A press alone sets the value: (340 - 140) / 800 = 0.25 of the range, so 2.5. In the same
        // way x 740 gives 7.5, and x 2000, far past the track, is held at 10.
        scene.Down(new Vector2(340, 950));
        Assert.Equal(2.5f, slider.Value, 3);
        scene.MoveTo(new Vector2(740, 980));
        Assert.Equal(7.5f, slider.Value, 3);
        scene.MoveTo(new Vector2(2000, 980));
        Assert.Equal(10f, slider.Value, 3);
        scene.Up();

        Assert.Equal(new[] { 2.5f, 7.5f, 10f }, heard);
        Assert.Equal(new Vector2(1, 1), fill.RectTransform.AnchorMax);
        Assert.Equal(1f, handle.AnchorMin.X);

        // The quiet setter adds nothing to the heard list but still moves the visuals: half of 800
        // is 400, so the handle centre is at 540.
        slider.SetValueWithoutNotify(5f);
        Assert.Equal(3, heard.Count);
        Assert.Equal(540f, handle.GetRect().Center.X, 3);
        Assert.Equal(new Rect(140, 900, 400, 100), fill.RectTransform.GetRect());
    }

    [Theory]
    // The track spans design x 140..940 for values 0..10; halves round up.
    [InlineData(340f, 3f)]
    [InlineData(320f, 2f)]
    [InlineData(140f, 0f)]
    [InlineData(935f, 10f)]
    public void Whole_number_sliders_round_to_the_nearest_step(float designX, float expected)
    {
        using var scene = new UIScene();
        var (slider, _, _) = MakeSlider(Canvas.Create().Transform);
        // MinValue is left at its default, which the case at x 140 expects to be 0. As an example
        // of rounding, x 320 gives 180 / 800 * 10 = 2.25, so 2.
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        scene.Down(new Vector2(designX, 950));
        scene.Up();
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void A_toggle_flips_on_tap_and_shows_its_check_only_while_on()
    {
        using var scene = new UIScene();
        var box = UIScene.AddImage(Canvas.Create().Transform, "box", new Rect(440, 860, 200, 200));
        var check = UIScene.AddImage(box.Transform, "check", new Rect(50, 50, 100, 100));
        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.Checkmark = check;
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);
        // Assigning the checkmark already hides it, before any tap, because the toggle starts off.
        Assert.False(check.Enabled);

        scene.Tap(s_onButton);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        scene.Tap(s_onButton);
        Assert.False(toggle.IsOn);

        // Changes the state and the check but raises no event. The tap on the disabled toggle
        // raises none either, so the list holds only the two real taps.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(check.Enabled);
        toggle.Interactable = false;
        scene.Tap(s_onButton);
        Assert.True(toggle.IsOn);
        Assert.Equal(new[] { true, false }, heard);
    }
}
