using Purrcussion.Engine;

namespace Purrcussion.Game.Data;

/// <summary>The charts of the bonus-coin stage after a song (asset-only table).</summary>
public class BonusCoinCollection
{
    public const string ASSET = "data/BonusCoin.json";

    public List<BonusCoinConfig> records = new();

    /// <summary>The chart text of a row drawn uniformly; null when there is no row or its chart cannot be read.</summary>
    public string? GetRandomBonusCoin(Random? random = null)
    {
        if (records.Count == 0) return null;
        return Assets.ReadText(records[(random ?? Random.Shared).Next(records.Count)].BonusCoinJson);
    }
}
