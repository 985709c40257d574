namespace Purrcussion.Game.Data;

/// <summary>The house items: the skin each shows and the skins owned for each.</summary>
public partial class MochiUserData
{
    /// <summary>The skin the item shows, 0 (its default) when none was chosen.</summary>
    public int GetItemHouseSkinData(ItemHouseName item) => itemCurrentSkinID.Read(item.ToString());

    public void SetItemHouseSkinData(ItemHouseName item, int itemSkinID) => itemCurrentSkinID.Write(item.ToString(), itemSkinID);

    /// <summary>Whether the skin is owned for the item (named as its <see cref="ItemHouseName"/> member).</summary>
    public bool IsFreeItemHouseSkin(string itemName, int itemSkinID)
    {
        foreach (var data in itemSkinDatas)
            if (data.itemName == itemName && data.itemskinIDs.Contains(itemSkinID)) return true;
        return false;
    }

    /// <summary>Marks the skin owned for the item.</summary>
    public void SetFreeItemHouseSkin(ItemHouseName item, int itemSkinID)
    {
        var name = item.ToString();
        foreach (var data in itemSkinDatas)
        {
            if (data.itemName != name) continue;
            if (!data.itemskinIDs.Contains(itemSkinID)) data.itemskinIDs.Add(itemSkinID);
            return;
        }
        itemSkinDatas.Add(new ItemSkinData { itemName = name, itemskinIDs = new List<int> { itemSkinID } });
    }
}
