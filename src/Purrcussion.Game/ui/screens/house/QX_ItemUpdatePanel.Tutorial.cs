using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens.House;

/// <summary>
/// The cat-house tutorial's part in the panel: over the cat tab a copy of the first cat to place,
/// then its animation arrows to try; the step switcher shows the hint of the present step.
/// </summary>
public partial class QX_ItemUpdatePanel
{
    public enum TutorialStep { None = -1, SelectCat = 0, ChangeAnimation = 1, Done = 2 }

    public SceneObject? m_tutorialList;
    public QX_BranchingActivator? m_tutorialSteps;
    public QX_CatSkin? m_tutorialCat;
    public TutorialStep m_currentTutorialStep = TutorialStep.None;

    /// <summary>The tutorial has ended: the screen hides its tutorial panel, redraws the slots and reopens the first slot.</summary>
    public event Action? sig_onTutorialDone;

    /// <summary>The game's run of the cat-house tutorial is over (or there is no game to run it).</summary>
    public static bool IsTutorialDone => GSystem.Instance?.isDoneBuildHouseTutorial ?? true;

    public bool IsTutorialShowing => m_tutorialList?.ActiveSelf ?? false;

    /// <summary>Moves the tutorial one step on (never past Done) and shows that step.</summary>
    public void AdvanceTutorialStep()
    {
        if (m_currentTutorialStep < TutorialStep.Done) m_currentTutorialStep++;
        m_tutorialSteps?.Activate((int)m_currentTutorialStep);
    }

    /// <summary>The tutorial copy's animation arrows: the cat-house tutorial is done.</summary>
    public void EditorBinding_OnChangeAnimationTutorial()
    {
        var system = GSystem.Instance;
        if (system != null) system.isDoneBuildHouseTutorial = true;
        AdvanceTutorialStep();
        sig_onTutorialDone?.Invoke();
        m_tutorialList?.SetActive(false);
    }

    private void PrepareTutorial(QX_CatHouse slot, SkinDataData? firstCat)
    {
        if (!IsTutorialDone)
        {
            m_tutorialList?.SetActive(true);
            m_currentTutorialStep = TutorialStep.None;
            if (m_tutorialCat != null && firstCat != null)
            {
                Wire(m_tutorialCat);
                m_tutorialCat.Init(firstCat, slot);
            }
        }
        else
        {
            m_tutorialList?.SetActive(false);
            m_currentTutorialStep = TutorialStep.Done;
        }
        AdvanceTutorialStep();
    }
}
