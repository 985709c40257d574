namespace DUzuzovaze.Config;

/// <summary>One table of the configuration manager: its shipped text and the loaded table object.</summary>
public class ConfigData
{
    /// <summary>Asset path of the shipped text; its file name doubles as the download-cache name.</summary>
    public string textAsset = "";
    public object? config;
    public string iOSCloudUrl = "";
    public string androidCloudUrl = "";
    /// <summary>Version of the shipped text; a negative value turns the cloud check off for the table.</summary>
    public int versionNum;

    public ConfigData() { }

    public ConfigData(string textAsset, IConfigTable config, int versionNum = 1)
    {
        this.textAsset = textAsset;
        this.config = config;
        this.versionNum = versionNum;
    }

    public string cloudUrl
    {
        get => androidCloudUrl;
        set { }
    }

    /// <summary>The shipped text's file name without folder and extension.</summary>
    public string textAssetName => Path.GetFileNameWithoutExtension(textAsset);
}
