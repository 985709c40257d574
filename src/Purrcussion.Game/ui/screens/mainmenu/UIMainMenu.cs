using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Flow;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The main menu over the stage: for now the stage, the cat and the coin count.</summary>
public class UIMainMenu : GUIBase
{
    public Label? m_coinText;

    public override bool Show(List<object> parameters)
    {
        if (GSystem.HasInstance)
        {
            var profile = GSystem.Instance.mochiUserData;
            profile.onCoinChange -= RefreshCoins;
            profile.onCoinChange += RefreshCoins;
        }
        RefreshCoins();
        return base.Show(parameters);
    }

    public override void Hide(List<object> parameters)
    {
        if (GSystem.HasInstance) GSystem.Instance.mochiUserData.onCoinChange -= RefreshCoins;
        base.Hide(parameters);
    }

    private void RefreshCoins()
    {
        if (m_coinText == null || !GSystem.HasInstance) return;
        m_coinText.Text = GSystem.Instance.mochiUserData.CurrentCoin.ToString("n0", System.Globalization.CultureInfo.InvariantCulture);
    }
}
