/*
 * Drives the dialog screen in a headless game and checks which callbacks run, in what order, and
 * whether the dialog is still shown afterwards. Menu starts the game and steps it past startup.
 * Show then opens a dialog through GUIManager with three callbacks that add their names to a list,
 * and the tests compare that list. Buttons are pressed by direct calls, a tap or a key, and a
 * frame is stepped before a test asks what was drawn.
 */
using System.Numerics;
using DUzuzovaze.GUI;
using Purrcussion.Game.Flow;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Tests.Harness;

namespace Purrcussion.Tests.UI;

public class DialogTests
{
    /// <summary>
    /// The caller owns the returned game and disposes it.
    /// </summary>
    private static HeadlessGame Menu()
    {
        var game = new HeadlessGame();
        game.StepUntil(() => GSystem.Instance.IsStartupFinished);
        game.Step();
        return game;
    }

    private static UIDialog Show(List<string> calls, UIDialog.DialogType type, string content = "Body")
    {
        GUIManager.instance.ShowGUI(GUIName.GUI_UIDialogHandler, new List<object>
        {
            new UIDialog.UIConfig
            {
                DialogType = type, Title = "Notice", Content = content,
                OnOKAction = () => calls.Add("ok"), OnCancelAction = () => calls.Add("cancel"), OnCloseAction = () => calls.Add("close"),
            },
        });
        // All requests share one screen, so this is the same dialog even when the request just
        // made is waiting behind another.
        return GUIManager.instance.GetGUI<UIDialog>(GUIName.GUI_UIDialogHandler)!;
    }

    [Fact]
    public void An_ok_dialog_hides_cancel_and_its_close_button_runs_close_then_cancel()
    {
        using var game = Menu();
        var calls = new List<string>();
        var dialog = Show(calls, UIDialog.DialogType.OK);
        game.Step();
        Assert.True(dialog.m_okButton!.ActiveInHierarchy);
        Assert.False(dialog.m_cancelButton!.ActiveInHierarchy);
        Assert.True(game.Drew("Notice"));
        dialog.EditorBinding_Close();
        // Closing counts as cancelling too, even in an OK dialog whose cancel button is hidden.
        Assert.Equal(new[] { "close", "cancel" }, calls);
        Assert.False(GUIManager.instance.IsShowed(GUIName.GUI_UIDialogHandler));
    }

    [Fact]
    public void Ok_and_cancel_buttons_run_their_callback_once_and_hide()
    {
        using var game = Menu();
        var calls = new List<string>();
        var dialog = Show(calls, UIDialog.DialogType.OKCancel);
        game.Step();
        Assert.True(dialog.m_cancelButton!.ActiveInHierarchy);
        var okCentre = dialog.m_okButton!.GetComponent<Purrcussion.Engine.UI.RectTransform>()!.GetRect().Center;
        // A tap at the button's centre tests the path from input to callback, which a direct call
        // would skip.
        game.Tap(okCentre);
        Assert.Equal(new[] { "ok" }, calls);
        Assert.False(GUIManager.instance.IsShowed(GUIName.GUI_UIDialogHandler));

        dialog = Show(calls, UIDialog.DialogType.OKCancel);
        dialog.EditorBinding_Cancel();
        // The list still holds the "ok" of the first dialog, so one new entry shows that cancel
        // ran once.
        Assert.Equal(new[] { "ok", "cancel" }, calls);
    }

    [Fact]
    public void A_second_dialog_while_one_shows_waits_its_turn_with_its_callbacks_and_the_location_stays()
    {
        using var game = Menu();
        var first = new List<string>();
        var second = new List<string>();
        var location = GSystem.Instance.mochiUserData.location;
        Show(first, UIDialog.DialogType.OK, "first");
        var dialog = Show(second, UIDialog.DialogType.OKCancel, "second");
        // Unlike a screen such as the main menu, a dialog leaves the recorded location alone.
        Assert.Equal(location, GSystem.Instance.mochiUserData.location);
        game.Step();
        Assert.True(game.Drew("first"));
        Assert.False(game.Drew("second"));
        // The variable came from the second Show, but the screen still holds the first request, so
        // OK runs the first one's callback.
        dialog.EditorBinding_OK();
        Assert.Equal(new[] { "ok" }, first);
        Assert.Empty(second);
        // The waiting dialog is looked for only after half a second, which gives the first one
        // time to make way.
        game.StepSeconds(0.5f);
        Assert.True(game.Drew("second"));
        Assert.True(dialog.m_cancelButton!.ActiveInHierarchy);
        dialog.EditorBinding_Cancel();
        Assert.Equal(new[] { "cancel" }, second);
        game.StepSeconds(0.5f);
        Assert.False(GUIManager.instance.IsShowed(GUIName.GUI_UIDialogHandler));
    }

    [Fact]
    public void Line_breaks_in_the_content_become_lines_and_back_closes_the_dialog()
    {
        using var game = Menu();
        var calls = new List<string>();
        var dialog = Show(calls, UIDialog.DialogType.OK, "one<br>two");
        game.Step();
        Assert.Equal("one\ntwo", dialog.m_content!.PlainText);
        // Escape takes the same path as the close button and runs close, then cancel.
        game.PressKey(Purrcussion.Engine.Key.Escape);
        Assert.Equal(new[] { "close", "cancel" }, calls);
    }

    [Fact]
    public void Showing_a_screen_records_the_location_even_when_it_is_already_shown()
    {
        using var game = Menu();
        // The menu is already showing, so a marker value is needed to see that ShowGUI writes the
        // location again.
        GSystem.Instance.mochiUserData.location = "elsewhere";
        GUIManager.instance.ShowGUI(GUIName.GUI_UIMainMenuHandler);
        Assert.Equal("UIMainMenu", GSystem.Instance.mochiUserData.location);
    }
}
