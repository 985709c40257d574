namespace Purrcussion.Game.Data;

/// <summary>One cat slot of the house.</summary>
public class BuildHouseCatSlotDataData
{
    public int CatSlotID;
    public string DefaultUnlockType = "";

    public SkinUnlockType GetUnlockType() => Enum.TryParse<SkinUnlockType>(DefaultUnlockType, out var v) ? v : 0;
}
