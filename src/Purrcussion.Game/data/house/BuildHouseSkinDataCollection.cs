using DUzuzovaze.Config;

namespace Purrcussion.Game.Data;

/// <summary>The skins of the house items, with their unlock rules.</summary>
public class BuildHouseSkinDataCollection : ConfigBase<BuildHouseSkinDataData>
{
    public static readonly TableLayout Columns = new("BuildHouseSkinData",
        "ItemName", "TrackingName", "ItemSkinID", "DefaultUnlockType", "CoinToUnlock");

    public override TableLayout Layout => Columns;

    protected override BuildHouseSkinDataData ReadRow(TableRow row) => new()
    {
        ItemName = row.Text(0),
        TrackingName = row.Text(1),
        ItemSkinID = row.Text(2),
        DefaultUnlockType = row.Text(3),
        CoinToUnlock = row.Int(4),
    };

    public List<BuildHouseSkinDataData> GetSkinDataListByItemName(ItemHouseName itemName) =>
        records.Where(r => r.GetItemName() == itemName).ToList();

    /// <summary>The free skins in table order (the first-start fill gives them to the player).</summary>
    public List<BuildHouseSkinDataData> GetFreeSkinDataList() =>
        records.Where(r => r.GetUnlockType() == SkinUnlockType.FREE).ToList();
}
