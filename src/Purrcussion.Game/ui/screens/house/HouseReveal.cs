using Purrcussion.Game.Data;

namespace Purrcussion.Game.UI.Screens.House;

/// <summary>
/// Which furniture of a floor shows: the profile keeps, per floor, the last revealed item (an
/// absolute item name inside the floor's range); every equip on a floor reveals one more, up to
/// one past its last item.
/// </summary>
public static class HouseReveal
{
    /// <summary>Whether the floor's item at index (0 = its first) shows.</summary>
    public static bool IsShown(MochiUserData profile, FloorName floor, int index) =>
        floor != FloorName.None && floor < FloorName.COUNT && UnlockedIndex(profile, floor) - ItemsBelow(floor) >= index;

    /// <summary>Reveals the floor's next item; nothing once the index has reached the end of the floor's range.</summary>
    public static void RevealNext(MochiUserData profile, FloorName floor)
    {
        if (floor == FloorName.None || floor >= FloorName.COUNT) return;
        int end = ItemsBelow(floor) + HouseFloors.Count(floor);
        int index = UnlockedIndex(profile, floor);
        if (index >= end) return;
        switch (floor)
        {
            case FloorName.Lounge: profile.currentLoungeUnlockedIndex = (ItemHouseName)(index + 1); break;
            case FloorName.Kitchen: profile.currentKitchenUnlockedIndex = (ItemHouseName)(index + 1); break;
            case FloorName.Bedroom: profile.currentBedroomUnlockedIndex = (ItemHouseName)(index + 1); break;
        }
    }

    private static int UnlockedIndex(MochiUserData profile, FloorName floor) => floor switch
    {
        FloorName.Lounge => (int)profile.currentLoungeUnlockedIndex,
        FloorName.Kitchen => (int)profile.currentKitchenUnlockedIndex,
        _ => (int)profile.currentBedroomUnlockedIndex,
    };

    /// <summary>How many items the floors below hold.</summary>
    private static int ItemsBelow(FloorName floor)
    {
        int below = 0;
        for (var f = FloorName.Lounge; f < floor; f++) below += HouseFloors.Count(f);
        return below;
    }
}
