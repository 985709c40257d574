using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.UI.Screens.Shop;

namespace Purrcussion.Game.UI.Screens;

/// <summary>Moves its rect with the menu stage as the theme manager raises and lowers it.</summary>
public class StageFollower : Component
{
    protected override void LateUpdate()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        float y = -QX_ThemeManager.instance.StageHeight * QX_ThemeManager.DESIGN_PIXELS_PER_UNIT;
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };
    }
}
