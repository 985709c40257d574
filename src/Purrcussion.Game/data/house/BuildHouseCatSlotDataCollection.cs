using DUzuzovaze.Config;

namespace Purrcussion.Game.Data;

/// <summary>The cat slots of the house.</summary>
public class BuildHouseCatSlotDataCollection : ConfigBase<BuildHouseCatSlotDataData>
{
    public BuildHouseCatSlotDataData GetCatSlotDataListBySlotID(int slotID) =>
        records.LastOrDefault(r => r.CatSlotID == slotID) ?? new BuildHouseCatSlotDataData();
}
