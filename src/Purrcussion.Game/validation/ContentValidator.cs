/*
 * Run loads a ContentSet, turns each part of it into a TableSection, prints the sections and
 * reduces them to an exit code. CheckTable and CheckAsset first report load trouble, then pick the
 * content check from one of the two dictionaries by the table's type. SafeCheck wraps the parts so
 * that a failure in one does not end the run. The contact sheet comes last and only on request,
 * but its failure also changes the exit code.
 */
using Purrcussion.Game.Localization;
using Purrcussion.Engine;
using Purrcussion.Game.Data;

namespace Purrcussion.Game.Validation;

/// <summary>
/// Checks the shipped content: every table loads, its cells read cleanly, and the references
/// between tables hold. Prints one line per table and every problem with its table, row and cell.
/// </summary>
public static class ContentValidator
{
    /// <summary>
    /// Keyed by the exact runtime type of the table. The lookup in CheckTable throws for a type
    /// that is not here, so a newly shipped table needs an entry. Each function adds its problems
    /// to the section and returns the summary printed beside it.
    /// </summary>
    private static readonly Dictionary<Type, Func<ContentSet, TableSection, string>> s_tableChecks = new()
    {
        [typeof(SongDataCollection)] = SongChecks.Check,
        [typeof(ThemeDataCollection)] = ThemeChecks.Check,
        [typeof(BuildHouseCatSlotDataCollection)] = HouseChecks.CheckSlots,
        [typeof(BuildHouseSkinDataCollection)] = HouseChecks.CheckItemSkins,
        [typeof(SkinDataCollection)] = SkinChecks.Check,
        [typeof(LocalizeDataCollection)] = RewardChecks.CheckTranslations,
        [typeof(DailyRewardDataCollection)] = RewardChecks.CheckDaily,
        [typeof(LuckyWheelDataCollection)] = RewardChecks.CheckWheel,
        [typeof(AnimFoodCollection)] = RewardChecks.CheckFoods,
        [typeof(InGameAnimDataCollection)] = RewardChecks.CheckAnimations,
    };

    /// <summary>
    /// Keyed by the type the asset table was listed with, and subject to the same rule: a new asset
    /// table needs an entry.
    /// </summary>
    private static readonly Dictionary<Type, Func<ContentSet, TableSection, string>> s_assetChecks = new()
    {
        [typeof(BonusCoinCollection)] = AssetTableChecks.CheckBonusCoins,
        [typeof(BubbleTextCollection)] = AssetTableChecks.CheckBubbles,
        [typeof(HungryDataCollection)] = AssetTableChecks.CheckHungry,
        [typeof(CatDataCollection)] = AssetTableChecks.CheckCats,
        [typeof(FoodSkinConfigCollection)] = AssetTableChecks.CheckFoods,
        [typeof(ItemHouseSkinDataCollection)] = AssetTableChecks.CheckHouseItems,
    };

