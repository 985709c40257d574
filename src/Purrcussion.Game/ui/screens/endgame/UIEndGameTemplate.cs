/*
 * Builds the result screen's objects in code and wires them into a UIEndGame component on the
 * root. The win and lose templates receive that component along with their panel's transform.
 * UIEndGame skips most widgets that are null, so a field left unset here shows up as a missing
 * element, not an error.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The result screen's look: the coin bar, the song name and the win and lose panels.</summary>
public static class UIEndGameTemplate
{
    public const int SORTING_ORDER = 30;

    /// <summary>
    /// Anchors are fractions of the parent, from (0, 0) at its top left; offsets then count right
    /// and down.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SceneObject Build(Transform parent)
    {
        var root = UiKit.Canvas(parent, "UIEndGame", SORTING_ORDER);
        var screen = root.AddComponent<UIEndGame>();
        var t = root.Transform;
        UiKit.Panel(t, "Backdrop", new Color(0.99f, 0.90f, 0.80f));
        UiKit.Circle(t, "GlowA", Color.White.WithAlpha(0.35f), new Vector2(0.15f, 0.3f), Vector2.Zero, 420).RaycastTarget = false;
        UiKit.Circle(t, "GlowB", Color.White.WithAlpha(0.30f), new Vector2(0.9f, 0.72f), Vector2.Zero, 520).RaycastTarget = false;

        screen.m_coinBar = CoinBar(t);
        // Offsets place a box's centre, so the name covers y 210 to 290, below the coin bar's 55
        // to 165.
        var song = UiKit.Text(t, "SongName", "", 54, UiKit.Cocoa, new Vector2(0.5f, 0f), new Vector2(0, 250), new Vector2(960, 80));
        song.AutoShrink = true;
        screen.m_songNameTexts.Add(song);

        var win = MenuKit.Group(t, "WinPanel");
        var lose = MenuKit.Group(t, "LosePanel");
        EndGameWinTemplate.Build(screen, win.Transform);
        EndGameLoseTemplate.Build(screen, lose.Transform);
        // ShowResult passes winStatus to SetState, so the order matters: lose stands for false,
        // win for true.
        screen.m_endGamePanel = MenuKit.Toggle(root, lose, win);
        return root;
    }

    /// <summary>The balance at the top of the screen; it counts up as the reward is granted.</summary>
    public static SceneObject CoinBar(Transform parent)
    {
        var bar = UiKit.Box(parent, "CoinBar", UiKit.Cream, new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(420, 110), 55);
        bar.RaycastTarget = false;
        MenuKit.Coin(bar.Transform, new Vector2(0f, 0.5f), new Vector2(62, 0), 76);
        var coins = bar.SceneObject.AddComponent<QX_Coin>();
        // In the 420 wide bar the coin ends at x 100, where this label's box begins (centre 250,
        // width 300).
        coins.m_coinText = UiKit.Text(bar.Transform, "Coins", "0", 56, UiKit.Cocoa, Centre, new Vector2(40, 0), new Vector2(300, 100));
        return bar.SceneObject;
    }

    public static Label Title(Transform parent, string text, float y, Color color) =>
        UiKit.Text(parent, "Title", "<b>" + text + "</b>", 96, color, new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(1000, 140));
}
