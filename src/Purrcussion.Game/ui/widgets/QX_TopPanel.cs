/*
 * Adds a star total and a back button to the coin counter it inherits. OnEnable and Start both
 * refresh the stars and hook the button, so a star total that changes while the panel stays
 * enabled needs a call to RefreshStars.
 */
using Purrcussion.Engine.UI;
using Purrcussion.Game.Flow;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>The coin counter with the total of stars of all songs and a back button.</summary>
public class QX_TopPanel : QX_Coin
{
    public Label? m_starText;
    public Button? m_backButton;

    public event Action? sig_onBackButton;

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshStars();
        // Removed first so that the repeat in Start does not leave the listener registered twice.
        m_backButton?.RemoveListener(OnBackButton);
        m_backButton?.AddListener(OnBackButton);
    }

    protected override void Start()
    {
        base.Start();
        RefreshStars();
        m_backButton?.RemoveListener(OnBackButton);
        m_backButton?.AddListener(OnBackButton);
    }

    public void RefreshStars()
    {
        if (m_starText != null)
            m_starText.Text = QX_StringFormat.CurrencyFormat(GSystem.Instance.mochiUserData.GetAllLevelStar());
    }

    public void OnBackButton() => sig_onBackButton?.Invoke();
}
