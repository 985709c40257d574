/*
 * Starts an online song as the Play button does and follows it to one of two ends: the running
 * level or a notice dialog. PlayAndWait drives each attempt, and the tests then check the screen,
 * the audio length, the cache and the service's request counts. The tests cover a full download
 * followed by a start from the cache, a download cut off midway, and a service that is down. A
 * dialog left open has to be hidden before the next attempt, because PlayAndWait takes it as that
 * attempt's result.
 */
using DUzuzovaze.Config;
using DUzuzovaze.GUI;
using DUzuzovaze.Sound;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Tests.Harness;
using Velmark.Utils;

namespace Purrcussion.Tests.LiveOps;

/// <summary>An online song from the list: downloaded from the live-ops service behind the loading screen, played, then played from the cache.</summary>
[Collection(Harness.RealTimeCollection.NAME)]
public class OnlineSongTests
{
    private static SongDataData Song() => ConfigManager.instance.GetConfig<SongDataCollection>()!.GetSongDataBySongID(OnlineSongContent.SONG_ID)!;

    private static GUIManager Gui => GUIManager.instance;

    /// <summary>
    /// Plays the song as the list's Play button does; steps until it runs or a notice shows, each
    /// frame paced to about its real length (the downloads' time-outs count frame time, and a busy
    /// machine takes a while to serve 17 MB). Returns the bar's values seen.
    /// </summary>
    private static List<float> PlayAndWait(HeadlessGame game, SongDataData song) => PlayAndWait(game, song, new List<string>());

    /// <summary>
    /// Adds warnings and errors to the caller's list while it runs, so a failed assert can print
    /// them. It gives no verdict itself: after 90 s it returns even if neither end was reached, and
    /// the caller checks which screen shows.
    /// </summary>
    private static List<float> PlayAndWait(HeadlessGame game, SongDataData song, List<string> warnings)
    {
        using var listen = Purrcussion.Engine.Log.Listen((level, text) => { if (level != Purrcussion.Engine.LogLevel.Info) lock (warnings) warnings.Add(text); });
        var bars = new List<float>();
        SongPlayer.PlayFromList(song);
        // The condition is evaluated before each frame, which makes it the place to sample the
        // loading bar as well as to detect the end.
        LiveOpsGame.StepInRealTime(game, () =>
        {
            if (Gui.IsShowed(GUIName.GUI_UILoadingHandler) && Gui.GetGUI<UILoading>(GUIName.GUI_UILoadingHandler) is { } loading) bars.Add(loading.Progress);
            return Gui.IsShowed(GUIName.GUI_UIMainGameHandler) || Gui.IsShowed(GUIName.GUI_UIDialogHandler);
        }, 90);
        return bars;
    }

    [Fact]
    public void An_online_song_downloads_behind_the_loading_screen_plays_and_then_plays_from_the_cache()
    {
        using var service = ServiceBed.Start();
        OnlineSongContent.PublishInto(service.Server.Store);
        var dir = HeadlessGame.NewDataDir();
        using (var first = LiveOpsGame.BootToMenu(dir, service.Address))
        {
            var song = Song();
            Assert.False(song.OfflineSong);
            // Makes sure that the first play really has to download.
            Assert.False(SongDownloads.IsPlayableOffline(song, DownloadFileUtil.Instance.Cache));
            var warnings = new List<string>();
            var bars = PlayAndWait(first, song, warnings);
            Assert.True(Gui.IsShowed(GUIName.GUI_UIMainGameHandler), "the level did not start: " + string.Join(" | ", warnings));
            // A level could start with no or wrong music, so the clip's length is checked too.
            Assert.True(SoundManager.instance.GetAudioLength(Gameplay.MUSIC_CLIP) > 60, "the downloaded audio did not load");
            Assert.NotEmpty(bars);
            Assert.Equal(1f, LevelManager.Instance.DownloadProgress);
            Assert.Same(song, LevelManager.Instance.LoadedLevel);
            Assert.True(LevelManager.Instance.LevelData.noteList.Count > 100);
            Assert.Equal(1, service.RequestsFor("/content/songs/can_can.wav"));
            Assert.Equal(1, service.RequestsFor("/content/songs/can_can.json"));
            // Quitting this way waits for the cache writes, without which the second start might
            // find no song on disk.
            LiveOpsGame.Quit(first);
        }
        using var second = LiveOpsGame.BootToMenu(dir, service.Address);
        Assert.True(SongDownloads.IsPlayableOffline(Song(), DownloadFileUtil.Instance.Cache));
        PlayAndWait(second, Song());
        Assert.True(Gui.IsShowed(GUIName.GUI_UIMainGameHandler), "the level did not start from the cache");
        // The cached copy's name says nothing of its encoding: it must still load as the WAV it is.
        Assert.True(SoundManager.instance.GetAudioLength(Gameplay.MUSIC_CLIP) > 60, "the cached audio did not load");
        // The counts still stand at 1 after the second play, so both the audio and the chart came
        // from the cache.
        Assert.Equal(1, service.RequestsFor("/content/songs/can_can.wav"));
        Assert.Equal(1, service.RequestsFor("/content/songs/can_can.json"));
    }

