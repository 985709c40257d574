using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Play.Cats;
using Purrcussion.Game.UI.Screens.Shop;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// What the menu puts over the stage cat: its speech bubble and the two small bubbles beside it.
/// They are laid out as for the lowered stage and ride up and down with it.
/// </summary>
public static class MainMenuStage
{
    /// <summary>Design pixels from the top where the stage cat stands when the stage is lowered.</summary>
    public const float CAT_Y = ThemeStageTemplate.GROUND_Y - 150f;

    public static QX_BubbleBranches Build(UIMainMenu screen, Transform parent)
    {
        var group = MenuKit.Group(parent, "StageUI");
        group.AddComponent<StageFollower>();
        var t = group.Transform;
        screen.m_leftBubbleText = SmallBubble(t, "LeftBubble", new Vector2(0.17f, 0f), new Vector2(0, CAT_Y + 20));
        screen.m_rightBubbleText = SmallBubble(t, "RightBubble", new Vector2(0.83f, 0f), new Vector2(0, CAT_Y + 20));
        return BubbleTemplate.Build(t, new Vector2(0.5f, 0f), new Vector2(0, CAT_Y - 250));
    }

    private static Label SmallBubble(Transform parent, string name, Vector2 anchor, Vector2 offset)
    {
        var card = UiKit.Box(parent, name, Color.White.WithAlpha(0.9f), anchor, offset, new Vector2(300, 110), 40);
        card.RaycastTarget = false;
        var label = UiKit.Text(card.Transform, "Text", "", 34, UiKit.Cocoa, new Vector2(0.5f), Vector2.Zero, new Vector2(270, 96));
        label.AutoShrink = true;
        return label;
    }
}
