/*
 * Builds the won result as groups under one panel, switched by a QX_BranchingActivator that starts
 * on the Result step. BuildResult fills that step with confetti, score, coins and the claim
 * choices, whose buttons call UIEndGame. The Progress step comes from ProgressionPanelTemplate,
 * which returns a component with handlers of its own. The parts to be changed later are stored in
 * the screen's fields.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The won result: score and reward with the claim choices, then the progression panel.</summary>
public static class EndGameWinTemplate
{
    public static void Build(UIEndGame screen, Transform panel)
    {
        var result = MenuKit.Group(panel, "Result");
        var progress = MenuKit.Group(panel, "Progress");
        var next = MenuKit.Group(panel, "NextSong");
        var branches = panel.Owner.AddComponent<QX_BranchingActivator>();
        branches.AddBranch((int)UIEndGame.WinStep.Result, result);
        branches.AddBranch((int)UIEndGame.WinStep.Progress, progress);
        branches.AddBranch((int)UIEndGame.WinStep.NextSong, next);
        branches.Activate((int)UIEndGame.WinStep.Result);
        screen.m_winBranches = branches;

        BuildResult(screen, result.Transform);
        screen.m_progressPanel = ProgressionPanelTemplate.Build(progress.Transform);
    }

    private static void BuildResult(UIEndGame screen, Transform t)
    {
        // Made first so that the dots lie behind the title, card and buttons.
        screen.m_winParticle = Confetti(t);
        UIEndGameTemplate.Title(t, "Purr-fect!", 420, UiKit.Coral);
        var card = UiKit.Box(t, "Card", UiKit.Cream, new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(860, 520), 60).Transform;
        UiKit.Text(card, "ScoreLabel", "Score", 46, UiKit.Cocoa.WithAlpha(0.7f), new Vector2(0.5f, 0.14f), Vector2.Zero, new Vector2(600, 70));
        screen.m_winScoreText = UiKit.Text(card, "Score", "0", 120, UiKit.Cocoa, new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(760, 150));
        UiKit.Box(card, "Rule", UiKit.Peach, new Vector2(0.5f, 0.58f), Vector2.Zero, new Vector2(700, 6), 3);
        MenuKit.Coin(card, new Vector2(0.5f, 0.78f), new Vector2(-150, 0), 100);
        screen.m_winCoinText = UiKit.Text(card, "Coins", "0", 90, UiKit.Cocoa, new Vector2(0.5f, 0.78f), new Vector2(60, 0), new Vector2(380, 120));

        var group = MenuKit.Group(t, "ClaimGroup");
        screen.m_claimX5BtnGroup = group;
        var claim = MenuKit.Group(group.Transform, "Claim");
        // The five counts the base in: EndGameRewards.ClaimExtra turns a base of 20 into 80 more,
        // for 100 in all.
        var x5 = UiKit.Button(claim.Transform, "ClaimX5", "x5 Coins", UiKit.Mint, new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(600, 150), screen.EditorBinding_OnClaimX5);
        MenuKit.AdBadge(x5.Transform, 150);
        var normal = MenuKit.Group(group.Transform, "ClaimNormal");
        UiKit.Button(normal.Transform, "ClaimNormal", "Claim", UiKit.Mint, new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(600, 150), screen.EditorBinding_OnClaimNormal);
        // Off shows the plain claim, on shows the x5 one. Both buttons stand on the same spot, so
        // just one of the two groups may be active at a time.
        screen.m_claimToggle = MenuKit.Toggle(group, normal, claim);
        // Refuse hangs on the outer group, not on either side of the toggle, so switching the
        // claim button leaves it alone; it is shown or hidden through m_refuseButton.
        screen.m_refuseButton = MenuKit.TextButton(group.Transform, "Refuse", "<b>No, thanks</b>", 52, UiKit.Cocoa.WithAlpha(0.75f),
            new Vector2(0.5f, 0.76f), Vector2.Zero, new Vector2(500, 110), screen.EditorBinding_RefuseClaimx5).SceneObject;
    }

    /// <summary>Coloured dots scattered over the top of the screen: the win's little celebration.</summary>
    private static SceneObject Confetti(Transform parent)
    {
        var group = MenuKit.Group(parent, "WinParticle");
        var colors = new[] { UiKit.Coral, UiKit.Mint, UiKit.Sky, MenuKit.Gold, MenuKit.Lilac };
        // The fixed seed gives the same scatter on each build. The draws are taken in turn, so
        // adding or reordering one moves the dots that follow.
        var random = new Random(7);
        for (int i = 0; i < 26; i++)
        {
            float x = (float)random.NextDouble() * 0.2f;
            // Odd dots are mirrored to the right edge: 0.05 becomes 0.95. The dots thus keep to
            // the outer fifths of the width and leave the middle clear for the card's text.
            if (i % 2 == 1) x = 1 - x;
            // Heights run from 0.18 to just under 0.68 of the parent, and sizes from 18 to 39, as
            // Next(22) stops at 21.
            var dot = UiKit.Circle(group.Transform, "Dot" + i, colors[i % colors.Length], new Vector2(x, 0.18f + 0.5f * (float)random.NextDouble()),
                Vector2.Zero, 18 + random.Next(22));
            dot.RaycastTarget = false;
        }
        return group;
    }
}
