/*
 * Checks what happens to cats, slots and cards when the player uses a cat in a chosen slot. The
 * tests start from TwoPlacedCats, open the panel by tapping a slot and press the button on a cat's
 * card. A cat that sits nowhere moves in at once, while one from another slot raises the swap
 * dialog and moves only on OK. Results are read from the profile as well as from the screen, since
 * both must agree.
 */
using DUzuzovaze.GUI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Play;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Game.UI.Screens.House;

namespace Purrcussion.Tests.House;

public class PlacingCatsTests
{
    /// <summary>Slot 1 holds White and slot 2 Ginger; Tabby is owned and sits nowhere; slot 3 is open and empty.</summary>
    private static HouseFixture TwoPlacedCats() => new(p =>
    {
        Place(p, 1, "White");
        Place(p, 2, "Ginger");
        p.GetCatSlotDataBySlotID(3).catSlotUnlockedState = CatSlotUnlockedState.Unlocked;
        // Marks both cats as free so that their cards can be used through the free button.
        foreach (var cat in new[] { "Ginger", "Tabby" }) p.GetCatSkinData(cat)!.skinUnlockType = SkinUnlockType.FREE;
    });

    [Fact]
    public void A_cat_from_no_slot_moves_into_an_empty_slot_with_a_meow_and_plays_its_animation()
    {
        using var h = TwoPlacedCats();
        var house = h.Open();
        h.TapSlot(3);
        h.Tap(h.Cat("Tabby").m_freeButton!);
        // Tabby sits in no slot, so there is nothing to swap and no question to ask.
        Assert.False(h.DialogShows);
        Assert.Equal("Tabby", h.Profile.GetCatSlotDataBySlotID(3).skinID);
        Assert.Equal(CatSlotUnlockedState.Used, h.Profile.GetCatSlotDataBySlotID(3).catSlotUnlockedState);
        Assert.Equal(CatAnimationNames.IDLE_PLAYING, house.Slot(3)!.PlayingAnimation);
        Assert.True(h.Cat("Tabby").IsSelected);
        Assert.Equal(3, h.Cat("Tabby").m_slotID);
        Assert.Same(h.Cat("Tabby"), h.Panel.m_currentCat);
    }

    [Fact]
    public void A_cat_from_no_slot_pushes_the_cat_of_a_full_slot_out()
    {
        using var h = TwoPlacedCats();
        h.Open();
        h.TapSlot(1);
        h.Tap(h.Cat("Tabby").m_freeButton!);
        Assert.False(h.DialogShows);
        Assert.Equal("Tabby", h.Profile.GetCatSlotDataBySlotID(1).skinID);
        // Slot ID 0 means that the cat sits nowhere.
        Assert.Equal(0, h.Profile.GetSlotIDBySkinID("White"));
        Assert.Equal(0, h.Cat("White").m_slotID);
        Assert.False(h.Cat("White").IsSelected);
        // Tabby came from slot 0, so handing White back to Tabby's old slot would leave a record
        // for a slot that does not exist.
        Assert.DoesNotContain(h.Profile.catSlotDatas, s => s.slotID == 0);
    }

    [Fact]
    public void Moving_the_cat_of_slot_2_into_slot_1_asks_first_and_OK_swaps_the_two_cats()
    {
        using var h = TwoPlacedCats();
        var house = h.Open();
        h.TapSlot(1);
        h.Tap(h.Cat("Ginger").m_freeButton!);
        Assert.True(h.DialogShows);
        var dialog = h.Gui.GetGUI<UIDialog>(GUIName.GUI_UIDialogHandler)!;
        Assert.Equal("Swap Cats", dialog.m_title!.Text);
        Assert.Equal("This cat is already put in another slot,<br>do you want to continue?", dialog.m_content!.Text);
        // The profile must stay as it was while the question is open.
        Assert.Equal("White", h.Profile.GetCatSlotDataBySlotID(1).skinID);

        h.Tap(dialog.m_okButton!);
        Assert.Equal("Ginger", h.Profile.GetCatSlotDataBySlotID(1).skinID);
        Assert.Equal("White", h.Profile.GetCatSlotDataBySlotID(2).skinID);
        Assert.Equal(CatSlotUnlockedState.Used, h.Profile.GetCatSlotDataBySlotID(2).catSlotUnlockedState);
        Assert.Equal("Ginger", house.Slot(1)!.m_cat!.SkinName);
        Assert.Equal("White", house.Slot(2)!.m_cat!.SkinName);
        Assert.True(h.Cat("Ginger").IsSelected);
        // White now belongs to slot 2, but the panel is still open on slot 1, so only Ginger's
        // card is selected.
        Assert.Equal(2, h.Cat("White").m_slotID);
        Assert.False(h.Cat("White").IsSelected);
    }

