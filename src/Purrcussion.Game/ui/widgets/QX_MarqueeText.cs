using System.Collections;
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>
/// A label that shows its whole text in its mask: a text that is too wide shrinks (down to the
/// label's smallest size), and only one too wide even then slides left and back: wait, slide
/// to show the end, wait, slide back, and again. Distances are design pixels, times seconds.
/// </summary>
public class QX_MarqueeText : Component
{
    public Label? m_text;
    public RectTransform? m_mask;

    /// <summary>Extra pixels the slide goes past the text's end.</summary>
    public float m_songTextOffSet = 5f;
    public float m_songTextAnimtionDuration = 1.5f;
    public float m_changeDirectionWaitTime = 0.5f;

    /// <summary>Seconds the layout gets before the text is measured.</summary>
    public const float MEASURE_DELAY = 0.1f;

    private Routine? m_loop;
    private Tween? m_slide;

    public bool IsScrolling => m_loop is { IsRunning: true };

    public void SetText(string text)
    {
        Stop();
        if (m_text == null) return;
        m_text.SetAsWritten(text);
        if (IsActiveAndEnabled) m_loop = StartRoutine(Run());
    }

    public void Stop()
    {
        m_loop?.Stop();
        m_loop = null;
        m_slide?.Kill();
        m_slide = null;
        if (m_text == null) return;
        SetX(0);
        // Back to the mask's width: the text shrinks to fit it again.
        if (m_mask != null) m_text.RectTransform.SizeDelta = new Vector2(m_mask.Size.X, m_text.RectTransform.SizeDelta.Y);
    }

    protected override void OnDisable() => Stop();

    /// <summary>How far left the text must go to show its end; 0 when it fits.</summary>
    public float TravelFor(float textWidth, float maskWidth) =>
        textWidth > maskWidth ? textWidth - maskWidth + m_songTextOffSet : 0;

    private IEnumerator Run()
    {
        yield return Wait.Seconds(MEASURE_DELAY);
        if (m_text == null || m_mask == null) yield break;
        float maskWidth = m_mask.Size.X;
        // A label that shrinks to fit shows the whole text at its smallest size, sliding nothing.
        float smallest = m_text.AutoShrink && m_text.FontSize > 0 ? Math.Min(1f, m_text.MinFontSize / m_text.FontSize) : 1f;
        float travel = TravelFor(m_text.GetPreferredSize().X * smallest, maskWidth);
        if (travel <= 0)
        {
            m_loop = null;
            yield break;
        }
        var rect = m_text.RectTransform;
        travel = TravelFor(m_text.GetPreferredSize().X, maskWidth);
        rect.SizeDelta = new Vector2(maskWidth + travel, rect.SizeDelta.Y);
        while (true)
        {
            yield return Wait.Seconds(m_changeDirectionWaitTime);
            yield return Slide(-travel);
            yield return Wait.Seconds(m_changeDirectionWaitTime);
            yield return Slide(0);
        }
    }

    private IWait Slide(float x)
    {
        var rect = m_text!.RectTransform;
        m_slide = Tweens.To(() => rect.AnchoredPosition.X, SetX, x, m_songTextAnimtionDuration).SetEase(Ease.Linear).SetTarget(rect);
        var slide = m_slide;
        return Wait.Until(() => !slide.IsActive);
    }

    private void SetX(float x)
    {
        var rect = m_text!.RectTransform;
        rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
    }
}
