/*
 * Checks that the house survives a restart. One game buys skins, places a cat and unlocks a slot,
 * then quits; a second game starts on the same data folder, and text snapshots of both houses must
 * agree line by line.
 */
using Purrcussion.Game.Data;
using Purrcussion.Game.UI.Screens.House;
using Purrcussion.Tests.Harness;

namespace Purrcussion.Tests.House;

public class HouseSaveTests
{
    [Fact]
    public void A_saved_and_reloaded_profile_shows_the_same_house()
    {
        var dir = HeadlessGame.NewDataDir();
        var first = new HouseFixture(p => HouseFixture.GiveStars(p, 24), coins: 5000, dataDir: dir);
        // Declared outside the try so that finally can dispose both games, even when a failure
        // comes before the second one starts.
        HouseFixture? second = null;
        try
        {
            first.Open();
            first.TapItem(ItemHouseName.Lounge_Lamp);
            first.Tap(first.Skin(ItemSkinID.Skin01).m_buyButton!);
            first.TapItem(ItemHouseName.Kitchen_Fridge);
            first.Tap(first.Skin(ItemSkinID.Skin03).m_buyButton!);
            first.TapSlot(1);
            first.Tap(first.Cat("White").m_freeButton!);
            // One step back from Idle gives Enjoy, which the rig plays as Listening_Music, the
            // name expected in slot 1's line below.
            first.Tap(first.Cat("White").m_animationControls!.Transform.Find("PreviousAnimation")!.Owner);
            first.TapSlot(2);
            first.Tap(first.Panel.m_lockedPanel!.m_buyButton!);
            var before = Snapshot(first.House);
            // The first game has to quit before the second reads the folder.
            first.Game.Quit();

            second = new HouseFixture(dir);
            var after = Snapshot(second.Open());
            Assert.Equal(before, after);
            // These lines guard against two snapshots that agree only because nothing was bought.
            // Contains on a list compares whole entries, so the two trailing spaces of slot 2
            // matter: they stand before its empty cat and empty animation.
            Assert.Contains("Lounge_Lamp 1 shown", after);
            Assert.Contains("Kitchen_Fridge 3 shown", after);
            Assert.Contains("Lounge_Couch 0 shown", after);
            Assert.Contains("slot 1 Used White Listening_Music", after);
            Assert.Contains("slot 2 Unlocked  ", after);
        }
        finally
        {
            second?.Dispose();
            first.Dispose();
        }
    }

    /// <summary>What the house shows: each piece's skin and whether it is out, each slot's state, cat and animation.</summary>
    private static List<string> Snapshot(UIBuildHouse house)
    {
        var lines = new List<string>();
        foreach (var floor in HouseFloors.ALL)
            foreach (var item in house.ItemsOf(floor))
                lines.Add($"{item.m_itemName} {item.m_itemSkinID} {(item.SceneObject.ActiveSelf ? "shown" : "hidden")}");
        foreach (var slot in house.m_catHouseItems)
            lines.Add($"slot {slot.SlotID} {slot.State} {slot.CatSkinID} {slot.PlayingAnimation}");
        lines.Add($"kitchen lock {house.m_kitchenLock!.ActiveSelf}, bedroom lock {house.m_bedroomLock!.ActiveSelf}");
        return lines;
    }
}
