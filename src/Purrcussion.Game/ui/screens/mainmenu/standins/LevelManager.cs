/*
 * Keeps which song is current and loaded, starts levels, tracks whether the cat is hungry, and
 * passes advert requests to AdHelper. Start picks the current song and marks the free ones.
 * LoadLevel then makes a song the loaded one a frame later, and StartLevel swaps the menu for the
 * game screen, hands the song to Gameplay, saves the profile and reports the start. Progress lives
 * in the shared profile from GSystem, so GSystem has to exist before most calls, and songs come
 * from the catalogue in ConfigManager.
 */
using System.Collections;
using DUzuzovaze.Config;
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Game.UI.Screens.Shop;
using Velmark.Utils;

namespace Purrcussion.Game.Flow;

/// <summary>
/// STAND-IN until the level branch lands its level manager: the members the menu, the song
/// list, the bubbles and the result screen call, with the loading reduced to one frame (no
/// chart or audio yet). The hungry-cat state and the advert wrappers behave as the real ones will.
/// </summary>
public class LevelManager : Velmark.Utils.SingletonMono<LevelManager>
{
    /// <summary>
    /// UpdateHungrySongCount turns the cat hungry on the call that brings the count to this number.
    /// </summary>
    public const int HUNGRY_TRIGGER_COUNT = 2;

    public Gameplay? gameplay;
    public SongDataData? currentLevel;
    public SongDataData? m_loadedLevel;
    /// <summary>
    /// Changed through SetIsLoadingLevel; LoadLevel and Load leave it alone, so a caller that shows
    /// a loading state has to set and clear it.
    /// </summary>
    public bool m_isLoadingLevel;
    public bool m_isAllowPreviewSong = true;
    public int m_hungrySongCount;
    public bool m_isCatHungry;
    public bool m_isAllowToUpdateHungryState = true;

    private Routine? m_loadRoutine;

    public bool IsLoadingLevel => m_isLoadingLevel;
    public bool IsAllowToUpdateHungryState => m_isAllowToUpdateHungryState;
    public bool IsAllowPreviewSong => m_isAllowPreviewSong;

    private static MochiUserData Profile => GSystem.Instance.mochiUserData;
    private static SongDataCollection? Catalogue => ConfigManager.instance.GetConfig<SongDataCollection>();

    protected override void Start()
    {
        var catalogue = Catalogue;
        if (catalogue == null || !GSystem.HasInstance) return;
        // A first-time player gets the tutorial song, since the profile's last played song only
        // means something after that.
        currentLevel = Profile.IsFirstTimePlay ? catalogue.TutorialSong : catalogue.GetSongDataBySongID(Profile.LastSongIDPlayed);
        LoadAllFreeSongs();
    }

    public void LoadAllFreeSongs()
    {
        var catalogue = Catalogue;
        if (catalogue == null) return;
        // Walks the whole catalogue and marks each FREE song in the profile; songs with another
        // unlock type are left as they are.
        foreach (var song in catalogue.records)
            if (song.GetUnlockType() == SongUnlockType.FREE) Profile.SetFreeSong(song.SongID);
    }

    public void LoadLevel(SongDataData level, Action? onFinish)
    {
        // A song that is already loaded calls back at once, in the same frame; otherwise the
        // callback comes a frame later. Callers must cope with both timings.
        if (level == m_loadedLevel)
        {
            onFinish?.Invoke();
            return;
        }
        // Stops a load still waiting for its frame, so a quick second choice wins and the first
        // choice's onFinish is never called.
        m_loadRoutine?.Stop();
        m_loadRoutine = StartRoutine(Load(level, onFinish));
    }

    private IEnumerator Load(SongDataData level, Action? onFinish)
    {
        // Nothing is changed until the next frame, which leaves LoadLevel a chance to cancel.
        yield return null;
        currentLevel = level;
        m_loadedLevel = level;
        Profile.IsNeedToNextSong = false;
        Profile.LastSongIDPlayed = level.SongID;
        // Cleared before onFinish, so a callback that calls LoadLevel again doesn't stop the
        // routine it is running in.
        m_loadRoutine = null;
        onFinish?.Invoke();
    }

    /// <summary>No song audio ships yet: the callback gets a clip of silence as long as the song.</summary>
    public void LoadSongAudioClip(SongDataData song, Action<AudioClip> callback)
    {
        // The clip reaches at least one second past the preview's end. With EndTime 60 and
        // PreviewEndTime 20 the larger of 60 and 21 is taken, giving 6000 samples at 100 a second.
        // At least one sample is made even when the times are zero.
        float seconds = Math.Max(song.EndTime, song.PreviewEndTime + 1f);
        callback(AudioClip.FromPcm("silence_" + song.SongLink, new float[Math.Max(1, (int)(seconds * 100))], 1, 100));
    }

