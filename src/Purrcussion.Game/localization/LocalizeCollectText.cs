using DUzuzovaze.Config;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.Localization;

/// <summary>
/// Gathers the texts of a view for translators, run by the content tool: find every label below
/// it (inactive ones too) and give each a <see cref="LocalizeUnit"/>; detect the IDs of the table's
/// English; save the (ID, English) pairs to "Localize_RAW.csv".
/// </summary>
public class LocalizeCollectText : Component
{
    public const string RAW_FILE = "Localize_RAW.csv";

    /// <summary>Characters of English that tell which table row a text is (detect ids).</summary>
    public const int DETECT_PREFIX = 10;

    public bool forceFindAllText;
    public bool forceDetectID;
    public bool saveToFile;
    public Label[] textArr = [];
    public Label[] richTextArr = [];
    public LocalizeUnit[] localizeUnitArr = [];
    public List<LocalizeInfo> LocalizeInfoList = new();

    /// <summary>Runs the triggers that are set, in the order find, detect, save (to <paramref name="folder"/>).</summary>
    public void RunTriggers(LocalizeDataCollection? table, string folder)
    {
        if (forceFindAllText) FindAllText();
        if (forceDetectID && table != null) DetectIds(table);
        if (saveToFile) Save(Path.Combine(folder, RAW_FILE));
        forceFindAllText = forceDetectID = saveToFile = false;
    }

    public void FindAllText()
    {
        // Our labels are one kind for plain and rich text; both lists hold them.
        textArr = GetComponentsInChildren<Label>(includeInactive: true).ToArray();
        richTextArr = textArr;
        var units = new List<LocalizeUnit>();
        LocalizeInfoList.Clear();
        foreach (var label in textArr)
        {
            var unit = label.GetComponent<LocalizeUnit>() ?? LocalizeUnit.Attach(label);
            units.Add(unit);
            LocalizeInfoList.Add(unit.info);
        }
        localizeUnitArr = units.ToArray();
    }

    /// <summary>Gives every collected unit the ID of the table row whose English starts like its text.</summary>
    public void DetectIds(LocalizeDataCollection table)
    {
        var byStart = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var row in table.records)
            byStart.TryAdd(Start(row.English), row.ID);
        foreach (var unit in localizeUnitArr)
        {
            if (unit.isAsWritten || LocalizeIds.NeedsNoId(unit.content)) continue;
            if (byStart.TryGetValue(Start(unit.content), out var found))
            {
                unit.id = unit.info.id = found;
                continue;
            }
            var parent = unit.Transform.Parent?.Owner.Name ?? "";
            Log.Info(parent + "_" + unit.Name + " cant find any ID");
        }
    }

    /// <summary>Writes every pair not seen before (numbers and blanks left out) through the table writer.</summary>
    public void Save(string path) => WriteRaw(path, LocalizeInfoList.Select(i => (i.id, i.content)));

    /// <summary>The raw file: one row per new (ID, English) pair, in the translation table's columns.</summary>
    public static void WriteRaw(string path, IEnumerable<(string Id, string English)> pairs)
    {
        var seen = new HashSet<(string, string)>();
        var rows = new List<LocalizeDataData>();
        foreach (var (id, english) in pairs)
        {
            if (LocalizeIds.NeedsNoId(english) || !seen.Add((id, english))) continue;
            rows.Add(new LocalizeDataData { ID = id, English = english });
        }
        CsvUtil.SaveObjects(rows, path);
    }

    private static string Start(string text) => text.Length <= DETECT_PREFIX ? text : text[..DETECT_PREFIX];
}
