using System.Collections;
using Purrcussion.Engine;
using Velmark.Utils;

namespace DUzuzovaze.Config;

/// <summary>
/// The start-up comparison of the text tables with their cloud copies: a version file beside
/// each table's address; a newer version is downloaded (through the download cache) and, when
/// it parses, takes the table's place. All tables are checked at once, and the check ends after
/// <see cref="cloudCheckWaitSeconds"/> at the latest; answers after that only fill the cache.
/// </summary>
public abstract partial class ConfigManagerBase
{
    public const float DOWNLOAD_TIMEOUT = 5f;
    public const int DOWNLOAD_RETRIES = 3;
    public const string VERSION_MARK = ".ver";

    /// <summary>Longest wait of the start-up for the check, seconds of frame time.</summary>
    public float cloudCheckWaitSeconds = 3f;

    /// <summary>The downloads; found in the scene when not set.</summary>
    public DownloadFileUtil? downloads;

    private bool m_checkClosed;

    /// <summary>True once the cloud addresses are known (the live-ops link has resolved).</summary>
    protected virtual bool IsCloudReady() => true;

    /// <summary>Fills in the tables' cloud addresses once they are known.</summary>
    protected virtual void AssignCloudUrls() { }

    /// <summary>The start-up check of the tables (see the class summary); sets <see cref="isInitial"/> when done.</summary>
    public IEnumerator InitConfig()
    {
        if (!isUsingCloud)
        {
            isInitial = true;
            yield break;
        }
        yield return Wait.EndOfFrame;
        float waited = 0;
        bool Expired() => (waited += Time.UnscaledDeltaTime) > cloudCheckWaitSeconds;
        while (!IsCloudReady() && !Expired()) yield return null;
        AssignCloudUrls();
        var dl = downloads ??= World.FindComponent<DownloadFileUtil>(includeInactive: true);
        int running = 0;
        if (dl != null)
            foreach (var data in listCofData)
                if (CloudVersionUrl(data) != null)
                {
                    running++;
                    StartRoutine(CheckTable(dl, data, () => running--));
                }
        while (running > 0 && !Expired()) yield return null;
        if (running > 0) Log.Info($"Cloud tables: {running} still unanswered after {cloudCheckWaitSeconds} s; starting with the tables in use.");
        m_checkClosed = true;
        isInitial = true;
    }

    /// <summary>The table's version-file address, or null when the table has no usable cloud address or its check is off.</summary>
    public static string? CloudVersionUrl(ConfigData data) =>
        data.versionNum < 0 || string.IsNullOrEmpty(data.androidCloudUrl) ? null : VersionFileUrl(data.androidCloudUrl);

    /// <summary>
    /// ".ver" before the last full stop of the address's last path segment: ".../songs.csv" gives
    /// ".../songs.ver.csv". Null when that segment has no full stop (the host's dots do not count).
    /// </summary>
    public static string? VersionFileUrl(string url)
    {
        int end = url.Length;
        foreach (char stop in "?#")
        {
            int at = url.IndexOf(stop, StringComparison.Ordinal);
            if (at >= 0 && at < end) end = at;
        }
        int scheme = url.IndexOf("//", StringComparison.Ordinal);
        int pathStart = scheme < 0 ? 0 : url.IndexOf('/', scheme + 2);
        if (pathStart < 0 || pathStart >= end) return null;
        int dot = url.LastIndexOf('.', end - 1, end - pathStart);
        int slash = url.LastIndexOf('/', end - 1, end - pathStart);
        if (dot < 0 || dot < slash) return null;
        return url[..dot] + VERSION_MARK + url[dot..];
    }

    /// <summary>A version file's text: trimmed, zero-width spaces removed, an unsigned number; anything else 0.</summary>
    public static uint ParseVersion(string? text) =>
        text != null && uint.TryParse(text.Replace("\u200B", "", StringComparison.Ordinal).Trim(), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0;

    private IEnumerator CheckTable(DownloadFileUtil dl, ConfigData data, Action done)
    {
        try
        {
            bool answered = false;
            uint remote = 0;
            dl.OnDownloadFile(DownloadFileType.DownloadText, CloudVersionUrl(data)!, r =>
            {
                remote = ParseVersion(r?.text);
                answered = true;
            }, null, DOWNLOAD_TIMEOUT, true, DOWNLOAD_RETRIES, 0);
            if (!answered) yield return Wait.Until(() => answered);
            if (data.versionNum >= remote) yield break;

            answered = false;
            WebRequest? table = null;
            void Got(WebRequest? r)
            {
                table = r;
                answered = true;
            }
            if (isForceDownload)
                dl.OnDownloadFile(DownloadFileType.DownloadText, data.androidCloudUrl, Got, null, DOWNLOAD_TIMEOUT, true, DOWNLOAD_RETRIES, 0);
            else
                dl.OnDownloadFileCheckCacheVersion(DownloadFileType.DownloadText, data.androidCloudUrl, remote, data.textAssetName, Got, null,
                    true, DOWNLOAD_TIMEOUT, 0, DOWNLOAD_RETRIES);
            if (!answered) yield return Wait.Until(() => answered);
            if (table != null && !m_checkClosed) SwapIn(data, table.text, remote);
        }
        finally
        {
            done();
        }
    }

    /// <summary>A new table of the same type from the downloaded text; one that does not parse cleanly keeps the table in use.</summary>
    private static void SwapIn(ConfigData data, string text, uint version)
    {
        if (data.config is not IConfigTable current) return;
        var fresh = (IConfigTable)Activator.CreateInstance(current.GetType())!;
        var report = new TableParseReport();
        fresh.SetDataFromText(text, report);
        if (!fresh.IsLoaded || fresh.Count == 0 || report.Failed || report.Issues.Count > 0)
        {
            var why = report.Issues.Count > 0 ? report.Issues[0].ToString() : "no rows";
            Log.Warning($"Cloud table '{data.textAssetName}' version {version} is damaged ({why}); keeping the one in use.");
            return;
        }
        fresh.LoadShippedParts(Assets.ReadText);
        data.config = fresh;
        Log.Info($"Cloud table '{data.textAssetName}' version {version} in use.");
    }
}