    public void StartLevel(SongDataData level)
    {
        var gui = GUIManager.instance;
        gui.HideGUI(GUIName.GUI_UIMainMenuHandler);
        // Uses the Gameplay already set and looks for the singleton only when there is none;
        // without either, the screens and the profile still move on.
        gameplay ??= Gameplay.HasInstance ? Gameplay.Instance : null;
        // The song's time is set up before the game screen is shown, as that screen reads
        // Gameplay's times on each update.
        gameplay?.InitTotalSongTime(level);
        gui.ShowGUI(GUIName.GUI_UIMainGameHandler);
        if (gameplay != null) gameplay.currentLevel = level;
        currentLevel = level;
        m_isAllowPreviewSong = true;
        Profile.SetPlayedSong(level.SongID);
        GSystem.Instance.SaveMochiUserData();
        gameplay?.OnLoadLevelDone();
        UpdateAllowToHungryState(true);
        // Starting a song is what completes the song-select step of the tutorial; other steps stay
        // as they are.
        if (Profile.CurrentTutorialStep == TutorialStep.SongSelect) Profile.CurrentTutorialStep = TutorialStep.DoneTutorial;
        if (QX_ThemeManager.HasInstance) QX_ThemeManager.instance.MoveDownObject();
        Profile.songStartedCount++;
        // The level has started by now, so without a tracking manager only the reports are
        // skipped.
        if (!GameTrackingManager.HasInstance) return;
        var tracking = GameTrackingManager.Instance;
        tracking.ftueTracking.TrackSongStart();
        tracking.ftueTracking.TrackSongStartWith(level.SongName);
        tracking.productTracking.TrackFunnelSongStart(level.SongName);
        tracking.productTracking.TrackSongStart(level.SongID, level.SongName);
    }

    public void SetFirstTimePlay()
    {
        // First-time play ends only when the tutorial has gone beyond TutorialLevel; before that
        // the call changes nothing, and later calls return here too.
        if (!Profile.IsFirstTimePlay || Profile.CurrentTutorialStep <= TutorialStep.TutorialLevel) return;
        Profile.IsFirstTimePlay = false;
        currentLevel = Catalogue?.GetSongDataBySongID(Profile.LastSongIDPlayed);
    }

    public void SetAllowPreviewSong(bool state) => m_isAllowPreviewSong = state;

    public void SetIsLoadingLevel(bool state) => m_isLoadingLevel = state;

    public void UpdateCatHungry(bool state) => m_isCatHungry = state;

    public void UpdateHungrySongCount()
    {
        // With a trigger of 2, the first call counts 1 and leaves the cat fed, the second makes it
        // hungry and resets the count to 0, and the third clears the hunger and counts 1 again.
        m_isCatHungry = false;
        m_hungrySongCount++;
        if (m_hungrySongCount < HUNGRY_TRIGGER_COUNT) return;
        if (GameTrackingManager.HasInstance) GameTrackingManager.Instance.ftueTracking.TrackHungryOpenBySongs();
        m_isCatHungry = true;
        m_hungrySongCount = 0;
    }

    public void UpdateAllowToHungryState(bool state)
    {
        m_isAllowToUpdateHungryState = state;
        // Allowing updates while the cat is hungry reports the hungry state as closed, but
        // m_isCatHungry itself stays set.
        if (state && m_isCatHungry && GameTrackingManager.HasInstance) GameTrackingManager.Instance.ftueTracking.TrackHungryClose();
    }

    public bool IsCatHungry() => m_isCatHungry;

    public void ShowInterstitial(string location, Action? callback, Action? showedCallback = null, Action? clickCallback = null, Action? closeCallback = null)
    {
        // The same callback fills two arguments of the advert call, and it runs directly when
        // offline or without AdHelper, so the caller's flow goes on without an advert.
        if (GSystem.Instance.IsOnline() && AdHelper.Instance != null)
            AdHelper.Instance.ShowInterstitial(location, callback, callback, showedCallback, clickCallback, closeCallback);
        else callback?.Invoke();
    }

    public void ShowRewardedVideo(string trackingLocation, Action<bool>? callback, Action? closeCallback = null, int location = 0)
    {
        var ads = AdHelper.Instance;
        // The callback gets true only from the advert's reward action. With no video available it
        // gets false at once, after the notice, and closeCallback is not called.
        if (ads != null && ads.IsRewardVideoAvailable(""))
        {
            ads.ShowRewardVideo(trackingLocation, () => callback?.Invoke(true), closeCallback);
            return;
        }
        UIDialog.ShowNotice("No ads available, please try again later!");
        callback?.Invoke(false);
    }

    public void ShowNotEnoughCoinsDialog(string itemName) => NotEnoughCoinsNotice.Show(itemName);
}
