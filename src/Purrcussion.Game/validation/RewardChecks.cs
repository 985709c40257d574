/*
 * Checks the tables behind the daily reward, the lucky wheel, the hungry cat's foods, the in-game
 * animations and the translations. Each Check method stands alone: it wraps its loaded table in a
 * TextTableScope, reports faults by cell or for the table as a whole, and returns a summary of
 * what it looked at. CheckDaily also compares its rows with the skin table in both directions, and
 * CheckWheel puts the average payout from ExpectedSpin into its summary.
 */
using Purrcussion.Game.Localization;
using System.Globalization;
using Purrcussion.Game.Data;

namespace Purrcussion.Game.Validation;

/// <summary>The daily reward, the lucky wheel, the hungry cat's foods and the gameplay animations.</summary>
internal static class RewardChecks
{
    /// <summary>
    /// The range of slot numbers, the pairing of mirrored rows and the index arithmetic in
    /// ExpectedSpin depend on this count, so it must change together with the wheel itself.
    /// </summary>
    private const int WHEEL_SLOTS = 6;

    public static string CheckDaily(ContentSet content, TableSection section)
    {
        var loaded = content.Table<DailyRewardDataCollection>();
        var t = new TextTableScope<DailyRewardDataData>(section, (DailyRewardDataCollection)loaded.Table, loaded.Report, r => $"Day {r.Day}");
        var skins = content.Get<SkinDataCollection>();
        for (int i = 0; i < t.Rows.Count; i++)
        {
            var r = t.Rows[i];
            if (r.Day != i + 1) t.Cell(i, "Day", $"days must run 1, 2, 3 … in order; expected {i + 1}");
            switch (r.GetRewardType())
            {
                case DailyRewardType.Coin:
                    // NumberStyles.None takes digits only, so "+50", " 50" and "1,000" are
                    // refused, as is a number too large for an int.
                    if (!int.TryParse(r.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var coins) || coins <= 0)
                        t.Cell(i, "Value", $"'{r.Value}' is not a coin amount above 0");
                    break;
                case DailyRewardType.Cat:
                    var cat = skins.records.FirstOrDefault(s => s.SkinID == r.Value);
                    // The tests run from the general to the particular, so a day gets one message
                    // at most: first that the skin exists and is a cat, then that the skin table
                    // marks it as a daily reward.
                    if (cat == null || cat.GetSkinType() != SkinTabType.Cat) t.Cell(i, "Value", $"'{r.Value}' is not a cat of the skin table");
                    else if (cat.GetUnlockType() != SkinUnlockType.UNLOCK_BY_DAILYREWARD)
                        t.Cell(i, "Value", $"the cat {r.Value} is not marked UNLOCK_BY_DAILYREWARD in the skin table");
                    break;
                default:
                    t.Cell(i, "Type", $"'{r.Type}' is neither Coin nor Cat");
                    break;
            }
        }
        // The other direction: a skin marked as a daily reward but named by no Cat day could not
        // be reached through this table. The problem goes to the table because there is no row to
        // point at.
        foreach (var cat in skins.records.Where(s => s.GetUnlockType() == SkinUnlockType.UNLOCK_BY_DAILYREWARD))
            if (!t.Rows.Any(r => r.GetRewardType() == DailyRewardType.Cat && r.Value == cat.SkinID))
                t.Table($"the daily-reward cat {cat.SkinID} is granted by no day");
        return "days 1 to n in order; coin amounts; every cat day names a daily-reward cat of the skin table and every such cat has a day";
    }

    public static string CheckWheel(ContentSet content, TableSection section)
    {
        var loaded = content.Table<LuckyWheelDataCollection>();
        var wheel = (LuckyWheelDataCollection)loaded.Table;
        var t = new TextTableScope<LuckyWheelDataData>(section, wheel, loaded.Report, r => $"Slot {r.Slot}");
        if (t.Rows.Count != WHEEL_SLOTS) t.Table($"the wheel has {WHEEL_SLOTS} prizes, the table {t.Rows.Count}");
        // Together with the row count and the range test below, this means a table without
        // problems has each slot number exactly once.
        t.Unique(r => r.Slot.ToString(CultureInfo.InvariantCulture), "Slot");
        for (int i = 0; i < t.Rows.Count; i++)
        {
            var r = t.Rows[i];
            if (r.Slot < 1 || r.Slot > WHEEL_SLOTS) t.Cell(i, "Slot", $"must be 1 to {WHEEL_SLOTS}");
            if (r.Amount <= 0) t.Cell(i, "Amount", "must be above 0");
            if (r.Rate <= 0) t.Cell(i, "Rate", "must be above 0");
        }
        // Pairs row i with row 6 - i by position, not by slot number: i = 1 compares rows 2 and 6
        // as the message counts them, and i = 2 compares rows 3 and 5. Rows 1 and 4 are their own
        // mirror and need no test. Without the count guard the second index could run past the
        // table.
        if (t.Rows.Count == WHEEL_SLOTS)
            for (int i = 1; i < WHEEL_SLOTS / 2; i++)
                if (t.Rows[i].Rate != t.Rows[WHEEL_SLOTS - i].Rate)
                    t.Cell(i, "Rate", $"drawing this row stops the wheel on row {WHEEL_SLOTS - i + 1}'s prize, so both rows need the same weight");
        return $"{WHEEL_SLOTS} prizes in slots 1 to {WHEEL_SLOTS}; amounts and weights above 0; mirrored weights; "
            + $"a spin pays {ExpectedSpin(wheel).ToString("0", CultureInfo.InvariantCulture)} coins on average";
    }

