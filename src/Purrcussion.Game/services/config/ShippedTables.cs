namespace DUzuzovaze.Config;

/// <summary>
/// The shipped configuration tables, parsed: made on a worker thread at start-up (reading the six
/// JSON tables costs a cold start well over a frame), then handed to the configuration manager on
/// the main thread.
/// </summary>
public sealed class ShippedTables
{
    public required List<ConfigData> TextTables { get; init; }
    public required List<AssetTableData> AssetTables { get; init; }

    /// <summary>The managed id of the thread that parsed them.</summary>
    public int ParsedOnThread { get; init; }

    /// <summary>Parses every shipped table from its text (a missing text leaves its table without rows, logged).</summary>
    public static ShippedTables Parse(Func<string, string?> readAsset)
    {
        var text = ConfigManager.CreateShippedTables();
        var assets = ConfigManager.CreateShippedAssetTables();
        ConfigManagerBase.LoadTables(text, assets, readAsset);
        return new ShippedTables { TextTables = text, AssetTables = assets, ParsedOnThread = Environment.CurrentManagedThreadId };
    }

}
