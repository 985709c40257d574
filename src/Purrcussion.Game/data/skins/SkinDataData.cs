using UnlockKind = Purrcussion.Game.Data.SkinUnlockType;

namespace Purrcussion.Game.Data;

/// <summary>One cat or food skin.</summary>
public class SkinDataData
{
    /// <summary>For cats also the CatID of the cat table, for foods the FoodSkinID of the food-skin table.</summary>
    public string SkinID = "";
    public string SkinName = "";
    public string TrackingName = "";
    /// <summary>"cat" or "food".</summary>
    public string SkinType = "";
    /// <summary>A <see cref="UnlockKind"/> member name.</summary>
    public string SkinUnlockType = "";
    public int CoinToUnlock;
    public int AdsCountToUnlock;
    /// <summary>Wins needed since the previous progression cat.</summary>
    public int ProgressCountToUnlock;
    /// <summary>Place in the progression-reward chain (1, 2, 3 …); 0 for skins outside it.</summary>
    public int ProgressIndex;

    public UnlockKind GetUnlockType() => SkinUnlockType switch
    {
        "FREE" => UnlockKind.FREE,
        "UNLOCK_BY_COIN" => UnlockKind.UNLOCK_BY_COIN,
        "UNLOCK_BY_ADS" => UnlockKind.UNLOCK_BY_ADS,
        "UNLOCK_BY_PROGRESSION" => UnlockKind.UNLOCK_BY_PROGRESSION,
        "ADOPT" => UnlockKind.ADOPT,
        "UNLOCK_BY_DAILYREWARD" => UnlockKind.UNLOCK_BY_DAILYREWARD,
        _ => UnlockKind.NONE,
    };

    /// <summary>The cat test comes first: a type naming both words is a cat.</summary>
    public SkinTabType GetSkinType()
    {
        var type = SkinType.ToLowerInvariant();
        if (type.Contains("cat", StringComparison.Ordinal)) return SkinTabType.Cat;
        if (type.Contains("food", StringComparison.Ordinal)) return SkinTabType.Food;
        return SkinTabType.NONE;
    }
}
