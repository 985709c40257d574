using System.Numerics;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The pilot's way through the first run's menu steps: Use on the adopted cat in the shop, then the Songs tab.</summary>
public partial class MenuAutopilot
{
    /// <summary>Where to press at the tutorial's shop or song-select step; null at any other step or while the step is not ready.</summary>
    private Vector2? PressTutorialStep(UIMainMenu menu, TutorialStep step)
    {
        if (step == TutorialStep.SkinShop)
        {
            var copy = menu.m_skinShopTutorial is { IsRunning: true } t ? t.m_copyItem : null;
            var use = copy?.m_freeButton?.GetComponent<Button>();
            return use is { SceneObject.ActiveInHierarchy: true } ? PressButton(use, "use the adopted cat") : null;
        }
        if (step == TutorialStep.SongSelect && menu.m_currentTab != UIMainMenu.TAB_SONGS)
        {
            var songs = menu.m_songSkinButtonGroup?.Transform.Find("SongsTab")?.Owner.GetComponent<Button>();
            return PressButton(songs, "songs tab");
        }
        return null;
    }
}