    /// <summary>Checks the content below assetsRoot (default: the game's assets folder). Returns 0 when all is well, 1 otherwise.</summary>
    /// <param name="contactSheetPath">Where to write a PNG of every cat, food skin, theme and icon for review; none when null.</param>
    /// <param name="audioCacheFolder">Where the songs' rendered audio is kept; by default a cache under the temporary folder.</param>
    public static int Run(TextWriter output, string? assetsRoot = null, string? contactSheetPath = null, string? audioCacheFolder = null)
    {
        audioCacheFolder ??= Path.Combine(Path.GetTempPath(), "purrcussion", Services.Sound.RenderedAudioCache.FOLDER);
        var root = assetsRoot ?? Assets.Root;
        ContentSet content;
        // Without a content set there is nothing to check, so a failure here is printed as the
        // single problem and ends the run. Running out of memory is let through.
        try
        {
            content = new ContentSet(root);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            output.WriteLine($"Checking the content in {root}");
            output.WriteLine($"FAIL  {root}: the content could not be read ({e.GetType().Name}: {e.Message})");
            output.WriteLine("Content check failed: 1 problem(s).");
            return 1;
        }
        // Every part on its own: one that meets something it cannot take says so in one line, and the rest go on.
        var sections = content.Tables.SelectMany(t => SafeCheck.Many(t.Data.textAsset, () => new[] { CheckTable(content, t) }))
            .Concat(content.AssetTables.SelectMany(a => SafeCheck.Many(a.Path, () => new[] { CheckAsset(content, a) })))
            .Concat(ArtContentChecks.Check(content))
            .Concat(SafeCheck.Many("songs", () => Services.Sound.SongContentCheck.Sections(content, audioCacheFolder)))
            .Concat(SafeCheck.Many("texts", () => TextChecks.Sections(content)))
            .Concat(SafeCheck.Many("charts", () => new[] { LevelChartChecks.Check(content) }))
            .Concat(SettingsChecks.Check(content))
            .ToList();

        output.WriteLine($"Checking the content in {content.Root}");
        // The sections are a finished list by now. The checks have run once, and the printing and
        // the two counts below go over their results without running them again.
        foreach (var s in sections)
        {
            output.WriteLine($"{(s.Problems.Count == 0 ? "ok  " : "FAIL")}  {s.Asset,-32} {s.Rows,3} rows  {s.Checks}");
            foreach (var p in s.Problems) output.WriteLine("        " + p);
        }
        // Problems and failed sections are counted apart: three problems in one section and one in
        // another read "4 problem(s) in 2". The word "tables" in that line covers the art, song,
        // text, chart and settings sections as well.
        int problems = sections.Sum(s => s.Problems.Count);
        int failed = sections.Count(s => s.Problems.Count > 0);
        output.WriteLine(problems == 0
            ? $"Content check passed: {sections.Count} tables."
            : $"Content check failed: {problems} problem(s) in {failed} of {sections.Count} tables.");
        // The sheet is drawn even when problems were found, as it may help in looking at them. No
        // path counts as success; a failed sheet gives exit code 1 even after the "passed" line.
        bool sheetOk = contactSheetPath == null || WriteContactSheet(content, contactSheetPath, output);
        return problems == 0 && sheetOk ? 0 : 1;
    }

    /// <summary>
    /// An exception while drawing becomes one line and false, so Run still returns its exit code
    /// instead of throwing.
    /// </summary>
    private static bool WriteContactSheet(ContentSet content, string path, TextWriter output)
    {
        try
        {
            return ArtContentChecks.WriteContactSheet(content, path, output);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            output.WriteLine($"No contact sheet: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Works in stages: a missing file ends the check at once, header differences and reading
    /// issues are collected, refused text ends it there, and only then does the table's own check
    /// run.
    /// </summary>
    private static TableSection CheckTable(ContentSet content, LoadedTable loaded)
    {
        var section = new TableSection(loaded.Data.textAsset) { Rows = loaded.Table.Count };
        var layout = loaded.Table.Layout;
        if (loaded.Missing)
        {
            section.Add(section.Asset, "the file is missing");
            return section;
        }
        var header = loaded.Report.HeaderCells;
        for (int c = 0; c < layout.ColumnCount; c++)
        {
            // A header shorter than the layout counts as blank cells: with columns ID and Name and
            // the header "ID", cell 1 is reported as '' against 'Name'. Cells are numbered from 0,
            // and header cells beyond the layout are not compared.
            var found = c < header.Length ? header[c] : "";
            if (found != layout.Columns[c])
                section.Add($"{layout.TableName} line 1 cell {c}", $"the header says '{found}', the table reads '{layout.Columns[c]}' here");
        }
        // Copied before the test for refused text, so the issues are printed even when the content
        // check is skipped.
        foreach (var issue in loaded.Report.Issues) section.Problems.Add(issue.ToString());
        if (loaded.Report.Failed)
        {
            section.Checks = "not checked further: the text is refused";
            return section;
        }
        // Reached even with header differences or reading issues, so their problems and those of
        // the content check appear in the same run.
        section.Checks = s_tableChecks[loaded.Table.GetType()](content, section);
        return section;
    }

    /// <summary>
    /// The row count is left to the content check, unlike in CheckTable, so it is not filled in for
    /// a file that cannot be read.
    /// </summary>
    private static TableSection CheckAsset(ContentSet content, LoadedAsset loaded)
    {
        var section = new TableSection(loaded.Path);
        // Must come before the lookup below: the content checks would get an empty table here and
        // report misleading problems about it.
        if (loaded.Error != null)
        {
            section.Add(section.Asset, loaded.Error);
            section.Checks = "not checked further: the file cannot be read";
            return section;
        }
        section.Checks = s_assetChecks[loaded.Type](content, section);
        return section;
    }
}
