/*
 * Builds the two steps of the lost result as sibling groups under one panel, with a
 * QX_BranchingActivator to choose between them. Build registers both groups, starts on Revive and
 * then fills each through BuildRevive and BuildResult. Labels, stars, the ring and the activator
 * are stored in fields of UIEndGame, and the buttons call back into that same screen, so this
 * class keeps no state of its own.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The lost result: the revive offer with its countdown ring, then score, coins, replay and home.</summary>
public static class EndGameLoseTemplate
{
    public static void Build(UIEndGame screen, Transform panel)
    {
        var revive = MenuKit.Group(panel, "Revive");
        var result = MenuKit.Group(panel, "Result");
        var branches = panel.Owner.AddComponent<QX_BranchingActivator>();
        // The LoseStep values are the branch keys, so a new step needs its own group and its own
        // AddBranch call here.
        branches.AddBranch((int)UIEndGame.LoseStep.Revive, revive);
        branches.AddBranch((int)UIEndGame.LoseStep.Result, result);
        // Activate comes after both AddBranch calls, since it picks its branch by a key registered
        // above.
        branches.Activate((int)UIEndGame.LoseStep.Revive);
        screen.m_loseBranches = branches;
        BuildRevive(screen, revive.Transform);
        BuildResult(screen, result.Transform);
    }

    private static void BuildRevive(UIEndGame screen, Transform t)
    {
        UIEndGameTemplate.Title(t, "Oops!", 420, UiKit.Coral);
        UiKit.Text(t, "Ask", "A snack fell! Keep going?", 56, UiKit.Cocoa, new Vector2(0.5f, 0f), new Vector2(0, 540), new Vector2(960, 90));
        // The countdown ring is three stacked discs, and their order matters: a faint track, the
        // coloured border of the same size, then a cream face. The 320 face over the 380 discs
        // leaves a band 30 wide showing all round.
        var ring = UiKit.Circle(t, "CountDownTrack", UiKit.Cocoa.WithAlpha(0.15f), new Vector2(0.5f, 0.43f), Vector2.Zero, 380);
        ring.RaycastTarget = false;
        var border = UiKit.Circle(t, "CountDownBorder", UiKit.Coral, new Vector2(0.5f, 0.43f), Vector2.Zero, 380);
        // A radial fill lets FillAmount cut the border down to a sector; where it is cut away, the
        // faint track beneath shows through.
        border.FillMethod = ImageFillMethod.Radial360;
        border.RaycastTarget = false;
        screen.m_countDownBorder = border;
        UiKit.Circle(t, "CountDownFace", UiKit.Cream, new Vector2(0.5f, 0.43f), Vector2.Zero, 320).RaycastTarget = false;
        // Made after the face, which would otherwise cover the number.
        screen.m_countDownText = UiKit.Text(t, "CountDown", "5", 170, UiKit.Cocoa, new Vector2(0.5f, 0.43f), Vector2.Zero, new Vector2(300, 220));
        var button = UiKit.Button(t, "Revive", "Revive", UiKit.Mint, new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(600, 150), screen.EditorBinding_OnContinueButton);
        MenuKit.AdBadge(button.Transform, 150);
        // Leaving from the revive offer goes through the interstitial handler, unlike Home on the
        // result step, which calls EditorBinding_OnHome.
        MenuKit.TextButton(t, "NoThanks", "<b>No, thanks</b>", 52, UiKit.Cocoa.WithAlpha(0.75f), new Vector2(0.5f, 0.76f), Vector2.Zero,
            new Vector2(500, 110), screen.EditorBinding_OnHomeWithInterstitial);
    }

    /// <summary>The lost result: the song's best stars, score and coins on a card, a friendly line, replay and home.</summary>
    private static void BuildResult(UIEndGame screen, Transform t)
    {
        UIEndGameTemplate.Title(t, "Nice try!", 420, UiKit.Coral);
        var card = UiKit.Box(t, "Card", UiKit.Cream, new Vector2(0.5f, 0.44f), Vector2.Zero, new Vector2(860, 640), 60).Transform;
        UiKit.Text(card, "BestLabel", "Best", 40, UiKit.Cocoa.WithAlpha(0.7f), new Vector2(0.5f, 0.09f), Vector2.Zero, new Vector2(400, 56));
        screen.m_loseBestStars = MenuKit.StarRow(card, new Vector2(0.5f, 0.2f), Vector2.Zero, 86, 22);
        UiKit.Text(card, "ScoreLabel", "Score", 40, UiKit.Cocoa.WithAlpha(0.7f), new Vector2(0.5f, 0.34f), Vector2.Zero, new Vector2(600, 60));
        // The "0" here and in the coin label, like the empty friendly line, is only a starting
        // text; the fields let the screen write the run's own.
        screen.m_loseScoreText = UiKit.Text(card, "Score", "0", 110, UiKit.Cocoa, new Vector2(0.5f, 0.49f), Vector2.Zero, new Vector2(760, 140));
        UiKit.Box(card, "Rule", UiKit.Peach, new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(700, 6), 3);
        MenuKit.Coin(card, new Vector2(0.5f, 0.82f), new Vector2(-150, 0), 96);
        screen.m_loseCoinText = UiKit.Text(card, "Coins", "0", 86, UiKit.Cocoa, new Vector2(0.5f, 0.82f), new Vector2(60, 0), new Vector2(380, 116));
        screen.m_loseLine = UiKit.Text(t, "Line", "", 46, UiKit.Cocoa, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(900, 80));
        // Replay and Home are centred a tenth of the parent's height apart and are 150 tall, so
        // they stay clear of each other only where the parent is more than 1500 high.
        UiKit.Button(t, "Replay", "Replay", UiKit.Mint, new Vector2(0.5f, 0.70f), Vector2.Zero, new Vector2(600, 150), screen.EditorBinding_OnReplay);
        UiKit.Button(t, "Home", "Home", UiKit.Sky, new Vector2(0.5f, 0.80f), Vector2.Zero, new Vector2(600, 150), screen.EditorBinding_OnHome);
    }
}
