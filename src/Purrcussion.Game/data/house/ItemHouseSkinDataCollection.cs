namespace Purrcussion.Game.Data;

/// <summary>The pictures of the house items (asset-only table).</summary>
public class ItemHouseSkinDataCollection
{
    public const string ASSET = "data/ItemHouseSkinData.json";

    public List<ItemHouseConfig> records = new();

    /// <summary>The last matching skin of the last matching item (every match is examined); null when none.</summary>
    public string? GetItemSkinImage(ItemHouseName itemName, ItemSkinID itemSkinID)
    {
        string? image = null;
        foreach (var item in records)
        {
            if (item.itemName != itemName) continue;
            foreach (var skin in item.skinList)
                if (skin.skinID == itemSkinID) image = skin.skinImage;
        }
        return image;
    }

    public string? GetItemSkinHighlight(ItemHouseName itemName)
    {
        string? highlight = null;
        foreach (var item in records)
            if (item.itemName == itemName) highlight = item.itemHighlight;
        return highlight;
    }
}
