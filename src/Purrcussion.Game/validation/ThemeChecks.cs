/*
 * Checks the background themes row by row, then the theme a new profile shows, and writes problems
 * into the given section through a TextTableScope. The returned text sums up the rules applied.
 */
using Purrcussion.Game.Data;

namespace Purrcussion.Game.Validation;

/// <summary>The background themes.</summary>
internal static class ThemeChecks
{
    /// <summary>
    /// Compared exactly, including case, so "free" is reported although "FREE" passes.
    /// </summary>
    private static readonly string[] s_unlockTexts = { "FREE", "UNLOCK_BY_COIN", "UNLOCK_BY_ADS" };

    public static string Check(ContentSet content, TableSection section)
    {
        var loaded = content.Table<ThemeDataCollection>();
        var t = new TextTableScope<ThemeDataData>(section, (ThemeDataCollection)loaded.Table, loaded.Report, r => $"ThemeID {r.ThemeID}");
        t.Unique(r => r.ThemeID.ToString(System.Globalization.CultureInfo.InvariantCulture), "ThemeID");
        t.NotEmpty(r => r.TrackingName, "TrackingName");
        for (int i = 0; i < t.Rows.Count; i++)
        {
            var r = t.Rows[i];
            // The game reads any other text as free; a typo would give a theme away.
            if (!s_unlockTexts.Contains(r.DefaultUnlockType))
                t.Cell(i, "DefaultUnlockType", $"'{r.DefaultUnlockType}' is not FREE, UNLOCK_BY_COIN or UNLOCK_BY_ADS (the game would make it free)");
            else if (r.GetUnlockType() == ThemeUnlockType.UNLOCK_BY_COIN && r.CoinToUnlock <= 0)
                t.Cell(i, "CoinToUnlock", "a coin theme needs a price above 0");
        }
        // Taken from a fresh profile, so the check follows its default theme.
        int current = new MochiUserData().CurrentThemeID;
        // Falls back to -1 because 0 is the number of the first row.
        int at = Enumerable.Range(0, t.Rows.Count).FirstOrDefault(i => t.Rows[i].ThemeID == current, -1);
        if (at < 0) t.Table($"the new profile shows theme {current}, but no row has that ThemeID");
        else if (t.Rows[at].DefaultUnlockType != "FREE") t.Cell(at, "DefaultUnlockType", "the new profile's theme must be FREE");
        return $"ids unique; unlock texts exact; coin prices; theme {current} free";
    }
}
