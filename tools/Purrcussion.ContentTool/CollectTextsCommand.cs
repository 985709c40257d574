using DUzuzovaze.Config;
using Purrcussion.Game.Localization;

namespace Purrcussion.ContentTool;

/// <summary>
/// `collect-texts`: gathers every text of every screen (see <see cref="TextCollection"/>) into
/// assets/tables/Localize_RAW.csv, one (ID, English) row each in the translation table's
/// columns, and lists the IDs that tables/LocalizeData.txt does not have yet. Copy those rows
/// into LocalizeData.txt and fill their fifteen languages.
/// </summary>
public static class CollectTextsCommand
{
    public static int Run(string assets)
    {
        var texts = TextCollection.Collect();
        var raw = Path.Combine(assets, "tables", LocalizeCollectText.RAW_FILE);
        LocalizeCollectText.WriteRaw(raw, texts.Select(t => (t.Id, t.English)));
        var table = new LocalizeDataCollection();
        table.SetDataFromText(File.ReadAllText(Path.Combine(assets, "tables", "LocalizeData.txt")));
        var known = table.records.Select(r => r.ID).ToHashSet(StringComparer.Ordinal);
        var fresh = texts.Where(t => !known.Contains(t.Id)).GroupBy(t => t.Id).ToList();
        Console.WriteLine($"{texts.Count} texts written to {raw}; {fresh.Count} IDs are not in LocalizeData.txt yet:");
        foreach (var g in fresh)
            Console.WriteLine($"  {TableCells.Quote(g.Key)},{TableCells.Quote(g.First().English)}    ({string.Join(", ", g.Select(t => t.Where).Distinct().Take(3))})");
        return 0;
    }
}
