/*
 * Builds two cards centred at the same place under one parent: a larger one announcing the shop,
 * and a smaller first-run card that starts hidden. The first-run card's container and cat label
 * are handed to a QX_SkinShopTutorial, which the Wear button calls. Build ends by giving that
 * tutorial to the menu screen, whose SetupTutorialStep plays it at the shop step.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.UI.Screens.Shop;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// STAND-IN until the shop branch lands the shop tab: a card that says the shop is coming, and
/// the first-run card that asks the player to dress the adopted cat.
/// </summary>
public static class ShopTabStandIn
{
    public static void Build(UIMainMenu screen, Transform parent)
    {
        var card = UiKit.Box(parent, "ShopCard", UiKit.Cream.WithAlpha(0.9f), new Vector2(0.5f, 0f), UIMainMenuTemplate.ListCentre, new Vector2(1040, 600), 56);
        card.RaycastTarget = false;
        UiKit.Text(card.Transform, "Title", "<b>Cat shop</b>", 72, UiKit.Coral, new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(900, 100));
        UiKit.Text(card.Transform, "Soon", "New outfits, snacks and themes are on their way.", 44, UiKit.Cocoa, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880, 140));

        // The component goes on the parent's object rather than on the card, so deactivating the
        // card below does not deactivate the object the tutorial lives on.
        var tutorial = parent.Owner.AddComponent<QX_SkinShopTutorial>();
        var ask = UiKit.Box(parent, "TutorialCard", Color.White, new Vector2(0.5f, 0f), UIMainMenuTemplate.ListCentre, new Vector2(900, 460), 56);
        tutorial.m_card = ask.SceneObject;
        UiKit.Text(ask.Transform, "Ask", "Your new friend is here!", 52, UiKit.Cocoa, new Vector2(0.5f, 0.18f), Vector2.Zero, new Vector2(820, 80));
        tutorial.m_catNameText = UiKit.Text(ask.Transform, "Cat", "", 70, UiKit.Coral, new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(820, 100));
        UiKit.Button(ask.Transform, "Wear", "Wear it", UiKit.Mint, new Vector2(0.5f, 0.76f), Vector2.Zero, new Vector2(460, 130), tutorial.EditorBinding_Equip);
        ask.SceneObject.SetActive(false);
        screen.m_skinShopTutorial = tutorial;
    }
}
