/*
 * Builds the daily reward screen's object tree and leaves its content to UIDailyReward. Build
 * makes the canvas and card, then the day cards through DayItemTemplate with the kinds DayKinds
 * picks, and last the claim buttons. The parts that change later are handed over in m_dayItems,
 * m_buttonsToggle and m_claimAdsButton. LayoutDays, run from the screen's Show, fills in values
 * and states through them.
 */
using System.Numerics;
using DUzuzovaze.Config;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The daily reward's look: the coin bar, a card with five days (three over two) and today's claim buttons.</summary>
public static class UIDailyRewardTemplate
{
    public const int SORTING_ORDER = 200;
    /// <summary>
    /// The loop in Build indexes both DAY_CENTRES and the array from DayKinds up to this count, so
    /// raising it needs a new entry in each.
    /// </summary>
    public const int DAY_COUNT = 5;

    public static readonly Vector2 CARD_SIZE = new(980, 1400);

    /// <summary>Each day's centre from the card's top centre, in design pixels.</summary>
    public static readonly Vector2[] DAY_CENTRES =
    {
        new(-300, 420), new(0, 420), new(300, 420),
        new(-150, 800), new(150, 800),
    };

    public static SceneObject Build(Transform parent)
    {
        var root = UiKit.Canvas(parent, "UIDailyReward", SORTING_ORDER);
        var screen = root.AddComponent<UIDailyReward>();
        UiKit.Panel(root.Transform, "Shade", UiKit.Shade);
        OverlayCoinBar.Build(root.Transform, out _);
        var card = UiKit.Box(root.Transform, "Card", UiKit.Cream, new Vector2(0.5f), new Vector2(0, 50), CARD_SIZE, 60).Transform;
        UiKit.Box(card, "Header", UiKit.Coral, new Vector2(0.5f, 0f), new Vector2(0, 85), new Vector2(CARD_SIZE.X, 170), 60);
        UiKit.Text(card, "Title", "<b>Daily Reward</b>", 76, Color.White, new Vector2(0.5f, 0f), new Vector2(0, 85), new Vector2(760, 120));
        UiKit.SignButton(card, "Close", "X", UiKit.Cocoa, new Vector2(1f, 0f), new Vector2(-80, 85), new Vector2(110, 110), screen.EditorBinding_Close);
        UiKit.Text(card, "Hint", "Come back every day for a gift!", 42, UiKit.Cocoa.WithAlpha(0.75f), new Vector2(0.5f, 0f), new Vector2(0, 212), new Vector2(900, 60));

        // Lights is made before Days so that a glow lies under the neighbouring cards too: it is
        // 420 wide while the cards in a row stand 300 apart.
        var lights = MenuKit.Group(card, "Lights").Transform;
        var days = MenuKit.Group(card, "Days").Transform;
        var kinds = DayKinds();
        // List order is day order: LayoutDays compares an item's index in m_dayItems with the
        // profile's dayIndex and reads the table row of the same index.
        for (int i = 0; i < DAY_COUNT; i++)
            screen.m_dayItems.Add(DayItemTemplate.Build(days, lights, i, kinds[i], DAY_CENTRES[i]));

        Buttons(screen, card);
        return root;
    }

    /// <summary>Claim, and x2 for an advert below it (coin days only); once claimed, a word for tomorrow.</summary>
    private static void Buttons(UIDailyReward screen, Transform card)
    {
        var group = MenuKit.Group(card, "ClaimButtons");
        var on = MenuKit.Group(group.Transform, "Ready");
        UiKit.Button(on.Transform, "Claim", "Claim", UiKit.Mint, new Vector2(0.5f, 0f), new Vector2(0, 1090), new Vector2(520, 150), screen.EditorBinding_Claim);
        var x2 = UiKit.SignButton(on.Transform, "ClaimX2", "x2", MenuKit.Gold, new Vector2(0.5f, 0f), new Vector2(0, 1260), new Vector2(520, 150), screen.EditorBinding_ClaimX2);
        MenuKit.AdBadge(x2.Transform, 150);
        screen.m_claimAdsButton = x2.SceneObject;
        var off = MenuKit.Group(group.Transform, "Done");
        UiKit.Text(off.Transform, "Tomorrow", "<b>Come back tomorrow!</b>", 56, UiKit.Coral, new Vector2(0.5f, 0f), new Vector2(0, 1170), new Vector2(900, 90));
        // The off group comes first, the on group second: SetState(true) shows Ready, and
        // SetState(false), called on a claim, shows Done.
        screen.m_buttonsToggle = MenuKit.Toggle(group, off, on);
    }

    /// <summary>The kind of each day: the daily table's, where it is loaded; else four coin days and a cat.</summary>
    private static DailyRewardType[] DayKinds()
    {
        // Kinds are settled while the screen is built; LayoutDays later refreshes each day's value
        // but not its m_rewardType.
        var kinds = new[] { DailyRewardType.Coin, DailyRewardType.Coin, DailyRewardType.Coin, DailyRewardType.Coin, DailyRewardType.Cat };
        var rows = ConfigManager.instance?.GetConfig<DailyRewardDataCollection>()?.records;
        if (rows == null) return kinds;
        // Bounded by both lengths: with three rows, days four and five keep Coin and Cat; with
        // seven, the last two rows are ignored. A row of kind NONE keeps the default as well.
        for (int i = 0; i < Math.Min(rows.Count, kinds.Length); i++)
            if (rows[i].GetRewardType() != DailyRewardType.NONE) kinds[i] = rows[i].GetRewardType();
        return kinds;
    }
}
