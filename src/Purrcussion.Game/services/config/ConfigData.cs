namespace DUzuzovaze.Config;

/// <summary>One table of the configuration manager: its shipped text and the loaded table object.</summary>
public class ConfigData
{
    /// <summary>Asset path of the shipped text; its file name doubles as the download-cache name.</summary>
    public string textAsset = "";
    public object? config;
    public string iOSCloudUrl = "";
    public string androidCloudUrl = "";
    public int versionNum;

    public string cloudUrl
    {
        get => androidCloudUrl;
        set { }
    }
}
