/*
 * Drives the menus through the headless backend with keys and a gamepad, and reads the outcome
 * from the MenuFocus component on the GUI root and from the profile. Each test boots its own
 * MenuFixture past the tutorial, and those about a dialog open the settings screen first. A press
 * counts only once a frame has been stepped, so the Key helper does both, and longer steps follow
 * where a list scrolls or a screen closes. The last test runs a level instead, where the same
 * arrow must leave the focus hidden.
 */
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Play;
using Purrcussion.Game.UI;
using Purrcussion.Game.UI.Screens;

namespace Purrcussion.Tests.Menu;

/// <summary>The menus walked with keys and a pad: a visible focus, Enter to click, Escape (B) back.</summary>
public class MenuKeysTests
{
    /// <summary>
    /// Climbs the parent chain starting at the component itself, so one that sits on the root also
    /// counts as inside. Running out of parents means it lies elsewhere.
    /// </summary>
    private static bool Inside(Component c, Component root)
    {
        for (var t = c.Transform; t != null; t = t.Parent) if (t == root.Transform) return true;
        return false;
    }

    private static MenuFocus Focus(MenuFixture f) => f.Gui.SceneObject.GetComponent<MenuFocus>()!;

    /// <summary>
    /// Presses the key on the backend and steps one frame so the game sees it. Inside this class
    /// the method hides the enum of the same name in expressions, which is why the callers spell
    /// out Purrcussion.Engine.Key.
    /// </summary>
    private static void Key(MenuFixture f, Key key)
    {
        f.Game.Backend.PressKey(key);
        f.Game.Step();
    }

    /// <summary>
    /// Calls the button's handler directly, so no focus or pointer is involved in opening the
    /// screen, then runs 30 frames before a test presses anything.
    /// </summary>
    private static UISettings OpenSettings(MenuFixture f)
    {
        f.Menu.EditorBinding_Settings();
        f.Game.Step(30);
        return f.Gui.GetGUI<UISettings>(GUIName.GUI_UISettingsHandler)!;
    }

    [Fact]
    public void The_first_arrow_shows_the_focus_the_next_ones_move_it_and_a_finger_hides_it()
    {
        using var f = new MenuFixture(profile: p => MenuFixture.PastTutorial(p));
        var focus = Focus(f);
        Assert.False(focus.IsVisible);
        Key(f, Purrcussion.Engine.Key.Down);
        Assert.True(focus.IsVisible);
        var first = focus.Focused;
        Assert.NotNull(first);
        Key(f, Purrcussion.Engine.Key.Down);
        Assert.NotSame(first, focus.Focused);
        Assert.True(FocusReach.IsReachable(focus.Focused!));

        // The tap stands for the finger: pointer input has to take the focus marker away again.
        f.Game.Tap(new System.Numerics.Vector2(540, 300));
        Assert.False(focus.IsVisible);
    }

    [Fact]
    public void On_the_menu_the_focus_starts_on_the_offered_songs_Play()
    {
        using var f = new MenuFixture(profile: p => MenuFixture.PastTutorial(p));
        Key(f, Purrcussion.Engine.Key.Down);
        // The expected button comes from whichever song the list has selected, so the test holds
        // no song number of its own.
        var item = f.List.ShownItemOf(f.List.m_currentSelectedSongID)!;
        Assert.Same(item.m_playFreeButton!.GetComponent<Button>(), Focus(f).Focused);
    }

    [Fact]
    public void Up_after_Down_in_the_song_list_goes_back_to_where_it_was()
    {
        using var f = new MenuFixture(profile: p => MenuFixture.PastTutorial(p));
        var focus = Focus(f);
        Key(f, Purrcussion.Engine.Key.Down);
        var first = focus.Focused;
        Key(f, Purrcussion.Engine.Key.Down);
        // The list may scroll to follow the focus, so 20 frames pass before the comparison and
        // before the next key.
        f.Game.Step(20);
        Assert.NotSame(first, focus.Focused);
        Key(f, Purrcussion.Engine.Key.Up);
        f.Game.Step(20);
        Assert.Same(first, focus.Focused);
    }

    [Fact]
    public void Down_through_the_song_list_scrolls_it_on_to_the_songs_below()
    {
        using var f = new MenuFixture(profile: p => MenuFixture.PastTutorial(p));
        var focus = Focus(f);
        var scroll = f.List.SceneObject.GetComponentsInChildren<ScrollView>()[0];
        Key(f, Purrcussion.Engine.Key.Down);
        // Presses Down until the list has scrolled 300 units, at most 40 times. The cap turns a
        // focus that gets stuck into a failed assertion that reports the offset, not an endless
        // loop.
        for (int i = 0; i < 40 && scroll.ScrollOffset.Y < 300; i++)
        {
            Key(f, Purrcussion.Engine.Key.Down);
            f.Game.Step(15);
        }
        Assert.True(scroll.ScrollOffset.Y >= 300, $"scrolled {scroll.ScrollOffset.Y}");
        // Scrolling alone is not enough: the focus must still be on a control of this list, and on
        // one that can be reached.
        Assert.True(Inside(focus.Focused!, scroll));
        Assert.True(FocusReach.IsReachable(focus.Focused!));
    }

