using DUzuzovaze.Config;

namespace Purrcussion.Game.Data;

/// <summary>The cat and food skins. Look-ups by id fall back to the first row; null without rows.</summary>
public class SkinDataCollection : ConfigBase<SkinDataData>
{
    public static readonly TableLayout Columns = new("SkinData",
        "SkinID", "SkinName", "TrackingName", "SkinType", "SkinUnlockType", "CoinToUnlock", "AdsCountToUnlock",
        "ProgressCountToUnlock", "ProgressIndex");

    public override TableLayout Layout => Columns;

    protected override SkinDataData ReadRow(TableRow row) => new()
    {
        SkinID = row.Text(0),
        SkinName = row.Text(1),
        TrackingName = row.Text(2),
        SkinType = row.Text(3),
        SkinUnlockType = row.Text(4),
        CoinToUnlock = row.Int(5),
        AdsCountToUnlock = row.Int(6),
        ProgressCountToUnlock = row.Int(7),
        ProgressIndex = row.Int(8),
    };

    public SkinDataData? GetSkinByID(string skinID)
    {
        foreach (var skin in records)
            if (skin.SkinID == skinID) return skin;
        return this[0];
    }

    /// <summary>The skin at a place of the progression chain; the skin-shop tutorial takes index 1.</summary>
    public SkinDataData? GetSkinByProgressIndex(int index)
    {
        foreach (var skin in records)
            if (skin.ProgressIndex == index) return skin;
        return this[0];
    }

    public List<SkinDataData> GetAllSkinBySkinTabType(SkinTabType tab) => records.Where(s => s.GetSkinType() == tab).ToList();

    public List<SkinDataData> GetAllSkin() => records;

    public int GetTotalSkinCount() => records.Count;
}
