namespace DUzuzovaze.Config;

/// <summary>One asset-only table of the configuration manager: its JSON asset and the loaded object.</summary>
public class AssetTableData
{
    public AssetTableData(string assetPath, Type tableType)
    {
        this.assetPath = assetPath;
        this.tableType = tableType;
    }

    public string assetPath;
    public Type tableType;
    public object? config;
}
