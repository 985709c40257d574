using DUzuzovaze.Config;

namespace Purrcussion.Game.Data;

/// <summary>The background themes of the menu and the stage.</summary>
public class ThemeDataCollection : ConfigBase<ThemeDataData>
{
    public static readonly TableLayout Columns = new("ThemeData", "ThemeID", "TrackingName", "DefaultUnlockType", "CoinToUnlock");

    public override TableLayout Layout => Columns;

    protected override ThemeDataData ReadRow(TableRow row) => new()
    {
        ThemeID = row.Int(0),
        TrackingName = row.Text(1),
        DefaultUnlockType = row.Text(2),
        CoinToUnlock = row.Int(3),
    };

    /// <summary>The first theme with the id, else the first theme; null without rows.</summary>
    public ThemeDataData? GetThemeByID(int themeID)
    {
        foreach (var theme in records)
            if (theme.ThemeID == themeID) return theme;
        return this[0];
    }

    /// <summary>The background picture's asset path (first-row fallback); null without rows.</summary>
    public string? GetThemeSpriteByID(int themeID) => GetThemeByID(themeID)?.asset_ThemeBG;
}
