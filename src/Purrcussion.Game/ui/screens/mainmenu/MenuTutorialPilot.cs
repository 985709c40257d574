using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;

namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// The autoplay pilot's way through the first run's menu steps: at the shop step it equips the
/// adopted cat on the tutorial's copy, at the song step it opens the song list (the list's play
/// button is then the pilot's usual target). The first song itself is the level bot's.
/// </summary>
public static class MenuTutorialPilot
{
    /// <summary>The next tap of a first-run step; null when the step is not the menu's or something still moves.</summary>
    public static Vector2? Next(UIMainMenu menu, TutorialStep step, out string action)
    {
        action = "";
        if (step == TutorialStep.SkinShop)
        {
            var tutorial = menu.m_skinShopTutorial;
            var use = tutorial?.m_copyItem?.m_freeButton;
            if (use is not { ActiveInHierarchy: true } || tutorial!.m_inputBlocker is { ActiveInHierarchy: true }) return null;
            action = "shop tutorial: use";
            return Centre(use);
        }
        if (step == TutorialStep.SongSelect && menu.m_currentTab != UIMainMenu.TAB_SONGS)
        {
            action = "songs tab";
            return Centre(menu.m_songSkinButtonGroup?.Transform.Find("SongsTab")?.Owner);
        }
        return null;
    }

    private static Vector2? Centre(SceneObject? o) =>
        o is { ActiveInHierarchy: true } ? o.GetComponent<RectTransform>()?.GetRect().Center : null;
}
