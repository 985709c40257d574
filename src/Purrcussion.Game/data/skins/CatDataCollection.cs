namespace Purrcussion.Game.Data;

/// <summary>The cats' pictures and colours (asset-only table).</summary>
public class CatDataCollection
{
    public const string ASSET = "data/CatData.json";

    /// <summary>Not read by the game.</summary>
    public CatConfig defautConfig = new();
    public List<CatConfig> records = new();

    public CatConfig? GetCatConfigByCatID(string catID)
    {
        foreach (var cat in records)
            if (cat.CatID == catID) return cat;
        return null;
    }
}
