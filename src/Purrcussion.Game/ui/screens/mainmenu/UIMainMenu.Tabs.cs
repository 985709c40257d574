/*
 * Answers the menu's buttons and switches between the song list and the shop. The button handlers
 * play the click sound and then open a tab or another screen. OpenSongListTab and OpenShopTab are
 * silent, so the menu's own setup can call them too. Both prepare the cat and stage before
 * SwitchTab, which keeps m_currentTab and the visible branch in step.
 */
using DUzuzovaze.GUI;
using DUzuzovaze.Sound;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.Game.UI.Screens.Shop;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The menu's tabs and buttons.</summary>
public partial class UIMainMenu
{
    public void EditorBinding_SongListTab()
    {
        PlayButtonSound();
        OpenSongListTab();
    }

    /// <summary>The song list with the cat dressed and the stage themed as the profile says.</summary>
    public void OpenSongListTab()
    {
        if (Profile.CurrentTutorialStep == TutorialStep.SongSelect) DisplayCatPawTutorial(false);
        Gameplay.Instance.player?.mainCharater?.SetCatSkin(Profile.CurrentCatSkin);
        var theme = QX_ThemeManager.instance;
        theme.ChangeThemeBackGround(Profile.CurrentThemeID);
        theme.ChangeFoodTheme(Profile.CurrentFoodSkin);
        theme.SwitchPlayer(true);
        // Up to TutorialLevel, ShowUI keeps the stage lowered, so opening the list must not raise
        // it.
        if (Profile.CurrentTutorialStep > TutorialStep.TutorialLevel) theme.MoveUpObject();
        SwitchTab(TAB_SONGS);
    }

    public void EditorBinding_ShopTab()
    {
        PlayButtonSound();
        OpenShopTab();
    }

    public void OpenShopTab()
    {
        SoundManager.instance.PlayMainMenuMusic();
        Gameplay.Instance.SetPlayerAnimation("Idle_Shop");
        SwitchTab(TAB_SHOP);
    }

    /// <summary>Shows tab <paramref name="id"/> (0 songs, 1 shop); the current tab is left alone.</summary>
    public void SwitchTab(int id)
    {
        // m_currentTab starts at -1, so the first call with 0 or 1 gets through; a second call
        // with the same id stops here, though its caller's stage and music work has already run.
        if (id == m_currentTab) return;
        m_currentTab = id;
        m_shopTabBranches?.Activate(id);
    }

    public void EditorBinding_Settings()
    {
        PlayButtonSound();
        GUIManager.instance.ShowGUI(GUIName.GUI_UISettingsHandler);
    }

    public void EditorBinding_DailyReward()
    {
        PlayButtonSound();
        GUIManager.instance.ShowGUI(GUIName.GUI_UIDailyRewardHandler);
    }

    public void EditorBinding_LuckyWheel()
    {
        PlayButtonSound();
        GUIManager.instance.ShowGUI(GUIName.GUI_UILuckyWheelHandler);
    }

    /// <summary>The cat house opens behind the loading screen, which then shows it.</summary>
    public void EditorBinding_DesignHome()
    {
        PlayButtonSound();
        Gameplay.Instance.SetPlayerAnimation("Idle_Shop");
        if (Profile.CurrentTutorialStep <= TutorialStep.DoneTutorial)
        {
            GameTrackingManager.Instance.ftueTracking.TrackHouseFirstOpenAtTutorial(Profile.CurrentTutorialStep);
            GameTrackingManager.Instance.productTracking.TrackHouseFirstOpenAtTutorial(Profile.CurrentTutorialStep);
        }
        GUIManager.instance.ShowGUI(GUIName.GUI_UILoadingHandler, new List<object> { new UILoading.UIConfig { loadingtype = UILoading.LoadingType.BuildHouse } });
        // Hiding also unsubscribes SwipeToStart, so a hold can't start a song while the house
        // loads.
        Hide(new List<object>());
    }

    private static void PlayButtonSound()
    {
        SoundManager.instance.PlayButtonMediumSound();
    }
}
