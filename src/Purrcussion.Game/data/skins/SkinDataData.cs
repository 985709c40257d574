namespace Purrcussion.Game.Data;

/// <summary>One cat or food skin.</summary>
public class SkinDataData
{
    public string SkinID = "";
    public string SkinName = "";
    public int CoinToUnlock;
    public int AdsCountToUnlock;
    public int ProgressCountToUnlock;

    public SkinUnlockType GetUnlockType() => SkinUnlockType.NONE;
}
