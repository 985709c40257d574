/*
 * Shows the running level: song name, score and progress along the song, with a button that makes
 * the player miss a snack. Build creates the canvas and stores the labels and the progress bar on
 * the screen component. Update then copies the values from Gameplay on each frame, so nothing has
 * to tell the screen about a change and the screen keeps no level state of its own.
 */
using System.Numerics;
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Flow;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// STAND-IN until the level branch lands the in-game screen: the song name, the score, the
/// progress along the song and a button to miss a snack (to reach the lost result).
/// </summary>
public class UIMainGame : GUIBase
{
    /// <summary>
    /// Kept far below the settings card (220) and the rating prompt (300), so that those lie over
    /// the game.
    /// </summary>
    public const int SORTING_ORDER = 20;

    public Label? m_songText;
    public Label? m_scoreText;
    public Image? m_progressFill;

    public static SceneObject Build(Transform parent)
    {
        var root = UiKit.Canvas(parent, "UIMainGame", SORTING_ORDER);
        var screen = root.AddComponent<UIMainGame>();
        var t = root.Transform;
        var bar = UiKit.Box(t, "Bar", UiKit.Cream.WithAlpha(0.92f), new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(1000, 200), 50).Transform;
        // The text starts empty because Update fills in the name from Gameplay's current level.
        screen.m_songText = UiKit.Text(bar, "Song", "", 48, UiKit.Cocoa, new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(900, 70));
        screen.m_scoreText = UiKit.Text(bar, "Score", "0", 64, UiKit.Coral, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(900, 80));
        UiKit.Box(bar, "Track", UiKit.Cocoa.WithAlpha(0.2f), new Vector2(0.5f, 0.9f), Vector2.Zero, new Vector2(900, 20), 10);
        // Same place and size as the track, and added after it, so the mint fill covers the pale
        // track from one side as it grows.
        screen.m_progressFill = UiKit.Box(bar, "Fill", UiKit.Mint, new Vector2(0.5f, 0.9f), Vector2.Zero, new Vector2(900, 20), 10);
        screen.m_progressFill.FillMethod = ImageFillMethod.Horizontal;
        UiKit.Text(t, "Hint", "The level plays itself until the level screen lands.", 40, UiKit.Cocoa, new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(900, 120));
        // Gameplay is looked up at the tap, not while building, so the screen can be built before
        // a Gameplay exists.
        UiKit.Button(t, "Miss", "Miss a snack", UiKit.Coral, new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(520, 130), () => Gameplay.Instance.MissSnack());
        return root;
    }

    protected override void Update()
    {
        base.Update();
        // Without a Gameplay the labels and the bar keep what they last showed.
        if (!Gameplay.HasInstance) return;
        var play = Gameplay.Instance;
        if (m_songText != null) m_songText.Text = play.currentLevel?.SongName ?? "";
        if (m_scoreText != null) m_scoreText.Text = QX_StringFormat.CurrencyFormat(play.m_score);
        // The share of the song that has passed: 30 seconds into a song of 120 gives 0.25, a
        // quarter of the bar.
        if (m_progressFill != null) m_progressFill.FillAmount = play.m_currentSongTime / play.m_totalSongTime;
    }
}
