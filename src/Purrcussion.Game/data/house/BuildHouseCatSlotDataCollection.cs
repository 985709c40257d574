using DUzuzovaze.Config;

namespace Purrcussion.Game.Data;

/// <summary>The cat slots of the house.</summary>
public class BuildHouseCatSlotDataCollection : ConfigBase<BuildHouseCatSlotDataData>
{
    public static readonly TableLayout Columns = new("BuildHouseCatSlotData", "CatSlotID", "TrackingName", "DefaultUnlockType", "CoinToUnlock");

    public override TableLayout Layout => Columns;

    protected override BuildHouseCatSlotDataData ReadRow(TableRow row) => new()
    {
        CatSlotID = row.Int(0),
        TrackingName = row.Text(1),
        DefaultUnlockType = row.Text(2),
        CoinToUnlock = row.Int(3),
    };

    /// <summary>The last row with the slot id; when none, a new empty row (whose unlock type is NONE).</summary>
    public BuildHouseCatSlotDataData GetCatSlotDataListBySlotID(int slotID)
    {
        for (int i = records.Count - 1; i >= 0; i--)
            if (records[i].CatSlotID == slotID) return records[i];
        return new BuildHouseCatSlotDataData();
    }
}
