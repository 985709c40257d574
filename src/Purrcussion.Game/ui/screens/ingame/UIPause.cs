using DUzuzovaze.GUI;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.UI.Screens.InGame;

/// <summary>The pause screen: resume (back to the HUD, which rewinds and waits for a hold) or home.</summary>
public class UIPause : GUIBase
{
    public const string INTERSTITIAL_PLACEMENT = "UIPause";

    public Label? m_CurrentSongText;

    public override bool Show(List<object> parameters)
    {
        // The pause screen only lets the adverts get one ready; none shows here.
        Velmark.Utils.AdHelper.Instance?.CheckRequestInterstitial(INTERSTITIAL_PLACEMENT);
        if (m_CurrentSongText != null) m_CurrentSongText.SetAsWritten(LevelManager.Instance.currentLevel?.SongName ?? "");
        return base.Show(parameters);
    }

    public override void OnBackKeyAndroid() => EditorBinding_OnResumeButton();

    protected override bool TakesPauseKey => true;

    public void EditorBinding_OnResumeButton()
    {
        GUIManager.instance.ShowGUI(GUIName.GUI_UIMainGameHandler, new List<object>());
        GUIManager.instance.HideGUI(GUIName.GUI_UIPauseHandler, new List<object>());
        Gameplay.Instance.RaiseShowResumePanel();
    }

    public void EditorBinding_OnHomeButton()
    {
        var name = LevelManager.Instance.currentLevel?.SongName ?? "";
        GameTrackingManager.Instance.ftueTracking.TrackSongEnd();
        GameTrackingManager.Instance.productTracking.TrackFunnelPauseHome(name);
        Gameplay.Instance.BackToHome();
    }
}
