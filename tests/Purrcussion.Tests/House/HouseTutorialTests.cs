/*
 * Walks the house tutorial by hand, from the first tap on slot 1 to the changed animation, and
 * checks that it is offered only once. The tutorial shows a copy of slot 1 over the real one and
 * takes the taps there, while the panel moves from SelectCat to ChangeAnimation to Done. Two flags
 * follow it: the profile's is set as soon as the tutorial is shown, GSystem's when it is over.
 */
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Play;
using Purrcussion.Game.UI.Screens.House;
using Step = Purrcussion.Game.UI.Screens.House.QX_ItemUpdatePanel.TutorialStep;

namespace Purrcussion.Tests.House;

public class HouseTutorialTests
{
    [Fact]
    public void The_first_visit_walks_through_placing_a_cat_and_changing_what_it_does()
    {
        using var h = new HouseFixture(houseTutorialDone: false);
        var house = h.Open();
        var slot1 = house.Slot(1)!;
        var copy = house.m_tutorialSlot!;
        Assert.True(house.IsTutorialShowing);
        Assert.Equal(0, house.m_tutorialBranches!.CurrentKey);
        Assert.True(h.Profile.isDoneBuildHouseTutorial, "the tutorial is offered once");
        Assert.False(GSystem.Instance.isDoneBuildHouseTutorial);
        Assert.Equal(1, copy.SlotID);
        AssertOver(copy, slot1);

        h.Tap(copy);
        Assert.True(h.Panel.IsOpen);
        Assert.Equal(ItemUpdateType.Cat, h.Panel.m_currentTab);
        Assert.True(h.Panel.IsTutorialShowing);
        Assert.Equal(Step.SelectCat, h.Panel.m_currentTutorialStep);
        Assert.Equal(1, house.m_tutorialBranches.CurrentKey);
        // Gives the house time to scroll to the lounge; the copy must still lie over slot 1 after
        // the move.
        h.Settle(0.7f);
        Assert.Equal(UIBuildHouse.LOUNGE_SCROLL, house.ContentY, 1);
        AssertOver(copy, slot1);

        // The same call closes the panel at the end of the test, once the step is Done.
        house.EditorBinding_CloseUpdatePanel();
        Assert.True(h.Panel.IsOpen, "the panel stays while the tutorial runs");

        var cat = h.Panel.m_tutorialCat!;
        Assert.Equal("White", cat.SkinID);
        h.Tap(cat.m_freeButton!);
        Assert.Equal(Step.ChangeAnimation, h.Panel.m_currentTutorialStep);
        Assert.Equal("White", h.Profile.GetCatSlotDataBySlotID(1).skinID);
        Assert.True(cat.m_animationControls!.ActiveSelf);
        Assert.Equal(CatAnimationNames.IDLE_PLAYING, copy.PlayingAnimation);

        // One step on from Idle is Happy, which the slot plays as VICTORY, and this single change
        // finishes the tutorial.
        h.Tap(cat.m_animationControls.Transform.Find("NextAnimation")!.Owner);
        Assert.Equal(Step.Done, h.Panel.m_currentTutorialStep);
        Assert.Equal(CatHouseAnimation.Happy, h.Profile.GetCatSkinData("White")!.catHouseAnimation);
        Assert.True(GSystem.Instance.isDoneBuildHouseTutorial);
        Assert.False(house.IsTutorialShowing);
        Assert.False(h.Panel.IsTutorialShowing);
        Assert.True(h.Panel.IsOpen);
        // The panel now points at the real slot instead of the copy.
        Assert.Same(slot1, h.Panel.m_currentSlot);
        Assert.Equal(CatAnimationNames.VICTORY, slot1.PlayingAnimation);

        house.EditorBinding_CloseUpdatePanel();
        Assert.False(h.Panel.IsOpen);
    }

    [Fact]
    public void The_tutorial_is_offered_once_even_when_the_player_leaves_half_way()
    {
        using var h = new HouseFixture(houseTutorialDone: false);
        var house = h.Open();
        h.Tap(house.m_tutorialSlot!);
        // Leaves in the SelectCat step, before a cat is placed. The profile's flag is already set,
        // so the next visit skips the tutorial and counts it as done.
        house.EditorBinding_Back();
        h.Menu.WaitForMenu();
        h.Open();
        Assert.False(house.IsTutorialShowing);
        Assert.True(GSystem.Instance.isDoneBuildHouseTutorial);
        h.TapSlot(1);
        Assert.False(h.Panel.IsTutorialShowing);
        Assert.Equal(Step.Done, h.Panel.m_currentTutorialStep);
    }

    /// <summary>
    /// Compares the centres to one decimal place; the sizes may differ.
    /// </summary>
    private static void AssertOver(QX_CatHouse copy, QX_CatHouse real)
    {
        var a = copy.SceneObject.GetComponent<RectTransform>()!.GetRect();
        var b = real.SceneObject.GetComponent<RectTransform>()!.GetRect();
        Assert.Equal(b.Center.X, a.Center.X, 1);
        Assert.Equal(b.Center.Y, a.Center.Y, 1);
    }
}
