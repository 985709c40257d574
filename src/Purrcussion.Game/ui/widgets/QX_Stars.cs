using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Flow;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>Three stars that light one by one; on a progress bar they sit at 30 %, 60 % and 100 % of it.</summary>
public class QX_Stars : Component
{
    public List<Image> m_stars = new();
    public Sprite? m_starON;
    public Sprite? m_starOFF;

    /// <summary>Tints used while the star pictures are not drawn yet.</summary>
    public Color m_onColor = new(1f, 0.78f, 0.2f);
    public Color m_offColor = new(0.80f, 0.74f, 0.70f);

    /// <summary>Width of the bar the stars are placed along, design pixels.</summary>
    public float m_progressWidth;

    public static readonly float[] CONDITIONS =
    {
        GamePlayConstant.STAR1_CONDITION, GamePlayConstant.STAR2_CONDITION, GamePlayConstant.STAR3_CONDITION,
    };

    public int LitCount => m_stars.Count(IsLit);

    public bool IsLit(Image star) => star.Color == m_onColor;

    public void ResetStars()
    {
        foreach (var s in m_stars) Look(s, false);
    }

    public void SetStars(int count)
    {
        for (int i = 0; i < m_stars.Count; i++) Look(m_stars[i], i < count);
    }

    public void SetStar(int index)
    {
        if (index >= 0 && index < m_stars.Count) Look(m_stars[index], true);
    }

    /// <summary>Places the stars along a bar of the width (its left edge at x 0 of the parent), keeping the first star's height.</summary>
    public void InitStarsPosition(float width)
    {
        m_progressWidth = width;
        if (m_stars.Count == 0) return;
        float y = m_stars[0].RectTransform.AnchoredPosition.Y;
        for (int i = 0; i < m_stars.Count && i < CONDITIONS.Length; i++)
            m_stars[i].RectTransform.AnchoredPosition = new Vector2(width * CONDITIONS[i], y);
    }

    private void Look(Image star, bool on)
    {
        var sprite = on ? m_starON : m_starOFF;
        if (sprite != null) star.Sprite = sprite;
        star.Color = on ? m_onColor : m_offColor;
    }
}
