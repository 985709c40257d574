/*
 * Builds the menu's bottom row of five buttons and stores the parts that change later in
 * UIMainMenu's fields. Slot makes each button with its label and a hidden notice dot, and a small
 * drawing method then adds the icon from plain shapes. From left to right the slots are daily
 * reward, songs, house, shop and wheel, which is not the order they are built in. Songs and shop
 * sit in a group of their own, so they can be shown or hidden together.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The bottom bar: daily reward, the song and shop tabs, the cat house and the lucky wheel.</summary>
public static class MainMenuBottomBar
{
    public const float Y = 1830f;

    /// <summary>Design pixels from the top where the bar begins; the tabs' content ends above it.</summary>
    public const float TOP = 1748f;
    /// <summary>
    /// Must stay narrower than the 216 step of SlotX; a width of 190 leaves 26 between neighbours.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(190, 150);

    public static void Build(UIMainMenu screen, Transform parent)
    {
        screen.m_dailyRewardButton = Slot(parent, "DailyReward", "Daily", UiKit.Coral, 0, screen.EditorBinding_DailyReward, out screen.m_dailyRewardDot);
        Gift(screen.m_dailyRewardButton.Transform);
        var tabs = MenuKit.Group(parent, "SongSkinButtons");
        screen.m_songSkinButtonGroup = tabs;
        // MenuAutopilot finds this button by the name "SongsTab" under the group, so renaming or
        // moving it leaves the pilot with nothing to press at the song-select step.
        var songs = Slot(tabs.Transform, "SongsTab", "Songs", UiKit.Mint, 1, screen.EditorBinding_SongListTab, out _);
        Note(songs.Transform);
        var shop = Slot(tabs.Transform, "ShopTab", "Shop", MenuKit.Lilac, 3, screen.EditorBinding_ShopTab, out _);
        MenuKit.Star(shop.Transform, "Icon", new Vector2(0.5f, 0.4f), Vector2.Zero, 62, Color.White);
        screen.m_designHomeButton = Slot(parent, "DesignHome", "House", UiKit.Peach, 2, screen.EditorBinding_DesignHome, out _);
        House(screen.m_designHomeButton.Transform);
        screen.m_luckyWheelButton = Slot(parent, "LuckyWheel", "Wheel", UiKit.Sky, 4, screen.EditorBinding_LuckyWheel, out screen.m_luckyWheelDot);
        Wheel(screen.m_luckyWheelButton.Transform);
        // A badge on the wheel button's top edge (the bar is drawn over the list): "Free!" or the time left.
        var badge = UiKit.Box(screen.m_luckyWheelButton.Transform, "TimeBadge", UiKit.Cream, new Vector2(0.5f, 0f), new Vector2(-8, -6), new Vector2(140, 50), 25);
        // The badge overlaps the button, so it must let presses through to it.
        badge.RaycastTarget = false;
        screen.m_luckyWheelTimeText = UiKit.Text(badge.Transform, "Time", "", 32, UiKit.Coral, new Vector2(0.5f), Vector2.Zero, new Vector2(132, 46));
        // The paw points down at the Songs tab from 170 above the row's Y, and stays hidden until
        // something activates it.
        screen.m_catPawObject = Paw.Build(tabs.Transform, new Vector2(0f, 0f), new Vector2(SlotX(1), Y - 170), 0.9f, pointDown: true);
        screen.m_catPawObject.SetActive(false);
    }

    /// <summary>
    /// Slot 0 is at 108, slot 2 at 540 and slot 4 at 972.
    /// </summary>
    public static float SlotX(int slot) => 108 + slot * 216;

    /// <summary>
    /// Makes one button of the row. The dot starts inactive and is handed out so that a caller can
    /// keep it; MenuAutopilot takes an active dot on the daily or wheel button as a reward waiting.
    /// </summary>
    private static Button Slot(Transform parent, string name, string text, Color color, int slot, Action onClick, out SceneObject? dot)
    {
        var img = UiKit.Box(parent, name, color, new Vector2(0f, 0f), new Vector2(SlotX(slot), Y), ButtonSize, 40);
        var button = img.SceneObject.AddComponent<Button>();
        button.AddListener(onClick);
        UiKit.Text(img.Transform, "Label", "<b>" + text + "</b>", 36, Color.White, new Vector2(0.5f, 0.82f), Vector2.Zero, new Vector2(180, 44));
        var d = UiKit.Circle(img.Transform, "NoticeDot", new Color(0.93f, 0.22f, 0.22f), new Vector2(1f, 0f), new Vector2(-14, 14), 40);
        d.RaycastTarget = false;
        d.SceneObject.SetActive(false);
        dot = d.SceneObject;
        return button;
    }

    private static void Gift(Transform t)
    {
        Icon(UiKit.Box(t, "Box", Color.White, new Vector2(0.5f, 0.42f), new Vector2(0, 8), new Vector2(76, 56), 8));
        Icon(UiKit.Box(t, "Lid", Color.White, new Vector2(0.5f, 0.42f), new Vector2(0, -28), new Vector2(90, 22), 6));
        // Drawn last to cross both box and lid, in the button's own coral so that it looks cut out
        // of the white.
        Icon(UiKit.Box(t, "Ribbon", UiKit.Coral, new Vector2(0.5f, 0.42f), new Vector2(0, -4), new Vector2(14, 80)));
    }

    private static void Note(Transform t)
    {
        Icon(UiKit.Circle(t, "Head", Color.White, new Vector2(0.5f, 0.42f), new Vector2(-12, 20), 40));
        Icon(UiKit.Box(t, "Stem", Color.White, new Vector2(0.5f, 0.42f), new Vector2(4, -10), new Vector2(10, 66)));
        Icon(UiKit.Box(t, "Flag", Color.White, new Vector2(0.5f, 0.42f), new Vector2(20, -36), new Vector2(30, 14), 6));
    }

    private static void House(Transform t)
    {
        // A 62 square turned by 45 degrees is a diamond about 88 wide. The 70-wide walls added
        // next cover most of its lower half, so what remains reads as a roof with eaves.
        var roof = UiKit.Box(t, "Roof", Color.White, new Vector2(0.5f, 0.42f), new Vector2(0, -14), new Vector2(62, 62));
        roof.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        Icon(roof);
        Icon(UiKit.Box(t, "Walls", Color.White, new Vector2(0.5f, 0.42f), new Vector2(0, 18), new Vector2(70, 48), 6));
        Icon(UiKit.Box(t, "Door", UiKit.Peach, new Vector2(0.5f, 0.42f), new Vector2(0, 26), new Vector2(20, 32), 4));
    }

    private static void Wheel(Transform t)
    {
        Icon(UiKit.Circle(t, "Rim", Color.White, new Vector2(0.5f, 0.42f), Vector2.Zero, 78));
        // Each bar crosses the whole rim, so four bars at 0, 45, 90 and 135 degrees make eight
        // spokes. The hub comes after them to cover the crossing.
        for (int i = 0; i < 4; i++)
        {
            var spoke = UiKit.Box(t, "Spoke" + i, UiKit.Sky, new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(70, 8));
            spoke.Transform.LocalEulerAngles = new Vector3(0, 0, i * 45);
            Icon(spoke);
        }
        Icon(UiKit.Circle(t, "Hub", UiKit.Coral, new Vector2(0.5f, 0.42f), Vector2.Zero, 20));
    }

    /// <summary>
    /// Icon parts lie on top of their button and must not catch the press meant for it.
    /// </summary>
    private static void Icon(Image img) => img.RaycastTarget = false;
}
