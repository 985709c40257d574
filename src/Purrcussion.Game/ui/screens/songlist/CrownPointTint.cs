using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.UI.Screens;

/// <summary>Keeps one of the crown's points the colour of the crown's band (the row's looks recolour the band).</summary>
public class CrownPointTint : Component
{
    public Image? m_point;

    protected override void LateUpdate()
    {
        var band = GetComponent<Image>();
        if (band != null && m_point != null) m_point.Color = band.Color;
    }
}
