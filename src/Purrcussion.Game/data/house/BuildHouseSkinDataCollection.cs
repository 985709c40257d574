using DUzuzovaze.Config;

namespace Purrcussion.Game.Data;

/// <summary>The skins of the house items.</summary>
public class BuildHouseSkinDataCollection : ConfigBase<BuildHouseSkinDataData>
{
    public List<BuildHouseSkinDataData> GetFreeSkinDataList() =>
        records.Where(r => r.GetUnlockType() == SkinUnlockType.FREE).ToList();
}
