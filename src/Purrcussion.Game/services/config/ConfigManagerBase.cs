using System.Collections;
using Purrcussion.Engine;

namespace DUzuzovaze.Config;

/// <summary>
/// Owns the game's configuration tables and hands them out by type or by position
/// (<see cref="ConfigName"/>). Text tables sit in <see cref="listCofData"/>; the asset-only
/// tables in <see cref="listAssetData"/>, which the look-ups by type also search. At start-up
/// the text tables are compared with the cloud's published versions (<see cref="InitConfig"/>).
/// </summary>
public abstract partial class ConfigManagerBase : DUzuzovaze.Internal.SingletonMono<ConfigManager>
{
    public bool isUsingCloud;
    public bool isForceDownload;
    public List<ConfigData> listCofData = new();
    public List<AssetTableData> listAssetData = new();
    /// <summary>Set once the start-up check of the tables has finished.</summary>
    public bool isInitial;

    // Authoring-time settings; no effect while the game runs.
    public string playListID = "";
    public string destPath = "Scripts";
    public string destName = "ConfigName.cs";

    /// <summary>Parses every table from its shipped text. A missing or refused text leaves that table without rows (logged).</summary>
    public void LoadTables(Func<string, string?> readAsset) => LoadTables(listCofData, listAssetData, readAsset);

    /// <summary>Parses the given tables from their shipped texts (any thread: touches nothing else).</summary>
    public static void LoadTables(List<ConfigData> textTables, List<AssetTableData> assetTables, Func<string, string?> readAsset)
    {
        foreach (var data in textTables)
        {
            if (data.config is not IConfigTable table) continue;
            var text = readAsset(data.textAsset);
            if (text == null)
            {
                Log.Error($"Config table '{data.textAsset}' is missing; it has no rows.");
                continue;
            }
            table.SetDataFromText(text);
            table.LoadShippedParts(readAsset);
        }
        foreach (var data in assetTables)
        {
            var text = readAsset(data.assetPath);
            data.config = (text == null ? null : DataAssetJson.Parse(text, data.tableType, data.assetPath))
                ?? Activator.CreateInstance(data.tableType);
            if (text == null) Log.Error($"Data asset '{data.assetPath}' is missing; it has no rows.");
        }
    }

    /// <summary>The first table that is a T, or null.</summary>
    public T? GetConfig<T>() where T : class
    {
        foreach (var c in listCofData)
            if (c.config is T t) return t;
        foreach (var c in listAssetData)
            if (c.config is T t) return t;
        return null;
    }

    /// <summary>Table <paramref name="id"/> of the text tables if it is a T, else null (also past the end).</summary>
    public T? GetConfig<T>(int id) where T : class =>
        id >= 0 && id < listCofData.Count ? listCofData[id].config as T : null;

    /// <summary>Replaces the first text table that is a T.</summary>
    public void SetConfig<T>(T newConfig) where T : class
    {
        foreach (var c in listCofData)
            if (c.config is T) { c.config = newConfig; return; }
    }

    /// <summary>Replaces table <paramref name="id"/> if it is a T.</summary>
    public void SetConfig<T>(int id, T newConfig) where T : class
    {
        if (id >= 0 && id < listCofData.Count && listCofData[id].config is T) listCofData[id].config = newConfig;
    }
}
