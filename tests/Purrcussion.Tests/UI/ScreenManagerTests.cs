/*
 * Exercises GUIManager and its handlers in a bare world that holds an input system and no game.
 * Fixture.Add registers a handler whose template builds a canvas, a ProbeScreen and a panel, and
 * the order of the Add calls gives the index that tests pass to the manager. ProbeScreen logs its
 * callbacks, so tests can compare their order, while the handler's status tells how far a screen
 * has come. Without animation a show or hide completes within the call; scripted transitions and
 * destruction need Step.
 */
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Tests.UI;

public class ScreenManagerTests
{
    /// <summary>
    /// Show and Hide are logged and passed on to the base, which the manager's bookkeeping relies
    /// on; the other callbacks are only logged.
    /// </summary>
    private sealed class ProbeScreen : GUIBase
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Stays null until the first Show and keeps the list of the latest Show that reached the
        /// screen.
        /// </summary>
        public List<object>? LastParameters;

        public override bool Show(List<object> parameters)
        {
            Calls.Add("Show");
            LastParameters = parameters;
            return base.Show(parameters);
        }

        public override void Hide(List<object> parameters)
        {
            Calls.Add("Hide");
            base.Hide(parameters);
        }

        public override void OnBeginShowing() => Calls.Add("BeginShowing");
        public override void OnEndShowing() => Calls.Add("EndShowing");
        public override void OnBeginHidding() => Calls.Add("BeginHidding");
        public override void OnEndHidding() => Calls.Add("EndHidding");
        public override void OnBackKeyAndroid() => Calls.Add("Back");
    }

    private sealed class Fixture
    {
        public readonly World World = new();
        public readonly GUIManager Manager;
        public readonly InputSystem Input = new();
        /// <summary>
        /// Counts finished builds over all handlers of the fixture; a failing template throws
        /// before it is counted.
        /// </summary>
        public int TemplatesBuilt;

        public Fixture()
        {
            World.AddSystem(Input);
            Manager = new SceneObject(World, "GUIManager", null).AddComponent<GUIManager>();
        }

        public GUIHandlerBase Add(string name, int sortingOrder = 10, GUIAnimationType kind = GUIAnimationType.None,
            GUIHideAction hideAction = GUIHideAction.Disable, bool failing = false)
        {
            var h = new SceneObject(World, name + "Handler", Manager.Transform).AddComponent<GUIHandlerBase>();
            h.guiName = name;
            h.guiAnimType = kind;
            h.hideAction = hideAction;
            h.showAnim = GUIAnimShowHide.MoveHorizontal;
            h.hideAnim = GUIAnimShowHide.MoveVertical;
            // The curves give the panel's offset as a share of the screen, from 1 to 0 for showing
            // and 0 to 1 for hiding. Their 0.1 s is six frames at 60 a second, so stepping 12
            // frames completes a transition.
            h.showCurve = new AnimationCurve(CurveInterpolation.Linear, new CurveKey(0f, 1f), new CurveKey(0.1f, 0f));
            h.hideCurve = new AnimationCurve(CurveInterpolation.Linear, new CurveKey(0f, 0f), new CurveKey(0.1f, 1f));
            // Runs when a show needs the screen, not at Add, so a handler starts with status
            // Invalid and no object.
            h.guiTemplateObj = parent =>
            {
                if (failing) throw new InvalidOperationException("broken template");
                TemplatesBuilt++;
                var root = new SceneObject(World, name, parent);
                root.AddComponent<Canvas>().SortingOrder = sortingOrder;
                root.AddComponent<RectTransform>();
                root.AddComponent<ProbeScreen>();
                // As the canvas's first child, the panel is what a scripted transition moves and
                // what the test reads with GetChild(0).
                new SceneObject(World, "Panel", root.Transform).AddComponent<RectTransform>();
                return root;
            };
            // The position in this list is the index used by ShowGUI, HideGUI and GetGUI.
            Manager.listHandler.Add(h);
            return h;
        }

        /// <summary>
        /// The screen must have been built by an earlier show, as GetGUI gives null before that.
        /// </summary>
        public ProbeScreen Screen(int index) => Manager.GetGUI<ProbeScreen>(index)!;

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) World.Step(1f / 60);
        }
    }

    [Fact]
    public void Showing_a_shown_screen_does_nothing_even_with_new_parameters()
    {
        var f = new Fixture();
        f.Add("A");
        Assert.True(f.Manager.ShowGUI(0, new List<object> { 1 }));
        Assert.True(f.Manager.IsShowed(0));
        // The second call still returns true, but its parameters never reach the screen.
        Assert.True(f.Manager.ShowGUI(0, new List<object> { 2 }));
        Assert.Equal(new object[] { 1 }, f.Screen(0).LastParameters!);
        Assert.Equal(new[] { "Show", "BeginShowing", "EndShowing" }, f.Screen(0).Calls);
    }

    [Fact]
    public void Hiding_what_is_hidden_hiding_or_never_made_does_nothing()
    {
        var f = new Fixture();
        var h = f.Add("A");
        // Hiding a screen that was never made counts as success and does not build it.
        Assert.True(f.Manager.HideGUI(0));
        Assert.Equal(GUIStatus.Invalid, h.status);
        f.Manager.ShowGUI(0);
        f.Manager.HideGUI(0);
        Assert.Equal(GUIStatus.Hidden, h.status);
        f.Manager.HideGUI(0);
        // Hide reaches the screen last, after both hiding callbacks, and the second HideGUI adds
        // no entry.
        Assert.Equal(new[] { "Show", "BeginShowing", "EndShowing", "BeginHidding", "EndHidding", "Hide" }, f.Screen(0).Calls);
        Assert.False(h.guiObject!.ActiveSelf);
    }

    [Fact]
    public void A_screen_that_hides_itself_is_not_hidden_twice()
    {
        var f = new Fixture();
        f.Add("A");
        f.Manager.ShowGUI(0);
        var screen = f.Screen(0);
        // Called on the screen and not on the manager; the base Hide leads back to the handler,
        // which must not call Hide a second time.
        screen.Hide(new List<object>());
        Assert.Equal(GUIStatus.Hidden, f.Manager.listHandler[0]!.status);
        Assert.Single(screen.Calls, "Hide");
    }

    [Fact]
    public void Scripted_transitions_pass_through_showing_and_hiding_and_reverse()
    {
        var f = new Fixture();
        var h = f.Add("A", kind: GUIAnimationType.Scripting);
        f.Manager.ShowGUI(0);
        Assert.Equal(GUIStatus.Showing, h.status);
        var panel = h.guiCanvas!.Transform.GetChild(0);
        // The show curve starts at 1, so the panel begins one full design width to the side.
        Assert.Equal(Screen.DESIGN_WIDTH, panel.LocalPosition.X, 1);
        f.Step(12);
        Assert.Equal(GUIStatus.Showed, h.status);
        Assert.Equal(0, panel.LocalPosition.X, 3);

        f.Manager.HideGUI(0);
        Assert.Equal(GUIStatus.Hiding, h.status);
        // Two of the hide's six frames pass, so the next show interrupts it midway. Each reversal
        // changes the status at once, without waiting for the running transition to end.
        f.Step(2);
        f.Manager.ShowGUI(0);
        Assert.Equal(GUIStatus.Showing, h.status);
        f.Manager.HideGUI(0);
        Assert.Equal(GUIStatus.Hiding, h.status);
        f.Step(12);
        Assert.Equal(GUIStatus.Hidden, h.status);
        // The hide curve ends at 1, yet once hidden the panel is back at height 0, so no offset is
        // left over for the next show.
        Assert.Equal(0, panel.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_destroyed_screen_is_made_again_on_the_next_show()
    {
        var f = new Fixture();
        var h = f.Add("A", hideAction: GUIHideAction.Destroy);
        f.Manager.ShowGUI(0);
        f.Manager.HideGUI(0);
        Assert.Equal(GUIStatus.Hidden, h.status);
        // Destruction is not immediate: right after HideGUI the status is Hidden, and only after
        // some frames does it become Invalid and the screen null.
        f.Step(20);
        Assert.Equal(GUIStatus.Invalid, h.status);
        Assert.Null(f.Manager.GetGUI<ProbeScreen>(0));
        f.Manager.ShowGUI(0);
        // Two builds prove that the second show ran the template again.
        Assert.Equal((GUIStatus.Showed, 2), (h.status, f.TemplatesBuilt));
    }

    [Fact]
    public void A_broken_template_leaves_the_screen_invalid_and_is_tried_again()
    {
        var f = new Fixture();
        var errors = new List<string>();
        void Listen(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
        // The listener is disposed in the finally block, so a failed assertion does not leave it
        // attached to the log.
        var listening = Log.Listen(Listen);
        try
        {
            var h = f.Add("A", failing: true);
            Assert.False(f.Manager.ShowGUI(0));
            Assert.False(f.Manager.ShowGUI(0));
            Assert.Equal(GUIStatus.Invalid, h.status);
        }
        finally { listening.Dispose(); }
        // Two errors for two calls show that the template ran each time and the first failure did
        // not block the second try.
        Assert.Equal(2, errors.Count(e => e.StartsWith("Error:", StringComparison.Ordinal)));
        Assert.Contains(errors, e => e == "Invalid status!");
    }

    /// <summary>
    /// With one handler only index 0 exists, so the cases lie on either side of the valid range.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void Indices_out_of_range_are_ignored(int index)
    {
        var f = new Fixture();
        f.Add("A");
        Assert.False(f.Manager.ShowGUI(index));
        Assert.False(f.Manager.HideGUI(index));
        Assert.False(f.Manager.IsShowed(index));
        Assert.False(f.Manager.IsGUIOnTop(index));
        Assert.Null(f.Manager.GetGUI<ProbeScreen>(index));
    }

    [Fact]
    public void Lookups_by_name_and_the_top_test_follow_sorting_orders()
    {
        var f = new Fixture();
        f.Add("Low", sortingOrder: 10);
        f.Add("SameA", sortingOrder: 20);
        f.Add("SameB", sortingOrder: 20);
        Assert.Equal(2, f.Manager.GetGUIIndex("SameB"));
        // An unknown name gives 0, which is also the index of the first handler.
        Assert.Equal(0, f.Manager.GetGUIIndex("nobody"));
        for (int i = 0; i < 3; i++) f.Manager.ShowGUI(i);
        Assert.False(f.Manager.IsGUIOnTop(0));
        // Screens that share the highest sorting order all count as on top, since nothing lies
        // above them.
        Assert.True(f.Manager.IsGUIOnTop(1));
        Assert.True(f.Manager.IsGUIOnTop(2));
        Assert.True(f.Manager.IsGUI(1, f.Screen(1)));
        Assert.False(f.Manager.IsGUI(0, f.Screen(1)));

        f.Input.InjectKeyDown(Key.Escape);
        // The injected key is handled during the next step, and the back call goes to both top
        // screens but not to the one below.
        f.Step();
        Assert.DoesNotContain("Back", f.Screen(0).Calls);
        Assert.Contains("Back", f.Screen(1).Calls);
        Assert.Contains("Back", f.Screen(2).Calls);
    }
}
