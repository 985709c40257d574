using System.Collections;
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Services.Sound;
using Purrcussion.Game.UI.Screens;
using Velmark.Utils;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.Flow;

public partial class LevelManager
{
    public static readonly LocalText AUDIO_FAILED = new("Download song audio fail.");
    public static readonly LocalText CHART_FAILED = new("Download song data fail.");
    public static readonly LocalText CHART_DAMAGED = new("\"{0}\" cannot be played: its chart is damaged.");

    /// <summary>Seconds a song download may take.</summary>
    public const float DOWNLOAD_TIMEOUT = 15f;

    /// <summary>The song's audio: from inside the game at once, else through the content service.</summary>
    public virtual void LoadSongAudioClip(SongDataData song, Action<AudioClip?> callback)
    {
        if (song.OfflineSong)
        {
            // Where frames step ahead of the wall clock, a render simply takes no game time.
            if (SongFiles.IsAudioReady(song) || GameContext.Current.FixedStepFrames) callback(SongFiles.LoadAudio(m_localMp3Path, song));
            else StartRoutine(LoadWhenRendered(song, callback));
            return;
        }
        DownloadSong(song, DownloadFileType.DownloadAudioClip, OnlineAudioUrl(song), SongDownloads.AudioCacheName(song), p => m_audioProgress = p, request =>
        {
            if (request == null)
            {
                Log.Warning($"The audio of '{song.SongName}' could not be downloaded ({OnlineAudioUrl(song)}).");
                FailDownload(AUDIO_FAILED);
                return;
            }
            callback(request.GetAudioClip());
        });
    }

    /// <summary>A song made from its score renders in the background the first time; the clip follows.</summary>
    private IEnumerator LoadWhenRendered(SongDataData song, Action<AudioClip?> callback)
    {
        var rendering = SongAudio.PrepareAsync(song.SongLink);
        yield return Wait.Until(() => rendering.IsCompleted);
        callback(SongFiles.LoadAudio(m_localMp3Path, song));
    }

    /// <summary>The bar's share while a song's audio renders behind the loading screen, reached over these seconds.</summary>
    public const int COVER_PERCENT = 90;
    public const float COVER_SECONDS = 1.5f;

    private Routine? m_cover;

    /// <summary>Shows the loading screen until the load ends (the song starts, or the load failed and told the player).</summary>
    private void CoverWhileLoading(Routine load)
    {
        var gui = GUIManager.instance;
        m_cover?.Stop();
        gui.ShowGUI(GUIName.GUI_UILoadingHandler, new List<object> { new UILoading.UIConfig { loadingtype = UILoading.LoadingType.Normal } });
        gui.GetGUI<UILoading>(GUIName.GUI_UILoadingHandler)?.OnUpdateLoading(COVER_PERCENT, COVER_SECONDS, null);
        m_cover = StartRoutine(Uncover(load));
    }

    private IEnumerator Uncover(Routine load)
    {
        while (load.IsRunning) yield return null;
        m_cover = null;
        HideCover();
    }

    /// <summary>The loading screen goes before the song starts, so the level's first frame is seen.</summary>
    private Action UncoverFirst(Action? onFinish) => () =>
    {
        if (m_cover != null)
        {
            m_cover.Stop();
            m_cover = null;
            HideCover();
        }
        onFinish?.Invoke();
    };

    private static void HideCover() => GUIManager.instance.HideGUI(GUIName.GUI_UILoadingHandler);

    /// <summary>The song's chart text: from inside the game at once, else through the content service.</summary>
    public virtual void LoadSongData(SongDataData song, Action<string?> callback)
    {
        if (song.OfflineSong)
        {
            callback(SongFiles.LoadChartText(m_localJsonPath, song));
            return;
        }
        DownloadSong(song, DownloadFileType.DownloadText, OnlineChartUrl(song), SongDownloads.ChartCacheName(song), p => m_chartProgress = p, request =>
        {
            if (request == null)
            {
                Log.Warning($"The chart of '{song.SongName}' could not be downloaded ({OnlineChartUrl(song)}).");
                FailDownload(CHART_FAILED);
                return;
            }
            callback(request.text);
        });
    }
}
