namespace Purrcussion.Game.Data;

/// <summary>
/// Which house items stand on which floor: the item names run lounge 0-6, kitchen 7-14,
/// bedroom 15-21, and three cat slots share a floor (slots 1-3 the lounge, 4-6 the kitchen ...).
/// </summary>
public static class HouseFloors
{
    public const int SLOTS_PER_FLOOR = 3;

    public static readonly IReadOnlyList<FloorName> ALL = new[] { FloorName.Lounge, FloorName.Kitchen, FloorName.Bedroom };

    /// <summary>The first item of the floor.</summary>
    public static ItemHouseName First(FloorName floor) => floor switch
    {
        FloorName.Lounge => ItemHouseName.Lounge_Lamp,
        FloorName.Kitchen => ItemHouseName.Kitchen_Fridge,
        FloorName.Bedroom => ItemHouseName.Bedroom_Painting,
        _ => ItemHouseName.COUNT,
    };

    /// <summary>How many items the floor holds (0 for no floor).</summary>
    public static int Count(FloorName floor) => floor switch
    {
        FloorName.Lounge => ItemHouseName.Kitchen_Fridge - ItemHouseName.Lounge_Lamp,
        FloorName.Kitchen => ItemHouseName.Bedroom_Painting - ItemHouseName.Kitchen_Fridge,
        FloorName.Bedroom => ItemHouseName.COUNT - ItemHouseName.Bedroom_Painting,
        _ => 0,
    };

    /// <summary>The floor an item stands on; None for no item.</summary>
    public static FloorName Of(ItemHouseName item)
    {
        foreach (var floor in ALL)
            if (item >= First(floor) && item < First(floor) + Count(floor)) return floor;
        return FloorName.None;
    }

    /// <summary>The floor's items in order.</summary>
    public static IEnumerable<ItemHouseName> Items(FloorName floor)
    {
        for (int i = 0; i < Count(floor); i++) yield return First(floor) + i;
    }

    /// <summary>The floor of a cat slot (1-based id): three slots to a floor.</summary>
    public static FloorName OfSlot(int slotID) =>
        slotID < 1 ? FloorName.None : (FloorName)Math.Min((slotID - 1) / SLOTS_PER_FLOOR, (int)FloorName.COUNT);
}
