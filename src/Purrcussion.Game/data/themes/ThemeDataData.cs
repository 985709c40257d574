namespace Purrcussion.Game.Data;

/// <summary>One background theme.</summary>
public class ThemeDataData
{
    public int ThemeID;
    public string TrackingName = "";
    public string DefaultUnlockType = "";
    public int CoinToUnlock;

    /// <summary>
    /// The background picture's asset path. It follows the theme id rather than a cell, so a
    /// table replaced from text still finds its pictures.
    /// </summary>
    public string asset_ThemeBG => $"images/themes/theme_{ThemeID}.png";

    /// <summary>A misspelt unlock text counts as free.</summary>
    public ThemeUnlockType GetUnlockType() => DefaultUnlockType switch
    {
        "UNLOCK_BY_COIN" => ThemeUnlockType.UNLOCK_BY_COIN,
        "UNLOCK_BY_ADS" => ThemeUnlockType.UNLOCK_BY_ADS,
        _ => ThemeUnlockType.FREE,
    };
}
