/*
 * Builds the rating prompt in code: a shade over the screen and a centred card with the cat, the
 * texts, the stars and two buttons. The buttons call the UIRateUs component added to the root,
 * which does the work when tapped.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The rating prompt's look: a cat, five stars, "Rate" and "Not now".</summary>
public static class UIRateUsTemplate
{
    public const int SORTING_ORDER = 300;

    public static SceneObject Build(Transform parent)
    {
        var root = UiKit.Canvas(parent, "UIRateUs", SORTING_ORDER);
        var screen = root.AddComponent<UIRateUs>();
        // Added before the card, so it lies behind it and covers what is under the prompt.
        UiKit.Panel(root.Transform, "Shade", UiKit.Shade);
        var card = UiKit.Box(root.Transform, "Card", UiKit.Cream, new Vector2(0.5f), Vector2.Zero, new Vector2(880, 900), 60).Transform;
        CatFace.Build(card, new Vector2(0.5f, 0.2f), 260);
        UiKit.Text(card, "Title", "<b>Enjoying Purrcussion?</b>", 60, UiKit.Coral, new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(800, 90));
        UiKit.Text(card, "Ask", "A rating helps more players find our cats.", 44, UiKit.Cocoa, new Vector2(0.5f, 0.53f), Vector2.Zero, new Vector2(780, 110));
        // The stars are centred on the middle one: i - 2 runs from -2 to 2, so they sit at -220,
        // -110, 0, 110 and 220. They are given no tap action; only "Rate" and "Not now" are.
        for (int i = 0; i < 5; i++)
            MenuKit.Star(card, "Star" + i, new Vector2(0.5f, 0.66f), new Vector2((i - 2) * 110, 0), 96, MenuKit.Gold);
        UiKit.Button(card, "Rate", "Rate", UiKit.Mint, new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(460, 130), screen.EditorBinding_Rate);
        MenuKit.TextButton(card, "No", "<b>Not now</b>", 48, UiKit.Cocoa.WithAlpha(0.7f), new Vector2(0.5f, 0.92f), Vector2.Zero, new Vector2(400, 90), screen.EditorBinding_No);
        return root;
    }
}
