/*
 * Builds the pause screen as a tree of scene objects and returns its root, which carries the
 * UIPause component. The component is added before the card because the buttons take its methods
 * as their press actions and the song label is stored in one of its fields.
 */
using System.Numerics;
using Purrcussion.Engine;

namespace Purrcussion.Game.UI.Screens.InGame;

/// <summary>The pause screen's look: a shaded stage, the song name, Resume and Home.</summary>
public static class UIPauseTemplate
{
    public const int SORTING_ORDER = 200;

    public static SceneObject Build(Transform parent)
    {
        var root = UiKit.Canvas(parent, "UIPause", SORTING_ORDER);
        var screen = root.AddComponent<UIPause>();
        UiKit.Panel(root.Transform, "Shade", UiKit.Shade);
        var card = UiKit.Box(root.Transform, "Card", UiKit.Cream, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820, 760), 56).Transform;
        UiKit.Text(card, "Title", "<b>Paused</b>", 84, UiKit.Coral, new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(700, 110));
        screen.m_CurrentSongText = UiKit.Text(card, "SongName", "", 48, UiKit.Cocoa, new Vector2(0.5f, 0f), new Vector2(0, 230), new Vector2(740, 120));
        // Offsets from anchor y 1 count up from the card's bottom: 760 - 300 = 460 from the top
        // here and 630 for Home, which leaves 40 between two 130-high buttons.
        UiKit.Button(card, "Resume", "Resume", UiKit.Mint, new Vector2(0.5f, 1f), new Vector2(0, -300), new Vector2(480, 130), screen.EditorBinding_OnResumeButton);
        UiKit.Button(card, "Home", "Home", UiKit.Coral, new Vector2(0.5f, 1f), new Vector2(0, -130), new Vector2(480, 130), screen.EditorBinding_OnHomeButton);
        return root;
    }
}
