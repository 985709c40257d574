/*
 * Checks the loaded skin table and writes each problem into the given TableSection by way of a
 * TextTableScope. Check applies the table-wide rules first, then CheckUnlock to each row,
 * CheckProgressionChain across the progression rows, and CheckDefault to the two skins a new
 * MochiUserData wears. A problem does not stop the run, so one pass gathers them all. The returned
 * text names what was checked and is the same kind of summary whether or not problems were added.
 */
using Purrcussion.Game.Data;

namespace Purrcussion.Game.Validation;

/// <summary>Cat and food skins, their unlock rules and the progression chain.</summary>
internal static class SkinChecks
{
    private const int MAX_ADS_TO_UNLOCK = 5;

    public static string Check(ContentSet content, TableSection section)
    {
        var loaded = content.Table<SkinDataCollection>();
        var t = new TextTableScope<SkinDataData>(section, (SkinDataCollection)loaded.Table, loaded.Report, s => $"SkinID {s.SkinID}");
        t.NotEmpty(s => s.SkinID, "SkinID");
        t.Unique(s => s.SkinID, "SkinID");
        t.NotEmpty(s => s.SkinName, "SkinName");
        t.NotEmpty(s => s.TrackingName, "TrackingName");
        for (int i = 0; i < t.Rows.Count; i++) CheckUnlock(t, i, t.Rows[i]);
        CheckProgressionChain(t);

        var profile = new MochiUserData();
        CheckDefault(t, profile.CurrentCatSkin, SkinTabType.Cat);
        CheckDefault(t, profile.CurrentFoodSkin, SkinTabType.Food);
        return $"ids unique; cat or food; unlock kinds with their prices, adverts (1 to {MAX_ADS_TO_UNLOCK}) and wins; "
            + $"progression chain 1, 2, 3 … with growing wins; free defaults {profile.CurrentCatSkin} and {profile.CurrentFoodSkin}";
    }

    /// <summary>
    /// Tests only the amount that belongs to the row's unlock kind, so a coin skin with a stray
    /// advert count passes.
    /// </summary>
    private static void CheckUnlock(TextTableScope<SkinDataData> t, int i, SkinDataData s)
    {
        if (s.GetSkinType() == SkinTabType.NONE) t.Cell(i, "SkinType", $"'{s.SkinType}' is neither cat nor food");
        var kind = s.GetUnlockType();
        // The guards match bad amounts only, and a row with a good amount matches no case. For
        // adverts, 0 and 6 are reported while 1 and 5 pass.
        switch (kind)
        {
            case SkinUnlockType.NONE:
                t.Cell(i, "SkinUnlockType", $"'{s.SkinUnlockType}' is not an unlock kind");
                break;
            case SkinUnlockType.UNLOCK_BY_COIN when s.CoinToUnlock <= 0:
                t.Cell(i, "CoinToUnlock", "a coin skin needs a price above 0");
                break;
            case SkinUnlockType.UNLOCK_BY_ADS when s.AdsCountToUnlock < 1 || s.AdsCountToUnlock > MAX_ADS_TO_UNLOCK:
                t.Cell(i, "AdsCountToUnlock", $"an advert skin needs 1 to {MAX_ADS_TO_UNLOCK} adverts");
                break;
            case SkinUnlockType.UNLOCK_BY_PROGRESSION when s.ProgressCountToUnlock < 1:
                t.Cell(i, "ProgressCountToUnlock", "a progression skin needs at least 1 win");
                break;
        }
        // A row whose SkinType cannot be read counts as not a cat, so here it gets a second
        // problem besides the one for its SkinType.
        bool catOnly = kind is SkinUnlockType.UNLOCK_BY_PROGRESSION or SkinUnlockType.ADOPT or SkinUnlockType.UNLOCK_BY_DAILYREWARD;
        if (catOnly && s.GetSkinType() != SkinTabType.Cat)
            t.Cell(i, "SkinUnlockType", $"{kind} is for cats");
        // The progression look-up takes the first row with an index, so only chain cats may carry one.
        if (kind != SkinUnlockType.UNLOCK_BY_PROGRESSION && s.ProgressIndex != 0)
            t.Cell(i, "ProgressIndex", "only progression skins have a place in the chain (write 0)");
    }

    private static void CheckProgressionChain(TextTableScope<SkinDataData> t)
    {
        // Sorts row numbers instead of rows, because Cell needs the number to find the file line.
        // The sort is stable, so rows sharing a ProgressIndex stay in file order.
        var chain = Enumerable.Range(0, t.Rows.Count)
            .Where(i => t.Rows[i].GetUnlockType() == SkinUnlockType.UNLOCK_BY_PROGRESSION)
            .OrderBy(i => t.Rows[i].ProgressIndex)
            .ToList();
        if (chain.Count == 0)
        {
            t.Table("no progression cat: a win adopts nobody");
            return;
        }
        for (int n = 0; n < chain.Count; n++)
        {
            int i = chain[n];
            var s = t.Rows[i];
            // Position n must hold index n + 1. With indexes 1, 3, 4 the second row is reported
            // (expected 2, found 3) and so is the third (expected 3, found 4), so one gap marks
            // the rows after it too. The win counts are compared only where the index fits.
            if (s.ProgressIndex != n + 1)
                t.Cell(i, "ProgressIndex", $"the chain must run 1, 2, 3 … without gaps or repeats; expected {n + 1}, found {s.ProgressIndex}");
            else if (n == 0 && s.ProgressCountToUnlock != 1)
                t.Cell(i, "ProgressCountToUnlock", "the first progression cat needs exactly 1 win (the tutorial's win adopts it)");
            else if (n > 0 && s.ProgressCountToUnlock <= t.Rows[chain[n - 1]].ProgressCountToUnlock)
                t.Cell(i, "ProgressCountToUnlock", "each progression cat must need more wins than the one before");
        }
    }

    private static void CheckDefault(TextTableScope<SkinDataData> t, string skinID, SkinTabType tab)
    {
        // Row 0 is a valid match, so -1 stands for no match. The tests after it form one chain,
        // and only the first failure is reported.
        int i = Enumerable.Range(0, t.Rows.Count).FirstOrDefault(r => t.Rows[r].SkinID == skinID, -1);
        if (i < 0) t.Table($"the new profile wears {skinID}, but no row has that SkinID");
        else if (t.Rows[i].GetSkinType() != tab) t.Cell(i, "SkinType", $"the new profile wears it as its {tab} skin");
        else if (t.Rows[i].GetUnlockType() != SkinUnlockType.FREE) t.Cell(i, "SkinUnlockType", "the new profile's skin must be FREE");
    }
}
