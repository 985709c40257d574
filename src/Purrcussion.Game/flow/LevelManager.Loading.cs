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
            else
            {
                // One core is enough: the lead-in gives the render seconds, and the level's first frames the rest.
                m_pendingAudio = new PendingAudio(SongAudio.Prepare(song.SongLink), song, callback);
                StartRoutine(LoadWhenRendered(m_pendingAudio));
            }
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

    /// <summary>
    /// A song's audio rendering in the background the first time: the clip follows once the render
    /// has begun. The level's lead-in (three seconds) passes before the music plays, and the music
    /// waits for its first second anyway (see <see cref="LevelMusic"/>).
    /// </summary>
    private sealed class PendingAudio(SongAudio.SongRender render, SongDataData song, Action<AudioClip?> callback)
    {
        public SongAudio.SongRender Render { get; } = render;
        public SongDataData Song { get; } = song;
        public Action<AudioClip?> Callback { get; } = callback;
        public bool Done { get; set; }
    }

    private PendingAudio? m_pendingAudio;

    private IEnumerator LoadWhenRendered(PendingAudio pending)
    {
        yield return Wait.Until(() => TryFinish(pending));
    }

    /// <summary>Hands over the clip once the song can play; the load's own routine asks too, so the level starts in the frame it can.</summary>
    private bool TryFinish(PendingAudio pending)
    {
        if (pending.Done) return true;
        if (!pending.Render.IsStarted) return false;
        pending.Done = true;
        if (ReferenceEquals(m_pendingAudio, pending)) m_pendingAudio = null;
        pending.Callback(SongFiles.LoadAudio(m_localMp3Path, pending.Song));
        return true;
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
