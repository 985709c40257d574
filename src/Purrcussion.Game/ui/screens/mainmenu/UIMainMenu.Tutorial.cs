using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens;

/// <summary>What the menu shows at each step of the first-run tutorial.</summary>
public partial class UIMainMenu
{
    private Routine? m_tutorialRoutine;

    /// <summary>Before the first song only the stage, the cat and its first song show; at the shop step the shop tutorial runs.</summary>
    public void SetupTutorialStep(TutorialStep step)
    {
        bool unlocked = step > TutorialStep.TutorialLevel;
        m_settingsButton?.SceneObject.SetActive(unlocked);
        m_dailyRewardButton?.SceneObject.SetActive(unlocked);
        m_luckyWheelButton?.SceneObject.SetActive(unlocked);
        m_songSkinButtonGroup?.SetActive(unlocked);
        m_content?.SetActive(unlocked);
        m_designHomeButton?.SceneObject.SetActive(unlocked);
        // The small bubbles talk of songs, shops and the house: the first run's stage shows the cat and its first song only.
        m_leftBubbleText?.Transform.Parent?.Owner.SetActive(unlocked);
        m_rightBubbleText?.Transform.Parent?.Owner.SetActive(unlocked);
        if (unlocked)
        {
            SetNoticeDotDailyReward();
            UpdateLuckyWheelStatus();
        }
        if (step != TutorialStep.SkinShop) return;
        OpenShopTab();
        if (m_skinShopTutorial == null) return;
        m_tutorialRoutine?.Stop();
        m_tutorialRoutine = QX_RoutineRunner.Run(m_skinShopTutorial.PlayShopTutorial());
    }

    /// <summary>The paw that points the player to the song list after the shop step.</summary>
    public void DisplayCatPawTutorial(bool show) => m_catPawObject?.SetActive(show);
}
