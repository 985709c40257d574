using DUzuzovaze.Config;

namespace Purrcussion.Game.Data;

/// <summary>One skin of one house item.</summary>
public class BuildHouseSkinDataData
{
    /// <summary>An <see cref="ItemHouseName"/> member name.</summary>
    public string ItemName = "";
    public string TrackingName = "";
    /// <summary>An <see cref="Data.ItemSkinID"/> member name.</summary>
    public string ItemSkinID = "";
    /// <summary>A <see cref="SkinUnlockType"/> member name.</summary>
    public string DefaultUnlockType = "";
    public int CoinToUnlock;

    public ItemHouseName GetItemName() => EnumText.ParseOrDefault<ItemHouseName>(ItemName);
    public ItemSkinID GetItemSkinID() => EnumText.ParseOrDefault<ItemSkinID>(ItemSkinID);
    public SkinUnlockType GetUnlockType() => EnumText.ParseOrDefault<SkinUnlockType>(DefaultUnlockType);
}
