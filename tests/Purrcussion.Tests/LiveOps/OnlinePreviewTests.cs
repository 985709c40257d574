/*
 * Taps the preview toggle on rows of the song list and compares what the row shows with what the
 * music channel plays. Menu boots the game and brings the list to rest, Row scrolls a song into
 * view, and ShowsPlaying reads the row's state. Frames are paced to real time while a download or
 * its failure is awaited. Rows are looked up again after waiting or scrolling instead of trusting
 * an earlier reference. The last test uses MenuFixture in place of a service, because there the
 * menu starts the preview itself.
 */
using DUzuzovaze.Config;
using DUzuzovaze.GUI;
using DUzuzovaze.Sound;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Tests.Harness;
using Purrcussion.Tests.Menu;
using Velmark.Utils;

namespace Purrcussion.Tests.LiveOps;

/// <summary>The song list's preview of an online song not downloaded yet: loading while it downloads, then it plays; offline, a notice.</summary>
[Collection(RealTimeCollection.NAME)]
public class OnlinePreviewTests
{
    private static GUIManager Gui => GUIManager.instance;

    /// <summary>
    /// Reads the currently loaded table on each call, so the result belongs to the game booted
    /// last.
    /// </summary>
    private static SongDataData Song(int id) => ConfigManager.instance.GetConfig<SongDataCollection>()!.GetSongDataBySongID(id)!;

    /// <summary>Boots against the service and opens the menu past the first-run tutorial, its song list showing.</summary>
    private static (HeadlessGame Game, QX_SongListPanel List) Menu(string address, float firstFetchWaitSeconds = 10f)
    {
        var game = LiveOpsGame.BootToMenu(HeadlessGame.NewDataDir(), address, firstFetchWaitSeconds);
        MenuFixture.PastTutorial(GSystem.Instance.mochiUserData);
        // The profile was changed while the menu was already open, so the menu is hidden and shown
        // again, a frame apart, to open with the tutorial behind it.
        Gui.HideGUI(GUIName.GUI_UIMainMenuHandler);
        game.Step();
        Gui.ShowGUI(GUIName.GUI_UIMainMenuHandler);
        var menu = Gui.GetGUI<UIMainMenu>(GUIName.GUI_UIMainMenuHandler)!;
        LiveOpsGame.StepInRealTime(game, () => menu.IsReady, 10);
        var list = menu.m_songListPanel!;
        // The condition never holds, so this steps the full 1.5 s, which is 90 frames.
        LiveOpsGame.StepInRealTime(game, () => false, 1.5f); // the next-song animation's own previews
        return (game, list);
    }

    private static QX_SongItem Row(HeadlessGame game, QX_SongListPanel list, int songId)
    {
        // OrderIndex counts from 1 and the list from 0, so the first song is at index 0. The two
        // frames after it let the list bring the row in before it is looked up.
        list.m_loopListView!.ScrollToIndex(Song(songId).OrderIndex - 1, 0f, 0.5f);
        game.Step(2);
        return list.ShownItemOf(songId)!;
    }

    /// <summary>
    /// Both parts are needed: a row can be selected while its song is still loading, and then the
    /// m_off object must not show.
    /// </summary>
    private static bool ShowsPlaying(QX_SongItem row) => row.IsSelected && row.m_previewToggle!.m_off!.ActiveSelf;

    [Fact]
    public void The_preview_shows_loading_while_the_song_downloads_then_plays_it()
    {
        using var service = ServiceBed.Start();
        OnlineSongContent.PublishInto(service.Server.Store);
        var (game, list) = Menu(service.Address);
        // A deconstructed tuple cannot itself be a using declaration, so this second variable is
        // what disposes the game at the end.
        using var _ = game;
        var song = Song(OnlineSongContent.SONG_ID);
        // Checks the starting point: with the song already cached, the tap would have nothing to
        // download and no loading state to show.
        Assert.False(SongDownloads.IsPlayableOffline(song, DownloadFileUtil.Instance.Cache));
        var row = Row(game, list, song.SongID);

        row.EditorBinding_PreviewToggle();
        game.Step();
        Assert.True(row.IsPreviewLoading);
        Assert.False(ShowsPlaying(row), "a silent playing button");
        Assert.False(row.m_previewSlider!.SceneObject.ActiveSelf);

        // Waits for both, the panel holding the audio and the channel playing it, since either
        // alone would not prove that the preview is heard.
        Assert.True(LiveOpsGame.StepInRealTime(game, () => list.m_currentPreviewAudio != null && SoundManager.instance.IsPlaying(SoundManager.MUSIC_CHANNEL), 60), "the preview never played");
        game.Step(10);
        row = list.ShownItemOf(song.SongID)!;
        Assert.False(row.IsPreviewLoading);
        Assert.True(ShowsPlaying(row));
        Assert.True(row.IsSliderRunning);
        // The length tells the full online song from a short clip, and the position below must lie
        // inside the song's preview window.
        Assert.True(SoundManager.instance.GetAudioLength(SoundManager.MUSIC_CHANNEL) > 60, "the online song's audio is not what plays");
        Assert.InRange(SoundManager.instance.GetCurrentTime(SoundManager.MUSIC_CHANNEL), song.PreviewStartTime, song.PreviewEndTime);
        Assert.Equal(1, service.RequestsFor("/content/songs/can_can.wav"));
    }

