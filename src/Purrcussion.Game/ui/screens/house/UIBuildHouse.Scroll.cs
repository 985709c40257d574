using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;

namespace Purrcussion.Game.UI.Screens.House;

/// <summary>
/// The house's scrolling. Positions are the content's height above the bottom of the screen
/// (design pixels, up positive): 0 shows the garden and the lounge at the bottom, and lower values
/// bring the upper floors down into view. A player's scroll is clamped; an automatic scroll to a
/// floor (while the panel is open) is not, and goes back to where it started when the panel closes.
/// </summary>
public partial class UIBuildHouse
{
    public const float LOUNGE_SCROLL = 595f;
    public const float KITCHEN_SCROLL = -60f;
    public const float BEDROOM_SCROLL = -740f;
    public const float SCROLL_HIGHEST = 460f;

    /// <summary>Design pixels of the house from its foundations to the eaves, and of the roof above.</summary>
    public const float HOUSE_HEIGHT = 3040f;
    public const float ROOF_HEIGHT = 380f;

    public const float SCROLL_SECONDS = 0.5f;
    public const float SCROLL_BACK_DELAY = 0.1f;

    public ScrollView? m_scroll;
    public RectTransform? m_content;
    public bool m_freeFromClamped;

    /// <summary>The content's position saved before an automatic scroll.</summary>
    public float m_scrollYPos;
    public Tween? m_currentTween;

    /// <summary>Where the content is: its bottom's height above the screen's bottom.</summary>
    public float ContentY
    {
        get => m_content == null ? 0f : -m_content.AnchoredPosition.Y;
        set
        {
            if (m_content != null) m_content.AnchoredPosition = new Vector2(m_content.AnchoredPosition.X, -value);
        }
    }

    /// <summary>
    /// The lowest position a player may scroll to: the roof's top at the screen's top. The screen's
    /// height at a width of 1080 is the design height (the game letterboxes to 1080x1920).
    /// </summary>
    public static float LowestScroll => Screen.DESIGN_HEIGHT / Screen.DESIGN_WIDTH * 1080f - HOUSE_HEIGHT - ROOF_HEIGHT;

    /// <summary>Where the content goes to show a floor above the panel; null for no floor.</summary>
    public static float? ScrollTarget(FloorName floor) => floor switch
    {
        FloorName.Lounge => LOUNGE_SCROLL,
        FloorName.Kitchen => KITCHEN_SCROLL,
        FloorName.Bedroom => BEDROOM_SCROLL,
        _ => null,
    };

    /// <summary>A position kept inside what a player may scroll to.</summary>
    public static float Clamp(float y) => Math.Clamp(y, LowestScroll, SCROLL_HIGHEST);

    /// <summary>Brings a floor into view above the panel: ends the player's drag and moves freely there over half a second.</summary>
    public void ScrollToFloor(FloorName floor)
    {
        if (ScrollTarget(floor) is not float target || m_scroll == null) return;
        m_scroll.CancelDrag();
        m_scroll.StopMovement();
        m_freeFromClamped = true;
        m_scrollYPos = ContentY;
        m_scroll.Unrestricted = true;
        m_currentTween?.Kill();
        m_currentTween = Tweens.To(() => ContentY, y => ContentY = y, target, SCROLL_SECONDS).SetEase(Ease.OutCubic).SetUpdate(true);
    }

    /// <summary>
    /// Drops an automatic scroll the player left the house in (its panel open): the view is the
    /// player's again, clamped and within the house's ends.
    /// </summary>
    public void EndAutomaticScroll()
    {
        m_currentTween?.Kill();
        m_currentTween = null;
        m_freeFromClamped = false;
        if (m_scroll != null) m_scroll.Unrestricted = false;
        ContentY = Math.Clamp(ContentY, LowestScroll, 0f);
    }

    /// <summary>The scroll moved: unless an automatic scroll is on, the position stays inside the clamp.</summary>
    public void EditorBinding_ClaimScrollView(Vector2 i_normalizedPosition)
    {
        if (m_freeFromClamped) return;
        float y = ContentY, clamped = Clamp(y);
        if (clamped != y) ContentY = clamped;
    }

    /// <summary>The panel's close button (not while the tutorial runs): the panel goes and the view returns.</summary>
    public void EditorBinding_CloseUpdatePanel()
    {
        if (!QX_ItemUpdatePanel.IsTutorialDone || m_updatePanel == null) return;
        HouseContext.PlayButtonLight();
        m_updatePanel.Hide();
        m_currentTween?.Kill();
        m_currentTween = Tweens.To(() => ContentY, y => ContentY = y, m_scrollYPos, SCROLL_SECONDS)
            .SetEase(Ease.OutCubic).SetDelay(SCROLL_BACK_DELAY).SetUpdate(true)
            .OnComplete(() =>
            {
                if (m_scroll != null) m_scroll.Unrestricted = false;
                m_freeFromClamped = false;
            });
    }
}
