namespace Purrcussion.Game.Data;

/// <summary>One skin of one house item.</summary>
public class BuildHouseSkinDataData
{
    public string ItemName = "";
    public string ItemSkinID = "";
    public string DefaultUnlockType = "";

    public ItemHouseName GetItemName() => Enum.TryParse<ItemHouseName>(ItemName, out var v) ? v : 0;
    public ItemSkinID GetItemSkinID() => Enum.TryParse<ItemSkinID>(ItemSkinID, out var v) ? v : 0;
    public SkinUnlockType GetUnlockType() => Enum.TryParse<SkinUnlockType>(DefaultUnlockType, out var v) ? v : 0;
}
