/*
 * Builds the speech bubble's scene objects in code and hands the parts that change to a
 * QX_BubbleBranches, which fills and switches them later. Build makes the root, a content layer
 * that the pop animation scales, and two cards inside that layer. BuildHungry and BuildSong put
 * the labels and pictures on the cards, and an activator then ties each branch key to its card.
 * Texts that vary start empty or at "0", because the component writes them when a bubble is shown.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.UI;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.Play.Cats;

/// <summary>The look of the menu cat's speech bubble: a hungry card and a song card, both tappable.</summary>
public static class BubbleTemplate
{
    public static readonly Vector2 Size = new(640, 190);

    public static QX_BubbleBranches Build(Transform parent, Vector2 anchor, Vector2 offset)
    {
        var root = new SceneObject("CatBubble", parent);
        UiKit.Place(root, anchor, offset, Size);
        var content = new SceneObject("Content", root.Transform);
        var contentRect = UiKit.Stretch(content.AddComponent<RectTransform>());
        // The pivot is on the same edge as the tails, at its middle, so the pop scales the cards
        // out of the tail and not out of their centre.
        contentRect.Pivot = new Vector2(0.5f, 1f);
        var bubble = root.AddComponent<QX_BubbleBranches>();
        bubble.m_contentRectTrf = contentRect;

        var hungry = Card(content.Transform, "Hungry", new Color(1f, 0.93f, 0.86f), bubble.EditorBinding_HungryBubble);
        var song = Card(content.Transform, "Song", Color.White, bubble.EditorBinding_SongBubble);
        BuildHungry(bubble, hungry.Transform);
        BuildSong(bubble, song.Transform);

        var branches = root.AddComponent<QX_BranchingActivator>();
        // Registered without an object, so this key stands for an empty bubble.
        branches.AddBranch(QX_BubbleBranches.BRANCH_NONE);
        branches.AddBranch(QX_BubbleBranches.BRANCH_HUNGRY, hungry);
        branches.AddBranch(QX_BubbleBranches.BRANCH_SONG, song);
        branches.Activate(QX_BubbleBranches.BRANCH_NONE);
        // Until this is set, the component's SwitchBranch does nothing and CurrentBranch reports
        // BRANCH_NONE, so the keys are registered first.
        bubble.m_branches = branches;
        return bubble;
    }

    /// <summary>A rounded card with the bubble's tail pointing down at the cat; the whole card is a button.</summary>
    private static SceneObject Card(Transform parent, string name, Color color, Action onTap)
    {
        var card = UiKit.Panel(parent, name, color, 60);
        card.SceneObject.AddComponent<Button>().AddListener(onTap);
        // A 46-unit square turned by 45 degrees is about 65 across its diagonal, so close to half
        // of that shows past the card's edge as a point. It takes the card's colour to look like
        // one shape.
        var tail = UiKit.Box(card.Transform, "Tail", color, new Vector2(0.5f, 1f), new Vector2(0, -4), new Vector2(46, 46));
        tail.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        tail.RaycastTarget = false;
        return card.SceneObject;
    }

    private static void BuildHungry(QX_BubbleBranches bubble, Transform t)
    {
        // White is only a start value; ShowHungryBubble tints the circle for each food.
        var food = UiKit.Circle(t, "FoodImage", Color.White, new Vector2(0f, 0.5f), new Vector2(96, 0), 120);
        food.RaycastTarget = false;
        bubble.m_foodImage = food;
        bubble.m_foodNameText = UiKit.Text(food.Transform, "FoodName", "", 30, UiKit.Cocoa, new Vector2(0.5f), Vector2.Zero, new Vector2(116, 60));
        bubble.m_foodNameText.AutoShrink = true;
        bubble.m_hungryText = UiKit.Text(t, "HungryText", "", 40, UiKit.Cocoa, new Vector2(0.55f, 0.3f), Vector2.Zero, new Vector2(420, 64));
        bubble.m_hungryText.AutoShrink = true;
        // The coin is switched on its own, unlike on the song card, because the price label beside
        // it stays visible and reads "Free" when the feed costs nothing.
        bubble.m_foodPriceCoin = MenuKit.Coin(t, new Vector2(0.45f, 0.7f), Vector2.Zero, 54);
        bubble.m_foodCoinText = UiKit.Text(t, "Price", "", 46, UiKit.Coral, new Vector2(0.6f, 0.7f), Vector2.Zero, new Vector2(220, 64));
    }

    private static void BuildSong(QX_BubbleBranches bubble, Transform t)
    {
        UiKit.Text(t, "Ask", "Play this one?", 34, UiKit.Cocoa.WithAlpha(0.7f), new Vector2(0.5f, 0.22f), Vector2.Zero, new Vector2(560, 50));
        bubble.m_songNameText = UiKit.Text(t, "SongName", "", 46, UiKit.Cocoa, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(580, 64));
        bubble.m_songNameText.AutoShrink = true;
        // The coin, advert and free groups share the row at height 0.8, so they would overlap if
        // shown together; FillSongBubble turns on the one that fits the song.
        var coin = MenuKit.Group(t, "LabelCoin");
        MenuKit.Coin(coin.Transform, new Vector2(0.42f, 0.8f), Vector2.Zero, 46);
        bubble.m_coinText = UiKit.Text(coin.Transform, "Price", "0", 40, UiKit.Coral, new Vector2(0.56f, 0.8f), Vector2.Zero, new Vector2(200, 56));
        bubble.m_labelCoin = coin;
        var ads = MenuKit.Group(t, "LabelAds");
        var tag = UiKit.Box(ads.Transform, "AdTag", MenuKit.Lilac, new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(200, 52), 26);
        tag.RaycastTarget = false;
        UiKit.Text(tag.Transform, "Ad", "<b>AD</b> to play", 32, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 52));
        bubble.m_labelAds = ads;
        var free = MenuKit.Group(t, "LabelFree");
        UiKit.Text(free.Transform, "Free", "<b>Tap to play!</b>", 36, UiKit.Mint, new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(300, 56));
        bubble.m_labelFree = free;
    }
}
