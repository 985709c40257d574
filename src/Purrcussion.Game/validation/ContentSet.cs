/*
 * The constructor reads the text tables and the JSON asset tables at once, and the accessors then
 * find them by type. A missing file or bad JSON does not throw but is kept on the loaded entry
 * (Missing, Report or Error) for the validator to print. Other failures, such as a file that
 * cannot be opened, leave the constructor as exceptions.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using DUzuzovaze.Config;

namespace Purrcussion.Game.Validation;

/// <summary>Every shipped table read from one assets folder, as the configuration manager lists them.</summary>
internal sealed class ContentSet
{
    // Stricter than the game: a misspelt member name is a problem rather than silently dropped.
    private static readonly JsonSerializerOptions s_strictJson = new(DataAssetJson.Options)
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    public ContentSet(string root)
    {
        Root = root;
        foreach (var data in ConfigManager.CreateShippedTables())
        {
            var loaded = new LoadedTable(data, (IConfigTable)data.config!);
            var text = Read(data.textAsset);
            if (text == null) loaded.Missing = true;
            else
            {
                loaded.Table.SetDataFromText(text, loaded.Report);
                // Read is handed over so that further parts come from this same root; it answers
                // null for a file that does not exist.
                loaded.Table.LoadShippedParts(Read);
            }
            Tables.Add(loaded);
        }
        foreach (var data in ConfigManager.CreateShippedAssetTables())
            AssetTables.Add(LoadAsset(data.assetPath, data.tableType));
    }

    public string Root { get; }
    public List<LoadedTable> Tables { get; } = new();
    public List<LoadedAsset> AssetTables { get; } = new();

    public string? Read(string relative)
    {
        var full = Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));
        return File.Exists(full) ? File.ReadAllText(full) : null;
    }

    /// <summary>
    /// First throws when no listed table matches, so T must be one that the configuration manager
    /// ships.
    /// </summary>
    public LoadedTable Table<T>() => Tables.First(t => t.Table is T);

    public T Get<T>() where T : class => (T)Table<T>().Table;

    /// <summary>
    /// Compares the exact type, unlike Table, which also accepts a base type or an interface.
    /// </summary>
    public LoadedAsset AssetTable<T>() => AssetTables.First(a => a.Type == typeof(T));

    /// <summary>The asset table, or an empty one when it could not be read.</summary>
    public T GetAsset<T>() where T : class, new() => AssetTable<T>().Value as T ?? new T();

    private LoadedAsset LoadAsset(string path, Type type)
    {
        var loaded = new LoadedAsset(path, type);
        var text = Read(path);
        if (text == null)
        {
            loaded.Error = "the file is missing";
            return loaded;
        }
        try
        {
            loaded.Value = JsonSerializer.Deserialize(text, type, s_strictJson);
            // JSON that is just the word null parses without an exception but gives no object.
            if (loaded.Value == null) loaded.Error = "the file holds no table";
        }
        catch (JsonException e)
        {
            loaded.Error = e.Message.Contains("LineNumber", StringComparison.Ordinal) || e.LineNumber == null
                ? e.Message
                : $"line {e.LineNumber + 1} ({e.Path}): {e.Message}";
        }
        return loaded;
    }
}
