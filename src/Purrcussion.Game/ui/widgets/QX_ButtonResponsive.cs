using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>Shrinks a button a little while it is pressed and springs it back on release.</summary>
public class QX_ButtonResponsive : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float PRESS_DIVISOR = 1.2f;

    /// <summary>Seconds of each scale move.</summary>
    public const float DURATION = 0.2f;

    private Vector3 m_recordedScale = Vector3.One;
    private Tween? m_tween;

    protected override void Start() => m_recordedScale = Transform.LocalScale;

    public void OnPointerDown(PointerEvent e)
    {
        if (m_tween != null && m_tween.IsPlaying) return;
        m_tween = Transform.ScaleTo(Transform.LocalScale / PRESS_DIVISOR, DURATION).SetUpdate(true);
    }

    public void OnPointerUp(PointerEvent e)
    {
        m_tween?.Kill();
        m_tween = Transform.ScaleTo(m_recordedScale, DURATION).SetUpdate(true);
    }
}
