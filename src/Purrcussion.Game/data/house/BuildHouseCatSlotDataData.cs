using DUzuzovaze.Config;

namespace Purrcussion.Game.Data;

/// <summary>One cat slot of the house; three slots to a floor.</summary>
public class BuildHouseCatSlotDataData
{
    /// <summary>1-based.</summary>
    public int CatSlotID;
    public string TrackingName = "";
    /// <summary>A <see cref="SkinUnlockType"/> member name.</summary>
    public string DefaultUnlockType = "";
    public int CoinToUnlock;

    public SkinUnlockType GetUnlockType() => EnumText.ParseOrDefault<SkinUnlockType>(DefaultUnlockType);
}
