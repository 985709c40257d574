namespace Purrcussion.Game.Data;

/// <summary>The player's ownership record of one cat skin.</summary>
public class CatSkinData
{
    public string skinID = "";
    public string skinName = "";
    public SkinUnlockType skinUnlockType;
    public int coinToUnlock;
    public int adsCountToUnlock;
    public int adsWatched;
    public int progressCountToUnlock;
    public int progressCount;
    public CatHouseAnimation catHouseAnimation;
}
