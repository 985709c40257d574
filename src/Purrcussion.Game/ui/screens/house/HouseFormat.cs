using System.Globalization;
using System.Text;
using Purrcussion.Game.Data;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.UI.Screens.House;

/// <summary>The house's texts made from numbers and names, and the words they are shown with.</summary>
public static class HouseFormat
{
    public const string FLOOR_FORMAT = "0{0}";
    public const string SLOT_NAME_FORMAT = "CatHouseSlot{0}";

    /// <summary>"Unlock at 12": the stars a floor opens at.</summary>
    public static readonly LocalText UNLOCK_AT = new("Unlock at {0}");

    /// <summary>What a cat does in the house, by <see cref="CatHouseAnimation"/> value ("Idle", "Happy", "Sad", "Enjoy").</summary>
    public static readonly LocalText[] ANIMATION_NAMES = Enum.GetValues<CatHouseAnimation>().Select(a => new LocalText(a.ToString())).ToArray();

    /// <summary>Every piece of furniture's name, by <see cref="ItemHouseName"/> value ("Bedside Table").</summary>
    public static readonly LocalText[] ITEM_NAMES = Enum.GetValues<ItemHouseName>().Where(n => n != ItemHouseName.COUNT)
        .Select(n => new LocalText(ItemName(n))).ToArray();

    private static readonly CompositeFormat s_floor = CompositeFormat.Parse(FLOOR_FORMAT);
    private static readonly CompositeFormat s_slotName = CompositeFormat.Parse(SLOT_NAME_FORMAT);

    /// <summary>"01" for slots 1 to 3, "02" for 4 to 6 ...: three slots to a floor.</summary>
    public static string Floor(int slotID) =>
        string.Format(CultureInfo.InvariantCulture, s_floor, (slotID - 1) / HouseFloors.SLOTS_PER_FLOOR + 1);

    public static string SlotName(int slotID) => string.Format(CultureInfo.InvariantCulture, s_slotName, slotID);

    public static LocalText AnimationName(CatHouseAnimation animation) =>
        (int)animation >= 0 && (int)animation < ANIMATION_NAMES.Length ? ANIMATION_NAMES[(int)animation] : ANIMATION_NAMES[0];

    public static LocalText ItemNameText(ItemHouseName item) =>
        (int)item >= 0 && (int)item < ITEM_NAMES.Length ? ITEM_NAMES[(int)item] : new LocalText(ItemName(item));

    /// <summary>A house item's name as a player reads it in English: "Lounge_BedsideTable" is "Bedside Table".</summary>
    public static string ItemName(ItemHouseName item)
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