    [Fact]
    public void A_download_cut_off_midway_leaves_no_playable_half_file_and_the_next_try_succeeds()
    {
        using var service = ServiceBed.Start();
        OnlineSongContent.PublishInto(service.Server.Store);
        using var faulty = new FaultyServer(FaultyServer.Fault.CutOff);
        using var game = LiveOpsGame.BootToMenu(HeadlessGame.NewDataDir(), service.Address);
        var levels = LevelManager.Instance;
        // Only the audio path is pointed at the faulty server, after the boot, so the rest of the
        // game still talks to the working service.
        levels.m_onlineMp3Path = faulty.Address + "/content/songs";
        PlayAndWait(game, Song());
        Assert.True(Gui.IsShowed(GUIName.GUI_UIDialogHandler));
        // The dialog is already registered as shown, but its text is drawn only with the next
        // frame.
        game.Step();
        Assert.True(game.Drew("Download song audio fail."));
        Assert.False(Gui.IsShowed(GUIName.GUI_UIMainGameHandler));
        // One first attempt plus the retries: with 2 retries the server would see 3 requests.
        Assert.Equal(1 + LevelManager.DOWNLOAD_RETRIES, faulty.Requests);
        var cache = DownloadFileUtil.Instance.Cache;
        Assert.Null(cache.CachedVersion(SongDownloads.AudioCacheName(Song())));
        var audioFolder = Path.Combine(cache.Folder, DownloadFileUtil.AUDIO_FOLDER);
        // A folder that was never created counts as empty, and testing for it first keeps GetFiles
        // from throwing. Looking at the disk also catches a partial file that the cache does not
        // list.
        Assert.True(!Directory.Exists(audioFolder) || Directory.GetFiles(audioFolder).Length == 0, "a half file was kept");

        // With the notice still open, PlayAndWait would stop before its first frame and the retry
        // would not be tested.
        Gui.HideGUI(GUIName.GUI_UIDialogHandler);
        // The placeholder stands for the service's address, so the audio is now requested from the
        // working service, which has had no request for it so far.
        levels.m_onlineMp3Path = LevelManager.SERVICE_PLACEHOLDER + "/content/songs";
        PlayAndWait(game, Song());
        Assert.True(Gui.IsShowed(GUIName.GUI_UIMainGameHandler), "the next try did not start the level");
        Assert.Equal(1, service.RequestsFor("/content/songs/can_can.wav"));
    }

    [Fact]
    public void With_the_service_down_an_online_song_shows_the_notice_and_the_menu_goes_on()
    {
        using var service = ServiceBed.Start();
        var address = service.Address;
        // The address stays valid in form but nothing listens there, so both the audio and the
        // chart download fail.
        service.Stop();
        using var game = LiveOpsGame.BootToMenu(HeadlessGame.NewDataDir(), address, firstFetchWaitSeconds: 1);
        PlayAndWait(game, Song());
        Assert.True(Gui.IsShowed(GUIName.GUI_UIDialogHandler));
        game.Step();
        // Both downloads fail; whichever answers last has its notice on top.
        Assert.True(game.Drew("Download song audio fail.") || game.Drew("Download song data fail."));
        // The loading screen must be gone too, or the player would be stuck behind the notice.
        Assert.False(Gui.IsShowed(GUIName.GUI_UILoadingHandler));
        Assert.False(Gui.IsShowed(GUIName.GUI_UIMainGameHandler));
        Gui.HideGUI(GUIName.GUI_UIDialogHandler);
        // Song 1 needs no download, so it shows that the failed attempt left the game able to
        // start a level.
        var offline = ConfigManager.instance.GetConfig<SongDataCollection>()!.GetSongDataBySongID(1)!;
        PlayAndWait(game, offline);
        Assert.True(Gui.IsShowed(GUIName.GUI_UIMainGameHandler), "a song inside the game no longer starts");
    }
}
