using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>
/// A coin counter that follows the profile's balance: plain changes show at once; animated
/// changes count up from the old balance after their wait, over one second with a cubic ease-out.
/// </summary>
public class QX_Coin : Component
{
    /// <summary>Seconds of the animated count.</summary>
    public const float COUNT_DURATION = 1f;

    public Label? m_coinText;

    private long m_shown;
    private Tween? m_count;
    // The profile listened to while enabled (the counters live in a started game).
    private MochiUserData? m_profile;

    public long ShownValue => m_shown;

    protected override void OnEnable()
    {
        var profile = m_profile = GSystem.Instance.mochiUserData;
        Show(profile.ShownCoin);
        profile.onCoinChange += OnCoinChange;
        profile.onCoinChangeWithAnimation += OnCoinChangeWithAnimation;
    }

    /// <summary>A counter built in code gets its label after it was enabled: show the balance once more.</summary>
    protected override void Start()
    {
        if (m_profile != null && (m_count == null || !m_count.IsActive)) Show(m_profile.ShownCoin);
    }

    protected override void OnDisable()
    {
        m_count?.Kill();
        var profile = m_profile;
        m_profile = null;
        if (profile == null) return;
        profile.onCoinChange -= OnCoinChange;
        profile.onCoinChangeWithAnimation -= OnCoinChangeWithAnimation;
    }

    protected virtual void OnCoinChange()
    {
        m_count?.Kill();
        Show(GSystem.Instance.mochiUserData.ShownCoin);
    }

    private void OnCoinChangeWithAnimation(int delta, float wait)
    {
        m_count?.Kill();
        long end = GSystem.Instance.mochiUserData.ShownCoin;
        Show(end - delta);
        float value = end - delta;
        m_count = Tweens.To(() => value, v => { value = v; Show((long)MathF.Round(v)); }, end, COUNT_DURATION)
            .SetEase(Ease.OutCubic).SetDelay(Math.Max(0, wait)).SetTarget(this);
    }

    protected void Show(long value)
    {
        m_shown = value;
        if (m_coinText != null) m_coinText.Text = QX_StringFormat.CurrencyFormat(value);
    }
}