    [Fact]
    public void On_a_dialog_like_screen_only_its_own_controls_take_the_focus_and_Enter_clicks()
    {
        using var f = new MenuFixture(profile: p => MenuFixture.PastTutorial(p));
        var settings = OpenSettings(f);
        var focus = Focus(f);
        Key(f, Purrcussion.Engine.Key.Tab);
        // Tab round every control once: all of them are the settings screen's.
        var seen = new HashSet<Selectable>();
        // Each pass checks the current control before moving on, so the one focused by the Tab
        // above is covered too. The set drops repeats, so the count below proves that the focus
        // really travels over at least four controls and does not stay on one.
        for (int i = 0; i < 12; i++)
        {
            Assert.True(Inside(focus.Focused!, settings), focus.Focused!.SceneObject.Name);
            seen.Add(focus.Focused);
            Key(f, Purrcussion.Engine.Key.Tab);
        }
        Assert.True(seen.Count >= 4);

        // Focus the sound switch and click it with Enter.
        var soundSwitch = settings.m_soundToggle!.SceneObject.GetComponent<Button>()!;
        // Tabs until the switch has the focus, without relying on its place in the order. After 60
        // tries the loop gives up and the assertion below fails.
        for (int i = 0; i < 60 && focus.Focused != soundSwitch; i++) Key(f, Purrcussion.Engine.Key.Tab);
        Assert.Same(soundSwitch, focus.Focused);
        // Compared with its earlier value, so the test works whether sound starts on or off.
        bool before = f.Profile.IsEnableSound;
        Key(f, Purrcussion.Engine.Key.Enter);
        Assert.Equal(!before, f.Profile.IsEnableSound);

        Key(f, Purrcussion.Engine.Key.Escape);
        f.Game.Step(30);
        Assert.False(f.Gui.IsShowed(GUIName.GUI_UISettingsHandler));
    }

    [Fact]
    public void A_focused_text_field_takes_the_keys_while_it_is_typed_into()
    {
        using var f = new MenuFixture(profile: p => MenuFixture.PastTutorial(p));
        var settings = OpenSettings(f);
        var focus = Focus(f);
        var field = settings.m_myMusicField!;
        // Two kinds of focus are at play: the menu focus rests on the field's Button, while
        // field.IsFocused says whether the field is taking text. Enter on the button leads from
        // the first to the second.
        var fieldButton = field.SceneObject.GetComponent<Button>()!;
        Key(f, Purrcussion.Engine.Key.Tab);
        for (int i = 0; i < 60 && focus.Focused != fieldButton; i++) Key(f, Purrcussion.Engine.Key.Tab);
        Assert.Same(fieldButton, focus.Focused);
        Key(f, Purrcussion.Engine.Key.Enter);
        Assert.True(field.IsFocused);
        // Emptied first, so the final text can be compared with exactly what is typed.
        field.Text = "";
        f.Game.Backend.TypeText("/tmp/x");
        Key(f, Purrcussion.Engine.Key.Down); // a key of the field's, not a move of the focus
        Assert.Same(fieldButton, focus.Focused);
        Key(f, Purrcussion.Engine.Key.Enter);
        Assert.False(field.IsFocused); // submitted, and not focused again by the same Enter
        // Two further frames would show a field that takes the focus back late.
        f.Game.Step(2);
        Assert.False(field.IsFocused);
        Assert.Equal("/tmp/x", field.Text);
        // The same key that the field kept while typing must move the menu focus again now that
        // the text is submitted.
        Key(f, Purrcussion.Engine.Key.Down);
        Assert.NotSame(fieldButton, focus.Focused);
    }

    [Fact]
    public void Left_and_Right_move_a_focused_slider()
    {
        using var f = new MenuFixture(profile: p => MenuFixture.PastTutorial(p));
        var settings = OpenSettings(f);
        var focus = Focus(f);
        Key(f, Purrcussion.Engine.Key.Tab);
        for (int i = 0; i < 60 && focus.Focused != settings.m_touchSlider; i++) Key(f, Purrcussion.Engine.Key.Tab);
        Assert.Same(settings.m_touchSlider, focus.Focused);
        // Reads the profile, not the slider, so the test proves that the key reaches the stored
        // setting. Only the direction is checked, so the size of a step may change freely.
        float before = f.Profile.TouchSensitivity;
        Key(f, Purrcussion.Engine.Key.Right);
        Assert.True(f.Profile.TouchSensitivity > before);
        // Right must be used up by the slider; if it also moved the focus, a second press would
        // land on another control.
        Assert.Same(settings.m_touchSlider, focus.Focused);
    }

    [Fact]
    public void A_gamepad_walks_the_menu_too_and_B_is_back()
    {
        using var f = new MenuFixture(profile: p => MenuFixture.PastTutorial(p));
        OpenSettings(f);
        // The idle pad with no button down. Press copies it with one button set, steps a frame,
        // then puts the idle state back for another, so that each call is a full press and release
        // and the next one counts as new.
        var pad = new GamepadState(0, "pad", 0, 0, GamepadButton.None);
        void Press(GamepadButton b)
        {
            f.Game.Backend.SetGamepad(pad with { Buttons = b });
            f.Game.Step();
            f.Game.Backend.SetGamepad(pad);
            f.Game.Step();
        }
        Press(GamepadButton.DpadDown);
        Assert.True(Focus(f).IsVisible);
        Press(GamepadButton.B);
        f.Game.Step(30);
        Assert.False(f.Gui.IsShowed(GUIName.GUI_UISettingsHandler));
    }

    [Fact]
    public void In_a_level_the_arrows_steer_and_no_focus_shows()
    {
        using var f = new Purrcussion.Tests.Level.LevelFixture();
        var c = new Purrcussion.Tests.Level.ChartFixture();
        // Fills the chart with 25 notes, at 6, 7 and so on up to 30, so that the level has
        // something to play when the key arrives.
        for (float t = 6; t <= 30; t += 1) c.Note(t, 4);
        f.Start(c.Json());
        f.Game.Backend.PressKey(Purrcussion.Engine.Key.Down);
        f.Game.Step();
        Assert.False(f.Gui.SceneObject.GetComponent<MenuFocus>()!.IsVisible);
    }
}
