/*
 * Builds the strip at the top of the menu. The coin and star labels go to the QX_TopPanel
 * component added to the strip itself, while the settings button goes to UIMainMenu, whose method
 * it calls when pressed.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The menu's top panel: coins, total stars and the settings button.</summary>
public static class MainMenuTopBar
{
    public static void Build(UIMainMenu screen, Transform parent)
    {
        var bar = UiKit.Box(parent, "TopPanel", UiKit.Cream.WithAlpha(0.95f), new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(1040, 130), 65);
        var top = bar.SceneObject.AddComponent<QX_TopPanel>();
        var t = bar.Transform;
        MenuKit.Coin(t, new Vector2(0f, 0.5f), new Vector2(76, 0), 84);
        // The box is 260 wide around x 270, so the number starts near 140, just right of the coin,
        // and grows away from it.
        top.m_coinText = Left(UiKit.Text(t, "Coins", "0", 58, UiKit.Cocoa, new Vector2(0f, 0.5f), new Vector2(270, 0), new Vector2(260, 100)));
        MenuKit.Star(t, "StarIcon", new Vector2(0.5f, 0.5f), new Vector2(-10, 0), 80, MenuKit.Gold);
        top.m_starText = Left(UiKit.Text(t, "Stars", "0", 58, UiKit.Cocoa, new Vector2(0.5f, 0.5f), new Vector2(130, 0), new Vector2(180, 100)));
        screen.m_settingsButton = UiKit.Button(t, "Settings", "", UiKit.Coral, new Vector2(1f, 0.5f), new Vector2(-70, 0), new Vector2(104, 104), screen.EditorBinding_Settings);
        Gear(screen.m_settingsButton.Transform);
    }

    /// <summary>
    /// Changes the given label and returns the same one, so it can wrap the call that creates it.
    /// Without wrapping, a long number stays on one line.
    /// </summary>
    private static Label Left(Label label)
    {
        label.Alignment = TextAlign.MiddleLeft;
        label.WordWrap = false;
        return label;
    }

    /// <summary>A gear drawn from a ring and teeth.</summary>
    private static void Gear(Transform t)
    {
        // Four bars through the centre, 45 degrees apart, give eight teeth; each 74-long bar
        // sticks out 11 at both ends of the 52-wide ring.
        for (int i = 0; i < 4; i++)
        {
            var tooth = UiKit.Box(t, "Tooth" + i, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(74, 18));
            tooth.Transform.LocalEulerAngles = new Vector3(0, 0, i * 45);
            tooth.RaycastTarget = false;
        }
        UiKit.Circle(t, "Ring", Color.White, new Vector2(0.5f), Vector2.Zero, 52).RaycastTarget = false;
        // Takes the button's coral, so the disc looks like a hole; it has to come after the ring
        // to be seen.
        UiKit.Circle(t, "Hole", UiKit.Coral, new Vector2(0.5f), Vector2.Zero, 22).RaycastTarget = false;
    }
}