    [Fact]
    public void Cancelling_the_swap_changes_nothing()
    {
        using var h = TwoPlacedCats();
        h.Open();
        h.TapSlot(1);
        h.Tap(h.Cat("Ginger").m_freeButton!);
        var dialog = h.Gui.GetGUI<UIDialog>(GUIName.GUI_UIDialogHandler)!;
        h.Tap(dialog.m_cancelButton!);
        // Lets the dialog finish closing before its state is read.
        h.Game.StepSeconds(0.5f);
        Assert.False(h.DialogShows);
        Assert.Equal("White", h.Profile.GetCatSlotDataBySlotID(1).skinID);
        Assert.Equal("Ginger", h.Profile.GetCatSlotDataBySlotID(2).skinID);
        Assert.True(h.Cat("White").IsSelected);
    }

    [Fact]
    public void A_placed_cat_moved_into_an_empty_slot_leaves_its_old_slot_open()
    {
        using var h = TwoPlacedCats();
        h.Open();
        h.TapSlot(3);
        h.Tap(h.Cat("Ginger").m_freeButton!);
        h.Tap(h.Gui.GetGUI<UIDialog>(GUIName.GUI_UIDialogHandler)!.m_okButton!);
        Assert.Equal("Ginger", h.Profile.GetCatSlotDataBySlotID(3).skinID);
        // With no cat coming back in exchange, slot 2 loses its skin and drops from Used to
        // Unlocked, and its look must follow.
        Assert.Equal("", h.Profile.GetCatSlotDataBySlotID(2).skinID);
        Assert.Equal(CatSlotUnlockedState.Unlocked, h.Profile.GetCatSlotDataBySlotID(2).catSlotUnlockedState);
        Assert.Equal((int)CatSlotUnlockedState.Unlocked, h.House.Slot(2)!.m_slotLook!.CurrentKey);
    }

    [Fact]
    public void Using_the_cat_already_in_the_slot_asks_nothing()
    {
        using var h = TwoPlacedCats();
        h.Open();
        h.TapSlot(1);
        h.Tap(h.Cat("White").m_freeButton!);
        // White already sits in slot 1, so being placed is not enough to raise the dialog; the cat
        // must come from a different slot.
        Assert.False(h.DialogShows);
        Assert.Equal("White", h.Profile.GetCatSlotDataBySlotID(1).skinID);
    }

    /// <summary>
    /// The animations form a ring of four: Idle, Happy, Sad, Enjoy. One step back from Idle
    /// therefore wraps round to Enjoy, and four steps forward return to Idle.
    /// </summary>
    [Theory]
    [InlineData(-1, CatHouseAnimation.Enjoy, "Listening_Music")]
    [InlineData(+1, CatHouseAnimation.Happy, "Victory")]
    [InlineData(+2, CatHouseAnimation.Sad, "Lose")]
    [InlineData(+4, CatHouseAnimation.Idle, "Idle_Playing")]
    public void The_arrows_step_through_the_house_animations_and_the_cat_in_the_slot_plays_it(int steps, CatHouseAnimation expected, string rigAnimation)
    {
        using var h = TwoPlacedCats();
        var house = h.Open();
        h.TapSlot(1);
        var white = h.Cat("White");
        var arrow = steps < 0 ? "PreviousAnimation" : "NextAnimation";
        // The sign of steps picks the arrow and its size the number of taps, so +2 taps
        // NextAnimation twice: Idle, Happy, Sad.
        for (int i = 0; i < Math.Abs(steps); i++) h.Tap(white.m_animationControls!.Transform.Find(arrow)!.Owner);
        Assert.Equal(expected, h.Profile.GetCatSkinData("White")!.catHouseAnimation);
        // The card shows the enum's name, while the rig uses names of its own, such as Victory for
        // Happy.
        Assert.Equal(expected.ToString(), white.m_animationText!.Text);
        Assert.Equal(rigAnimation, house.Slot(1)!.PlayingAnimation);
    }

    /// <summary>
    /// Writes skin and state together, because a slot that holds a cat counts as Used. It changes
    /// the profile directly, so it has to run before the house is shown.
    /// </summary>
    private static void Place(MochiUserData p, int slotID, string cat)
    {
        var slot = p.GetCatSlotDataBySlotID(slotID);
        slot.skinID = cat;
        slot.catSlotUnlockedState = CatSlotUnlockedState.Used;
    }
}