    [Fact]
    public void A_player_who_moved_on_before_the_download_arrived_keeps_hearing_their_new_choice()
    {
        using var service = ServiceBed.Start();
        OnlineSongContent.PublishInto(service.Server.Store);
        var (game, list) = Menu(service.Address);
        using var _ = game;
        var online = Song(OnlineSongContent.SONG_ID);
        Row(game, list, online.SongID).EditorBinding_PreviewToggle();
        game.Step();
        var other = Row(game, list, 1);
        // The second tap comes a frame after the first, while the online song is still
        // downloading.
        other.EditorBinding_PreviewToggle();
        LiveOpsGame.StepInRealTime(game, () => list.m_currentPreviewAudio != null, 20);
        var chosen = list.m_currentPreviewAudio!;
        var cache = DownloadFileUtil.Instance.Cache;
        // The late arrival is the moment under test. Without waiting for the cache to hold the
        // song, the checks below could pass before the download had any chance to interrupt the
        // chosen preview; the 30 frames after it leave room for a late callback.
        Assert.True(LiveOpsGame.StepInRealTime(game, () => cache.CachedVersion(SongDownloads.AudioCacheName(online)) != null, 60), "the download did not go on into the cache");
        game.Step(30);

        Assert.True(ShowsPlaying(list.ShownItemOf(1)!));
        var onlineRow = Row(game, list, online.SongID);
        Assert.False(onlineRow.IsPreviewLoading);
        Assert.False(ShowsPlaying(onlineRow));
        Assert.Same(chosen, list.m_currentPreviewAudio);
        Assert.True(SoundManager.instance.IsPlaying(SoundManager.MUSIC_CHANNEL));
        // Sameness of the panel's audio is not enough, so the channel's clip length is compared
        // with the chosen song as well.
        Assert.Equal(chosen.LengthSeconds, SoundManager.instance.GetAudioLength(SoundManager.MUSIC_CHANNEL));
    }

    [Fact]
    public void Offline_the_preview_tells_the_player_and_shows_no_playing_state()
    {
        using var service = ServiceBed.Start();
        var address = service.Address;
        // Starting and then stopping the service gives a well-formed address where nothing answers
        // any more. The 1 s first-fetch wait keeps the boot short.
        service.Stop();
        var (game, list) = Menu(address, firstFetchWaitSeconds: 1);
        using var _ = game;
        var song = Song(OnlineSongContent.SONG_ID);
        var row = Row(game, list, song.SongID);

        row.EditorBinding_PreviewToggle();
        Assert.True(LiveOpsGame.StepInRealTime(game, () => Gui.IsShowed(GUIName.GUI_UIDialogHandler), 60), "no notice");
        game.Step();
        Assert.True(game.Drew("Download song audio fail."));
        row = Row(game, list, song.SongID);
        Assert.False(row.IsPreviewLoading);
        Assert.False(ShowsPlaying(row));
        Assert.False(row.m_previewSlider!.SceneObject.ActiveSelf);
        Assert.False(list.IsPreviewLooping);
    }

    [Fact]
    public void Offline_the_menus_own_preview_of_a_newly_unlocked_online_song_shows_no_notice_and_no_playing_state()
    {
        using var f = new MenuFixture(profile: p =>
        {
            // This profile asks for the next-song animation: song 1 was played last and the online
            // song has just been unlocked.
            MenuFixture.PastTutorial(p);
            p.LastSongIDPlayed = 1;
            p.NextSongUnlockedID = OnlineSongContent.SONG_ID;
            p.IsNeedToNextSong = true;
        });
        LevelManager.Instance.SetAllowPreviewSong(true);
        f.List.ResetUI();
        f.Game.StepSeconds(4); // the next-song animation: the last song, then the list scrolls on to the new one

        // The player did not ask for this preview, so unlike after a tap, its failure must not
        // open a dialog.
        Assert.False(Gui.IsShowed(GUIName.GUI_UIDialogHandler));
        var row = f.List.ShownItemOf(OnlineSongContent.SONG_ID);
        // Proves that the list did scroll to the new song; otherwise the state checks below would
        // have no row to speak of.
        Assert.NotNull(row);
        Assert.False(row.IsPreviewLoading);
        Assert.False(ShowsPlaying(row));
        Assert.False(f.List.IsPreviewLooping);
    }
}
