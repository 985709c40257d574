using System.Globalization;
using System.Text;

namespace Purrcussion.Game.UI.Screens.House;

/// <summary>The house's texts made from numbers.</summary>
public static class HouseFormat
{
    public const string UNLOCK_FORMAT = "Unlock at {0}";
    public const string FLOOR_FORMAT = "0{0}";
    public const string SLOT_NAME_FORMAT = "CatHouseSlot{0}";

    private static readonly CompositeFormat s_unlock = CompositeFormat.Parse(UNLOCK_FORMAT);
    private static readonly CompositeFormat s_floor = CompositeFormat.Parse(FLOOR_FORMAT);
    private static readonly CompositeFormat s_slotName = CompositeFormat.Parse(SLOT_NAME_FORMAT);

    /// <summary>"Unlock at 12": the stars a floor opens at.</summary>
    public static string UnlockAt(int stars) => string.Format(CultureInfo.InvariantCulture, s_unlock, stars);

    /// <summary>"01" for slots 1 to 3, "02" for 4 to 6 ...: three slots to a floor.</summary>
    public static string Floor(int slotID) =>
        string.Format(CultureInfo.InvariantCulture, s_floor, (slotID - 1) / Data.HouseFloors.SLOTS_PER_FLOOR + 1);

    public static string SlotName(int slotID) => string.Format(CultureInfo.InvariantCulture, s_slotName, slotID);

    /// <summary>A house item's name as a player reads it: "Lounge_BedsideTable" is "Bedside Table".</summary>
    public static string ItemName(Data.ItemHouseName item)
    {
        var name = item.ToString();
        int cut = name.IndexOf('_', StringComparison.Ordinal);
        var bare = cut < 0 ? name : name[(cut + 1)..];
        var text = new StringBuilder(bare.Length + 4);
        for (int i = 0; i < bare.Length; i++)
        {
            if (i > 0 && char.IsUpper(bare[i])) text.Append(' ');
            text.Append(bare[i]);
        }
        return text.ToString();
    }
}
