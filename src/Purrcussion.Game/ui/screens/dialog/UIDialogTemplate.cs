/*
 * Builds the message dialog and places its buttons for one or two choices. Build leaves the title
 * and content empty and stores the labels and buttons on the UIDialog component. UIDialog.Show
 * then writes the texts, switches Cancel on or off and calls LayOutButtons, which reads the dialog
 * type from m_uiConfig, so the config must be set first.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The dialog's look: a shaded backdrop and a rounded card.</summary>
public static class UIDialogTemplate
{
    public const int SORTING_ORDER = 400;

    public static SceneObject Build(Transform parent)
    {
        var root = UiKit.Canvas(parent, "UIDialog", SORTING_ORDER);
        var screen = root.AddComponent<UIDialog>();
        UiKit.Panel(root.Transform, "Shade", UiKit.Shade);
        var card = UiKit.Box(root.Transform, "Card", UiKit.Cream, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880, 720), 56).Transform;
        UiKit.Box(card, "Header", UiKit.Coral, new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(880, 140), 56);
        screen.m_title = UiKit.Text(card, "Title", "", 68, Color.White, new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(760, 120));
        screen.m_content = UiKit.Text(card, "Content", "", 50, UiKit.Cocoa, new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(760, 360));
        screen.m_okButton = UiKit.Button(card, "OK", "OK", UiKit.Mint, new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(320, 120), screen.EditorBinding_OK).SceneObject;
        // Cancel keeps this place for good. With OK moved to 190, the two 320-wide buttons span
        // -350 to -30 and 30 to 350, leaving a gap of 60.
        screen.m_cancelButton = UiKit.Button(card, "Cancel", "Cancel", UiKit.Coral, new Vector2(0.5f, 1f), new Vector2(-190, -110), new Vector2(320, 120), screen.EditorBinding_Cancel).SceneObject;
        UiKit.SignButton(card, "Close", "X", UiKit.Cocoa, new Vector2(1f, 0f), new Vector2(-40, 40), new Vector2(100, 100), screen.EditorBinding_Close);
        return root;
    }

    /// <summary>With two buttons, OK moves right to make room for Cancel.</summary>
    public static void LayOutButtons(UIDialog screen)
    {
        var ok = screen.m_okButton?.GetComponent<RectTransform>();
        if (ok == null) return;
        bool two = screen.m_uiConfig.DialogType == UIDialog.DialogType.OKCancel;
        // Both cases are written, so an OK dialog shown on this screen after an OKCancel one gets
        // its button back in the middle. The -110 repeats the height given in Build.
        ok.AnchoredPosition = new Vector2(two ? 190 : 0, -110);
    }
}
