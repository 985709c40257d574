/*
 * Checks how stars and equips decide what each floor of the cat house shows. Each test seeds a
 * profile through HouseFixture before the game starts, opens the house headlessly and reads lock
 * covers, furniture and cat cards from the live screen. Stars control the covers: the kitchen
 * opens at 12 and the bedroom at 24. Equips control how many pieces are out, and each floor counts
 * its own.
 */
using Purrcussion.Game.Data;
using Purrcussion.Game.UI.Screens.House;

namespace Purrcussion.Tests.House;

public class FloorLockAndRevealTests
{
    /// <summary>
    /// The rows sit on both sides of each threshold: 11 stars still cover the kitchen and 12 open
    /// it, 23 still cover the bedroom and 24 open it.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(11, true, true)]
    [InlineData(12, false, true)]
    [InlineData(23, false, true)]
    [InlineData(24, false, false)]
    public void Upper_floors_stay_covered_until_the_player_has_their_stars(int stars, bool kitchenCovered, bool bedroomCovered)
    {
        using var h = new HouseFixture(p => HouseFixture.GiveStars(p, stars));
        var house = h.Open();
        Assert.Equal(kitchenCovered, house.m_kitchenLock!.ActiveSelf);
        Assert.Equal(bedroomCovered, house.m_bedroomLock!.ActiveSelf);
        Assert.Equal("Unlock at 12", house.m_kitchenLockText!.Text);
        Assert.Equal("Unlock at 24", house.m_bedroomLockText!.Text);
    }

    [Fact]
    public void A_covered_floor_takes_the_tap_meant_for_its_furniture()
    {
        // Eleven stars are one short of the kitchen, so the fridge tap must open nothing. The lamp
        // tap then shows that taps do work on an open floor.
        using var h = new HouseFixture(p => HouseFixture.GiveStars(p, 11));
        var house = h.Open();
        h.TapItem(ItemHouseName.Kitchen_Fridge);
        Assert.False(h.Panel.IsOpen);
        h.TapItem(ItemHouseName.Lounge_Lamp);
        Assert.True(h.Panel.IsOpen);
    }

    [Fact]
    public void A_new_house_shows_the_first_three_pieces_of_each_floor()
    {
        using var h = new HouseFixture(p => HouseFixture.GiveStars(p, 24));
        var house = h.Open();
        foreach (var floor in HouseFloors.ALL)
            Assert.Equal(new[] { true, true, true }.Concat(Enumerable.Repeat(false, HouseFloors.Count(floor) - 3)),
                house.ItemsOf(floor).Select(i => i.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(ItemHouseName.Lounge_Lamp)]
    [InlineData(ItemHouseName.Kitchen_Fridge)]
    [InlineData(ItemHouseName.Bedroom_Painting)]
    public void Every_equip_even_of_an_owned_skin_reveals_the_next_piece_up_to_the_floors_last(ItemHouseName piece)
    {
        using var h = new HouseFixture(p => HouseFixture.GiveStars(p, 24));
        var house = h.Open();
        var floor = HouseFloors.Of(piece);
        int count = HouseFloors.Count(floor);
        h.TapItem(piece);
        // With three pieces out, equip 1 shows four, and the floor is full after count - 3 equips.
        // The last three equips check that the number stays at count.
        for (int equips = 1; equips <= count; equips++)
        {
            h.Skin(ItemSkinID.Default).EditorBinding_Equip();
            int shown = Math.Min(3 + equips, count);
            Assert.Equal(shown, house.ItemsOf(floor).Count(i => i.SceneObject.ActiveSelf));
        }
        // The stored index stops at the first piece's number plus count, though the loop equipped
        // more often than there were pieces left to reveal.
        Assert.Equal((int)HouseFloors.First(floor) + count, UnlockedIndex(h.Profile, floor));
        Assert.True(house.ItemsOf(floor).All(i => i.SceneObject.ActiveSelf));
        foreach (var other in HouseFloors.ALL.Where(f => f != floor))
            Assert.Equal(3, house.ItemsOf(other).Count(i => i.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(1, "01")]
    [InlineData(3, "01")]
    [InlineData(4, "02")]
    [InlineData(6, "02")]
    [InlineData(7, "03")]
    public void A_placed_cat_shows_the_floor_of_its_slot(int slotID, string floorText)
    {
        using var h = new HouseFixture(p =>
        {
            HouseFixture.GiveStars(p, 24);
            var slot = p.GetCatSlotDataBySlotID(slotID);
            // State and skin are set together, because the slot has to hold White before the house
            // opens for the card to show a floor.
            slot.catSlotUnlockedState = CatSlotUnlockedState.Used;
            slot.skinID = "White";
        });
        var house = h.Open();
        h.TapSlot(slotID);
        var white = h.Cat("White");
        Assert.Equal(slotID, white.m_slotID);
        Assert.Equal(floorText, white.m_floorText!.Text);
        Assert.True(white.m_animationControls!.ActiveSelf);
        Assert.True(white.IsSelected);
        Assert.False(h.Cat("Ginger").m_animationControls!.ActiveSelf);
        Assert.False(h.Cat("Ginger").m_floorBadge!.ActiveSelf);
        Assert.True(white.m_floorBadge!.ActiveSelf);
    }

    /// <summary>
    /// Reads the profile's separate counter for the floor; the last arm takes the bedroom and any
    /// value not named above it.
    /// </summary>
    private static int UnlockedIndex(MochiUserData p, FloorName floor) => floor switch
    {
        FloorName.Lounge => (int)p.currentLoungeUnlockedIndex,
        FloorName.Kitchen => (int)p.currentKitchenUnlockedIndex,
        _ => (int)p.currentBedroomUnlockedIndex,
    };
}
