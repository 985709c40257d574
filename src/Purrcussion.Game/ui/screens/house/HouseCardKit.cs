using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.UI.Screens.Shop;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens.House;

/// <summary>The pieces the house's cards share with the shop's: card backs, the selected look and the buttons' texts.</summary>
internal static class HouseCardKit
{
    public static readonly Color Card = new(1f, 0.99f, 0.96f);
    public static readonly Color CardEdge = new(0.93f, 0.84f, 0.76f);

    /// <summary>A cell of a given size whose children are placed from its top-left.</summary>
    public static SceneObject Cell(Transform parent, string name, Vector2 size)
    {
        var root = new SceneObject(name, parent);
        var rt = root.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = size;
        return root;
    }

    /// <summary>A rounded card with a soft edge, filling the cell.</summary>
    public static void Back(Transform cell, Vector2 size)
    {
        UiKit.Box(cell, "Edge", CardEdge, Vector2.Zero, size / 2 + new Vector2(0, 5), size - new Vector2(8, 8), 34).RaycastTarget = false;
        UiKit.Box(cell, "Card", Card, Vector2.Zero, size / 2, size - new Vector2(8, 12), 34).RaycastTarget = false;
    }

    /// <summary>The look of the chosen one: a mint glow behind the picture and a tick.</summary>
    public static QX_StateVisualToggle Selected(Transform cell, Vector2 glowAt, float glow, Vector2 tickAt)
    {
        var on = new SceneObject("Selected", cell);
        UiKit.Stretch(on.AddComponent<RectTransform>());
        UiKit.Circle(on.Transform, "Glow", UiKit.Mint.WithAlpha(0.45f), Vector2.Zero, glowAt, glow).RaycastTarget = false;
        ShopIcons.Check(on.Transform, tickAt, 56);
        var toggle = on.AddComponent<QX_StateVisualToggle>();
        toggle.m_on = on;
        toggle.SetState(false);
        return toggle;
    }

    public static Button Use(Transform cell, Vector2 at, Vector2 size, Action onClick) =>
        UiKit.Button(cell, "EquipButton", "Use", UiKit.Mint, Vector2.Zero, at, size, onClick);

    public static Button Buy(Transform cell, Vector2 at, Vector2 size, Action onClick, out Label price)
    {
        var buy = UiKit.Button(cell, "BuyButton", "", ShopIcons.Gold, Vector2.Zero, at, size, onClick);
        ShopIcons.Coin(buy.Transform, new Vector2(size.Y * 0.62f, size.Y / 2), size.Y * 0.62f);
        price = ButtonText(buy.Transform, "Price", UiKit.Cocoa, size);
        return buy;
    }

    public static Button Ads(Transform cell, Vector2 at, Vector2 size, Action onClick, out Label text)
    {
        var ads = UiKit.Button(cell, "AdsButton", "", SkinItemTemplate.AdsBlue, Vector2.Zero, at, size, onClick);
        ShopIcons.Play(ads.Transform, new Vector2(size.Y * 0.62f, size.Y / 2), size.Y * 0.62f, SkinItemTemplate.AdsBlue);
        text = ButtonText(ads.Transform, "AdsCount", Color.White, size);
        return ads;
    }

    /// <summary>The text beside a button's icon; the button's own centred label goes.</summary>
    public static Label ButtonText(Transform button, string name, Color color, Vector2 size)
    {
        button.Find("Label")?.Owner.Destroy();
        float left = size.Y * 1.05f;
        var label = UiKit.Text(button, name, "", size.Y * 0.46f, color, Vector2.Zero, new Vector2((left + size.X - 14) / 2, size.Y / 2), new Vector2(size.X - left - 14, size.Y * 0.85f));
        label.AutoShrink = true;
        label.WordWrap = false;
        return label;
    }
}