    /// <summary>
    /// Average coins per spin. Drawing row i stops the wheel on sector (6 - i) mod 6, whose row
    /// is what the wheel pays.
    /// </summary>
    public static double ExpectedSpin(LuckyWheelDataCollection wheel)
    {
        int total = wheel.GetTotalRate();
        // The mirrored indexing needs exactly six rows and the division a positive total, so a
        // table that fails either shows an average of 0 in the summary.
        if (wheel.Count != WHEEL_SLOTS || total <= 0) return 0;
        double sum = 0;
        // With rates 1, 2, 1, 1, 1, 2 and amounts 10, 20, 30, 40, 50, 60 the products are 10, 120,
        // 50, 40, 30 and 40. Their sum of 290 over a total rate of 8 gives 36.25, which the
        // summary prints as 36.
        for (int i = 0; i < WHEEL_SLOTS; i++) sum += wheel[i]!.Rate * (double)wheel[(WHEEL_SLOTS - i) % WHEEL_SLOTS]!.Amount;
        return sum / total;
    }

    public static string CheckFoods(ContentSet content, TableSection section)
    {
        var loaded = content.Table<AnimFoodCollection>();
        var t = new TextTableScope<AnimFoodData>(section, (AnimFoodCollection)loaded.Table, loaded.Report, r => $"ID {r.ID}");
        t.NotEmpty(r => r.Full, "Full");
        t.NotEmpty(r => r.TrackingName, "TrackingName");
        for (int i = 0; i < t.Rows.Count; i++)
        {
            // The hungry cat asks for the foods by id 1, 2, 3 … in turn.
            if (t.Rows[i].ID != i + 1) t.Cell(i, "ID", $"ids must run 1, 2, 3 … in order; expected {i + 1}");
            // A price of 0 is allowed here, unlike the coin amounts and wheel prizes, which must
            // be above 0.
            if (t.Rows[i].Price < 0) t.Cell(i, "Price", "must not be negative");
        }
        return "ids 1 to n in order; names and animations; prices";
    }

    public static string CheckAnimations(ContentSet content, TableSection section)
    {
        var loaded = content.Table<InGameAnimDataCollection>();
        var t = new TextTableScope<InGameAnimDataData>(section, (InGameAnimDataCollection)loaded.Table, loaded.Report, r => r.Name);
        t.Unique(r => r.ID.ToString(CultureInfo.InvariantCulture), "ID");
        t.NotEmpty(r => r.Name, "Name");
        for (int i = 0; i < t.Rows.Count; i++)
        {
            var r = t.Rows[i];
            if (r.Frame <= 0) t.Cell(i, "Frame", "must be above 0");
            // The rate is tested first because the next test divides by it. A duration may be off
            // by one frame: 30 frames at 24 per second last 1.25 s with a margin of about 0.042 s,
            // so 1.28 passes and 1.30 is reported.
            if (r.FPS <= 0) t.Cell(i, "FPS", "must be above 0");
            else if (Math.Abs(r.Duration - (float)r.Frame / r.FPS) > 1f / r.FPS)
                t.Cell(i, "Duration", $"{r.Duration.ToString(CultureInfo.InvariantCulture)} s does not match {r.Frame} frames at {r.FPS} per second");
        }
        return "ids unique; names; durations match frames and rate";
    }

    public static string CheckTranslations(ContentSet content, TableSection section)
    {
        var loaded = content.Table<LocalizeDataCollection>();
        var table = (LocalizeDataCollection)loaded.Table;
        var t = new TextTableScope<LocalizeDataData>(section, table, loaded.Report, r => r.ID);
        t.NotEmpty(r => r.ID, "ID");
        t.Unique(r => r.ID, "ID");
        // The first column is skipped as the ID, and each column after it counts as a language, so
        // a column of any other kind added to this table would be held to the same rule.
        foreach (var language in table.Layout.Columns.Skip(1))
            t.NotEmpty(r => r.GetText(language), language);
        return "ids unique; every language filled";
    }
}
