/*
 * Builds the end-of-song card and returns its root, which carries the UIPlainResult component.
 * Build hands that component its labels and star row, and UIPlainResult.Show later fills them from
 * the result and the running game. Show skips a field that is null, so a missing assignment here
 * gives a blank or stale part and no error.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.UI.Screens.InGame;

/// <summary>The plain result view's look: a card with the outcome, score, stars and two buttons.</summary>
public static class UIPlainResultTemplate
{
    public const int SORTING_ORDER = 200;

    public static SceneObject Build(Transform parent)
    {
        var root = UiKit.Canvas(parent, "UIPlainResult", SORTING_ORDER);
        var screen = root.AddComponent<UIPlainResult>();
        UiKit.Panel(root.Transform, "Shade", UiKit.Shade);
        var card = UiKit.Box(root.Transform, "Card", UiKit.Cream, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880, 1000), 56).Transform;
        screen.m_title = UiKit.Text(card, "Title", "", 70, UiKit.Coral, new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(800, 110));
        var starRow = new SceneObject("Stars", card);
        UiKit.Place(starRow, new Vector2(0.5f, 0f), new Vector2(0, 260), new Vector2(420, 120));
        var stars = starRow.AddComponent<HudStars>();
        for (int i = 0; i < 3; i++)
        {
            // Anchors 0.17, 0.50 and 0.83 put the stars about 139 apart in the 420-wide row; an 86
            // square turned by 45 degrees is about 122 wide, so neighbours don't touch.
            var star = UiKit.Box(starRow.Transform, "Star" + (i + 1), HudStars.Off, new Vector2(0.17f + 0.33f * i, 0.5f), Vector2.Zero, new Vector2(86, 86), 12);
            star.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
            // Index 0 is the leftmost star. Show lights the indexes below the star count, so two
            // stars light the left and middle ones.
            stars.m_stars[i] = star;
        }
        screen.m_stars = stars;
        screen.m_score = UiKit.Text(card, "Score", "0", 110, UiKit.Cocoa, new Vector2(0.5f, 0f), new Vector2(0, 430), new Vector2(700, 130));
        screen.m_detail = UiKit.Text(card, "Detail", "", 44, UiKit.Cocoa, new Vector2(0.5f, 0f), new Vector2(0, 580), new Vector2(760, 140));
        UiKit.Button(card, "Replay", "Replay", UiKit.Mint, new Vector2(0.5f, 1f), new Vector2(-200, -120), new Vector2(340, 130), screen.EditorBinding_Replay);
        UiKit.Button(card, "Home", "Home", UiKit.Coral, new Vector2(0.5f, 1f), new Vector2(200, -120), new Vector2(340, 130), screen.EditorBinding_Home);
        return root;
    }
}
