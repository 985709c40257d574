/*
 * Gives a shop tab its colours and pose for the state that QX_ShopTab passes to SetState. Each
 * pose is worked out from a rest position remembered on the first call, so the tab must already be
 * in its place by then.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>The looks of a shop tab's three states: colour, label colour and a small rise and grow when selected.</summary>
public class QX_ShopTabLook : Component
{
    /// <summary>Seconds of a change of look.</summary>
    public const float DURATION = 0.15f;

    /// <summary>Design pixels the selected tab rises.</summary>
    public const float RISE = 10f;

    public Image? m_background;
    public Label? m_label;
    public Color m_normalColor = UiKit.Peach;
    public Color m_selectedColor = UiKit.Coral;
    public Color m_unselectedColor = new(1f, 0.88f, 0.78f);

    private Vector3 m_restPosition;
    private bool m_hasRest;

    public int State { get; private set; }

    public void SetState(int state)
    {
        // Read once only, since later calls may find the tab raised or moving. With a rest y of
        // 100, selecting gives 90; reading again there would give 80 next time.
        if (!m_hasRest)
        {
            m_restPosition = Transform.LocalPosition;
            m_hasRest = true;
        }
        State = state;
        bool selected = state == QX_ShopTab.STATE_SELECTED;
        // A state that is neither selected nor unselected gets the normal colour.
        var color = selected ? m_selectedColor : state == QX_ShopTab.STATE_UNSELECTED ? m_unselectedColor : m_normalColor;
        if (m_background != null) m_background.Color = color;
        if (m_label != null) m_label.Color = selected ? Color.White : UiKit.Cocoa;
        // Stops a change still under way, which would otherwise pull against the new target.
        Tweens.Kill(Transform);
        // Y grows downwards, so subtracting raises the tab.
        var target = m_restPosition - new Vector3(0, selected ? RISE : 0, 0);
        if (IsActiveAndEnabled)
        {
            Transform.LocalMoveTo(target, DURATION);
            Transform.ScaleTo(selected ? 1.06f : 1f, DURATION);
        }
        else
        {
            // A disabled tab takes its pose at once, without a tween.
            Transform.LocalPosition = target;
            Transform.LocalScale = new Vector3(selected ? 1.06f : 1f);
        }
    }
}
