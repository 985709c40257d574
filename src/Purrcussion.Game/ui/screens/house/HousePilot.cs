using System.Numerics;
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;

namespace Purrcussion.Game.UI.Screens.House;

/// <summary>
/// The autoplay pilot's way through the cat house: once the profile has not had the cat-house
/// tutorial yet, it goes to the house from the menu, taps through the tutorial (the slot, the
/// cat's Use, an animation arrow) and comes back. Targets are design points, as a finger taps.
/// </summary>
public static class HousePilot
{
    /// <summary>Whether the pilot should visit the house now: its tutorial has not run for this profile.</summary>
    public static bool WantsHouse(MochiUserData profile) => !profile.isDoneBuildHouseTutorial;

    /// <summary>The menu's House button.</summary>
    public static Vector2? HouseButton(UIMainMenu menu, out string action)
    {
        action = "house";
        return Centre(menu.m_designHomeButton);
    }

    /// <summary>The next tap in the house: the tutorial's, then the back button; null while something still moves.</summary>
    public static Vector2? Next(UIBuildHouse house, out string action)
    {
        action = "";
        var panel = house.m_updatePanel;
        if (panel == null) return null;
        if (!QX_ItemUpdatePanel.IsTutorialDone)
        {
            if (panel.IsTutorialShowing && panel.m_tutorialCat is { } cat)
            {
                action = "house tutorial: " + panel.m_currentTutorialStep;
                return panel.m_currentTutorialStep == QX_ItemUpdatePanel.TutorialStep.SelectCat
                    ? Centre(cat.m_freeButton)
                    : Centre(cat.m_animationControls?.Transform.Find("NextAnimation")?.Owner);
            }
            if (house.IsTutorialShowing && house.m_tutorialBranches?.CurrentKey == 0)
            {
                action = "house tutorial: slot";
                return Centre(house.m_tutorialSlot?.SceneObject);
            }
            return null;
        }
        action = "house: back";
        return Centre(house.m_topPanel?.m_backButton?.SceneObject);
    }

    private static Vector2? Centre(SceneObject? o) =>
        o is { ActiveInHierarchy: true } ? o.GetComponent<RectTransform>()?.GetRect().Center : null;

    private static Vector2? Centre(Component? c) => Centre(c?.SceneObject);
}
