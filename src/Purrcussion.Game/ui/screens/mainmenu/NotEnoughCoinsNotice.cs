using DUzuzovaze.GUI;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The one-button "Sorry!" dialog shown when the coins do not reach a price; nothing is spent.</summary>
public static class NotEnoughCoinsNotice
{
    public const string TITLE = "Sorry!";

    public static string ContentFor(string itemName) =>
        string.IsNullOrWhiteSpace(itemName)
            ? "You don't have enough coins yet.<br>Win songs to earn more!"
            : $"You don't have enough coins for {itemName} yet.<br>Win songs to earn more!";

    public static void Show(string itemName) =>
        GUIManager.instance.ShowGUI(GUIName.GUI_UIDialogHandler, new List<object>
        {
            new UIDialog.UIConfig { DialogType = UIDialog.DialogType.OK, Title = TITLE, Content = ContentFor(itemName) },
        });
}
