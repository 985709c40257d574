/*
 * Builds the lucky wheel's scene tree and fills the fields UILuckyWheel works with: the dial to
 * turn, the prize texts, the two ends of the coins' flight, the countdown text and the spin
 * button's toggle. Build makes the canvas and screen component first, because the wheel and button
 * steps store their results on that component and bind clicks to its methods. Amounts and times
 * are left empty here; the screen writes them when it is shown.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Art;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The lucky wheel's look: the coin bar, the wheel under its pointer with six prize texts, and the spin button in its two states.</summary>
public static class UILuckyWheelTemplate
{
    public const int SORTING_ORDER = 200;

    /// <summary>
    /// Measured down from the canvas top, as is SPIN_Y, because what they place is anchored at
    /// (0.5, 0). The dial spans 900 - 430 = 470 to 1330, clear of the button's top at 1530 - 85 =
    /// 1445.
    /// </summary>
    public const float WHEEL_Y = 900f;
    public const float WHEEL_SIZE = 860f;
    public const float SPIN_Y = 1530f;
    public static readonly Vector2 SPIN_SIZE = new(560, 170);
    public const float COIN_SIZE = 90f;

    /// <summary>Darker than the other cards' shade: the wheel stands on its own, with no card behind it.</summary>
    public static readonly Color BACKDROP = new(0.12f, 0.07f, 0.14f, 0.82f);

    public static SceneObject Build(Transform parent)
    {
        var root = UiKit.Canvas(parent, "UILuckyWheel", SORTING_ORDER);
        var screen = root.AddComponent<UILuckyWheel>();
        var t = root.Transform;
        UiKit.Panel(t, "Shade", BACKDROP);
        UiKit.Circle(t, "Glow", Color.White.WithAlpha(0.12f), new Vector2(0.5f, 0f), new Vector2(0, WHEEL_Y), WHEEL_SIZE + 160).RaycastTarget = false;
        OverlayCoinBar.Build(t, out var coin);
        screen.endPos = coin;
        UiKit.Text(t, "Title", "<b>Lucky Wheel</b>", 100, Color.White, new Vector2(0.5f, 0f), new Vector2(0, 300), new Vector2(900, 140));
        UiKit.SignButton(t, "Close", "X", UiKit.Cocoa, new Vector2(1f, 0f), new Vector2(-100, 300), new Vector2(120, 120), screen.EditorBinding_Close);

        Wheel(screen, t);
        SpinButtons(screen, t);
        return root;
    }

    private static void Wheel(UILuckyWheel screen, Transform t)
    {
        var anchor = new Vector2(0.5f, 0f);
        var centre = new Vector2(0, WHEEL_Y);
        var dial = PictureKit.Picture(t, "Wheel", ArtNames.WHEEL_DIAL, anchor, centre, new Vector2(WHEEL_SIZE));
        screen.luckyWheel = dial.Transform;
        // The order of adding matters: index k in moneyTexts is the sector that PrizeOffset places
        // and the row slot k + 1 that FillPrizes writes.
        for (int k = 0; k < LuckyWheelRules.SECTOR_COUNT; k++)
        {
            var prize = UiKit.Text(dial.Transform, "Prize" + k, "", 58, UiKit.Cocoa, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 70));
            prize.WordWrap = false;
            screen.moneyTexts.Add(prize);
        }
        // 860 * 0.25 = 215, replacing the component's default of 250.
        screen.m_prizeRadius = WHEEL_SIZE * 0.25f;
        // Parented to the canvas rather than the dial, so it stays still while the wheel turns.
        // Its centre is at 900 - 400 = 500, 30 below the dial's top edge.
        PictureKit.Picture(t, "Pointer", ArtNames.WHEEL_POINTER, anchor, centre - new Vector2(0, WHEEL_SIZE / 2 - 30), new Vector2(130, 167));

        var coins = new SceneObject("Coins", t);
        // A holder for coins alone: ClearCoins destroys every child of startPos before a spin, so
        // nothing lasting may be put under it.
        UiKit.Place(coins, anchor, centre, Vector2.One);
        screen.startPos = coins.GetComponent<RectTransform>();
        screen.moneyTemplate = parent => PictureKit.Picture(parent, "Coin", ArtNames.COIN, new Vector2(0.5f), Vector2.Zero, new Vector2(COIN_SIZE)).SceneObject;
        // The texts were all created at the dial's centre; this spreads them out, and needs the
        // dial, texts and radius set first. Text 0 goes to (0, -215), text 1 to about (186,
        // -107.5).
        screen.SetWheelAngle(0);
    }

    /// <summary>On: "Free spin"; off: "Spin" for an advert, with the time to the next free spin below.</summary>
    private static void SpinButtons(UILuckyWheel screen, Transform t)
    {
        var group = MenuKit.Group(t, "Spin");
        var free = MenuKit.Group(group.Transform, "Free");
        SpinButton(free.Transform, "FreeSpin", "Free spin", ArtNames.SPIN_FREE, UiKit.Cocoa, screen.EditorBinding_FreeSpin);
        var ads = MenuKit.Group(group.Transform, "Ads");
        SpinButton(ads.Transform, "AdsSpin", "Spin", ArtNames.SPIN_ADS, Color.White, screen.EditorBinding_AdsSpin);
        UiKit.Text(ads.Transform, "NextFree", "Next free spin in", 40, Color.White.WithAlpha(0.85f), new Vector2(0.5f, 0f), new Vector2(-90, SPIN_Y + 140), new Vector2(420, 60));
        var time = UiKit.Text(ads.Transform, "Time", "", 44, MenuKit.Gold, new Vector2(0.5f, 0f), new Vector2(200, SPIN_Y + 140), new Vector2(200, 60));
        time.Alignment = TextAlign.MiddleLeft;
        time.WordWrap = false;
        screen.remainTimeText = time;
        // The advert group is the off state and the free group the on state, matching
        // SetState(true) when no seconds remain.
        screen.m_spinBtn = MenuKit.Toggle(group, ads, free);
    }

    private static void SpinButton(Transform parent, string name, string text, string picture, Color textColor, Action onClick)
    {
        var img = PictureKit.Picture(parent, name, picture, new Vector2(0.5f, 0f), new Vector2(0, SPIN_Y), SPIN_SIZE);
        // The picture is the button's hit area, so it must accept raycasts for the click to
        // arrive.
        img.RaycastTarget = true;
        img.SceneObject.AddComponent<Button>().AddListener(onClick);
        UiKit.Text(img.Transform, "Label", "<b>" + text + "</b>", 66, textColor, new Vector2(0.5f), new Vector2(50, -6), new Vector2(400, 100));
    }
}
