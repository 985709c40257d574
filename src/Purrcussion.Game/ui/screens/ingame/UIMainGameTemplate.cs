using System.Numerics;
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Flow;
using Purrcussion.Game.UI.Widgets;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.UI.Screens.InGame;

/// <summary>
/// The HUD's look: a top panel with the song name, the score and the progress bar with its three
/// stars, the pause button, and the resume panel. Only the pause button catches touches; the rest
/// lets the stage below take them.
/// </summary>
public static class UIMainGameTemplate
{
    public const int SORTING_ORDER = 100;
    public const float BAR_WIDTH = 700f;

    public static SceneObject Build(Transform parent)
    {
        var root = UiKit.Canvas(parent, "UIMainGame", SORTING_ORDER);
        var screen = root.AddComponent<UIMainGame>();
        var t = root.Transform;
        // Under everything else of the HUD: a miss's flash over the stage.
        screen.m_missFlash = MissFlash.Build(t);

        // Opaque: food passes behind the panel, never seen through it.
        var top = UiKit.Box(t, "TopPanel", UiKit.Cream, new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(1020, 200), 60);
        top.RaycastTarget = false;
        screen.m_CurrentSongText = UiKit.Text(top.Transform, "SongName", "", 40, UiKit.Cocoa, new Vector2(0.5f, 0f), new Vector2(-40, 42), new Vector2(760, 56));
        screen.m_scoreText = UiKit.Text(top.Transform, "Score", "0", 72, UiKit.Coral, new Vector2(0.5f, 0f), new Vector2(-40, 104), new Vector2(600, 80));
        screen.m_scoreText.Text = "0";

        var track = UiKit.Box(top.Transform, "Progress", UiKit.Cocoa.WithAlpha(0.25f), new Vector2(0.5f, 1f), new Vector2(-40, -34), new Vector2(BAR_WIDTH, 22), 11);
        track.RaycastTarget = false;
        var fill = UiKit.Panel(track.Transform, "Fill", UiKit.Mint, 11);
        fill.RaycastTarget = false;
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillImage = fill;
        slider.Interactable = false;
        slider.MinValue = 0;
        screen.m_progressBar = slider;

        var stars = track.SceneObject.AddComponent<HudStars>();
        float[] at = { GamePlayConstant.STAR1_CONDITION, GamePlayConstant.STAR2_CONDITION, GamePlayConstant.STAR3_CONDITION };
        for (int i = 0; i < 3; i++)
        {
            // A five-point star; its mark sits at that share of the bar's width.
            stars.m_stars[i] = MenuKit.Star(track.Transform, "Star" + (i + 1), new Vector2(at[i], 0.5f), Vector2.Zero, 52, HudStars.Off);
        }
        screen.m_starGroup = stars;

        // The streak, just under the top panel.
        screen.m_comboCounter = ComboCounter.Build(t, new Vector2(0.5f, 0f), new Vector2(0, 300));

        // Under the cat, on the floor: how to steer, until the player has.
        screen.m_dragHint = DragHint.Build(t, new Vector2(0.5f, 1f), new Vector2(0, -150));

        screen.m_pauseBtn = UiKit.SignButton(t, "Pause", "II", UiKit.Coral, new Vector2(1f, 0f), new Vector2(-92, 120), new Vector2(124, 124), screen.EditorBinding_OnPauseButton);

        var panel = new SceneObject("ResumePanel", t);
        UiKit.Place(panel, new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(760, 300));
        var card = UiKit.Panel(panel.Transform, "Card", new Color(0.24f, 0.16f, 0.15f, 0.96f), 50);
        card.RaycastTarget = false;
        var hint = UiKit.Text(panel.Transform, "Hint", "<b>Hold to continue</b>", 64, Color.White, new Vector2(0.5f, 0.38f), Vector2.Zero, new Vector2(700, 90));
        hint.RaycastTarget = false;
        var sub = UiKit.Text(panel.Transform, "Sub", "Keep a finger on the stage", 40, UiKit.Cream, new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(700, 60));
        sub.RaycastTarget = false;
        var player = panel.AddComponent<GUIClipPlayer>();
        player.AddClip(new GUIClip(0.25f, (o, time) => o.Transform.LocalScale = new Vector3(0.8f + 0.2f * (time / 0.25f))), UIMainGame.RESUME_SHOW_CLIP);
        player.AddClip(new GUIClip(0.2f, (o, time) =>
        {
            o.Transform.LocalScale = new Vector3(1f - 0.3f * (time / 0.2f));
            if (time >= 0.2f) o.SetActive(false);
        }), UIMainGame.RESUME_HIDE_CLIP);
        screen.m_resumePanelAnimation = player;
        panel.SetActive(false);
        return root;
    }
}
