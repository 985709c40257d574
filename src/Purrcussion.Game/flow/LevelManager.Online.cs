using System.Collections;
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.UI.Screens;
using Velmark.Utils;

namespace Purrcussion.Game.Flow;

/// <summary>
/// Songs that are not inside the game: their chart and audio are downloaded below the two online
/// folders through the version-checked cache, with the loading screen following the download.
/// </summary>
public partial class LevelManager
{
    public const int DOWNLOAD_RETRIES = 3;

    /// <summary>The online songs' audio is 16-bit WAV: what our synthesizer renders, and what the service can check.</summary>
    public const string ONLINE_AUDIO_EXTENSION = ".wav";
    public const string ONLINE_CHART_EXTENSION = ".json";

    /// <summary>Stands for the live-ops service's address in the online folders ("{service}/content/songs").</summary>
    public const string SERVICE_PLACEHOLDER = "{service}";

    /// <summary>The live-ops service in use ("http://127.0.0.1:8787"); null while none is known.</summary>
    public Func<string?>? serviceAddress;

    private float m_audioProgress;
    private float m_chartProgress;
    private bool m_downloadFailed;

    /// <summary>0 to 1: how far the current song's downloads have come (1 for a song inside the game).</summary>
    public float DownloadProgress => (m_audioProgress + m_chartProgress) / 2f;

    public string OnlineAudioUrl(SongDataData song) => OnlineUrl(m_onlineMp3Path, song, ONLINE_AUDIO_EXTENSION);

    public string OnlineChartUrl(SongDataData song) => OnlineUrl(m_onlineJsonPath, song, ONLINE_CHART_EXTENSION);

    /// <summary>The folder's address + "/" + the song's link and extension; empty (the download fails at once) without a folder or service.</summary>
    private string OnlineUrl(string folder, SongDataData song, string extension)
    {
        if (folder.Contains(SERVICE_PLACEHOLDER, StringComparison.Ordinal))
        {
            var service = serviceAddress?.Invoke();
            folder = string.IsNullOrEmpty(service) ? "" : folder.Replace(SERVICE_PLACEHOLDER, service, StringComparison.Ordinal);
        }
        return string.IsNullOrEmpty(folder) ? "" : folder.TrimEnd('/') + "/" + Uri.EscapeDataString(song.SongLink) + extension;
    }

    private void BeginDownloads()
    {
        m_audioProgress = 0;
        m_chartProgress = 0;
        m_downloadFailed = false;
    }

    private void DownloadSong(SongDataData song, DownloadFileType type, string url, string cacheName, Action<float> progress, Action<WebRequest?> done)
    {
        var downloads = DownloadFileUtil.Instance;
        if (downloads == null)
        {
            done(null);
            return;
        }
        downloads.OnDownloadFileCheckCacheVersion(type, url, (uint)Math.Max(0, song.Version), cacheName, request =>
        {
            progress(1f);
            done(request);
        }, progress, false, DOWNLOAD_TIMEOUT, 0, DOWNLOAD_RETRIES);
    }

    /// <summary>
    /// An online song's audio for the song list's preview, through the same cache as its play (so
    /// a later play finds it there). Neither the load's progress nor its failure notice is touched:
    /// the caller tells the player. Calls back with null when it cannot be had.
    /// </summary>
    public void DownloadPreviewAudio(SongDataData song, Action<AudioClip?> done, Action<float>? progress = null)
    {
        if (!CanDownload(song))
        {
            done(null);
            return;
        }
        DownloadSong(song, DownloadFileType.DownloadAudioClip, OnlineAudioUrl(song), SongDownloads.AudioCacheName(song), p => progress?.Invoke(p),
            request => done(request?.GetAudioClip()));
    }

    /// <summary>False when an online song surely cannot be downloaded now: no service is known, or the device is believed offline.</summary>
    public bool CanDownload(SongDataData song)
    {
        if (song.OfflineSong) return true;
        if (string.IsNullOrEmpty(OnlineAudioUrl(song)) || DownloadFileUtil.Instance == null) return false;
        return DownloadFileUtil.Instance.connection?.CurrentAssumedInternetConnectionStatus ?? true;
    }

    /// <summary>A download failed: the player is told, and the load ends without starting the level.</summary>
    private void FailDownload(Localization.LocalText notice)
    {
        m_downloadFailed = true;
        UIDialog.ShowNotice(notice);
    }

    /// <summary>The loading screen over a download, its bar at the download's progress, until the load ends.</summary>
    private void CoverDownload(Routine load)
    {
        var gui = GUIManager.instance;
        if (gui == null) return;
        m_cover?.Stop();
        gui.ShowGUI(GUIName.GUI_UILoadingHandler, new List<object> { new UILoading.UIConfig { loadingtype = UILoading.LoadingType.Normal } });
        m_cover = StartRoutine(FollowDownload(load, gui.GetGUI<UILoading>(GUIName.GUI_UILoadingHandler)));
    }

    private IEnumerator FollowDownload(Routine load, UILoading? screen)
    {
        int shown = -1;
        while (load.IsRunning)
        {
            int percent = (int)(DownloadProgress * 100);
            if (percent != shown && screen != null)
            {
                screen.OnUpdateLoading(percent, 0f, null);
                shown = percent;
            }
            yield return null;
        }
        m_cover = null;
        HideCover();
    }
}
