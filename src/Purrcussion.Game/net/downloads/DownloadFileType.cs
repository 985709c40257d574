namespace Velmark.Utils;

/// <summary>What a download is for; the request reads bytes for every kind, the caller decodes pictures and sound.</summary>
public enum DownloadFileType
{
    DownloadBinary = 0,
    DownloadText = 1,
    DownloadTexture = 2,
    DownloadAudioClip = 3,
    DownloadAssetBundle = 4,
}
