using System.Collections;
using DUzuzovaze.Config;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Play.Cats;
using Purrcussion.Game.Services.Analytics;
using Velmark.Utils;

namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// The song list tab: one row per catalogue song in display order. When it opens after a win
/// it shows the song just played, then glides to the next one; it loops the selected song's
/// preview and tells the cat's bubble which song is chosen.
/// </summary>
public partial class QX_SongListPanel : Component
{
    public RecyclingListView? m_loopListView;
    public Transform? m_content;
    public ScrollView? m_songHolder;
    public QX_BubbleBranches? m_bubbleBranches;

    /// <summary>Seconds of the glide from the played song to the next one.</summary>
    public float m_duration = 0.8f;

    /// <summary>Seconds before the next song is selected.</summary>
    public float m_waitToSelectSongDuration = 0.6f;

    /// <summary>Seconds between selecting the next song and gliding to it.</summary>
    public float m_waitToScrollDuration = 0.3f;

    public int m_currentSelectedSongID = -1;
    public int m_currentSongPlayID = -1;

    /// <summary>Where a row the list jumps to sits in the view: 0 top, 0.5 middle, 1 bottom.</summary>
    public float m_focusAlignment = 0.5f;

    /// <summary>Makes a row under the list's content.</summary>
    public Func<RectTransform, SceneObject>? m_itemTemplate;

    private Routine? m_nextSongRoutine;
    private bool m_isListBuilt;

    /// <summary>True while the after-win glide to the next song runs.</summary>
    public bool IsAnimatingToNextSong => m_nextSongRoutine is { IsRunning: true };

    private static MochiUserData Profile => GSystem.Instance.mochiUserData;
    private static SongDataCollection? Catalogue => ConfigManager.instance.GetConfig<SongDataCollection>();

    protected override void OnEnable()
    {
        if (Profile.CurrentTutorialStep <= TutorialStep.TutorialLevel) return;
        var levels = LevelManager.Instance;
        m_currentSelectedSongID = Profile.IsNeedToNextSong && levels.IsAllowPreviewSong ? Profile.NextSongUnlockedID : Profile.LastSongIDPlayed;

        var next = Catalogue?.GetSongDataBySongID(Profile.NextSongUnlockedID);
        if (next != null) GameTrackingManager.Instance.productTracking.TrackSongListOpen(next.SongID, next.SongName);
        AdHelper.Instance?.CheckRequestInterstitial("UISong");
        Gameplay.Instance.player?.mainCharater?.Reset(true);

        RefreshItems();
        if (levels.IsAllowPreviewSong) m_nextSongRoutine = StartRoutine(NextSongAnimation(Profile.LastSongIDPlayed, Profile.NextSongUnlockedID));
    }

    protected override void OnDisable()
    {
        m_nextSongRoutine = null;
        m_songHolder?.StopMovement();
        m_currentSongPlayID = -1;
        EndPreviewLoading();
        m_bubbleBranches?.HideBubble();
        GameTrackingManager.Instance.productTracking.TrackFunnelSongListClose();
    }

    /// <summary>Redraws every row and plays the next-song animation again.</summary>
    public void ResetUI()
    {
        if (!IsActiveAndEnabled) return;
        OnDisable();
        OnEnable();
    }

    /// <summary>One entry per catalogue song (entry i shows the song at position i + 1), then the "My music" group.</summary>
    public void RefreshItems()
    {
        if (m_loopListView == null) return;
        var list = m_loopListView;
        int count = CatalogueRows + MyMusicRows;
        if (!m_isListBuilt)
        {
            m_isListBuilt = true;
            list.Factory = m_itemTemplate;
            list.Binder = BindItem;
        }
        list.ItemCount = count;
        list.Refresh();
    }

    /// <summary>Fills a row with the song at position index + 1, or a row of the "My music" group.</summary>
    private void BindItem(SceneObject row, int index)
    {
        var catalogue = Catalogue;
        if (catalogue == null || m_loopListView == null || index < 0 || index >= m_loopListView.ItemCount) return;
        if (index >= CatalogueRows)
        {
            BindMyMusic(row, index - CatalogueRows);
            return;
        }
        var song = catalogue.GetSongDataBySongOrderIndex(index + 1);
        var item = row.GetComponent<QX_SongItem>();
        if (song == null || item == null) return;
        row.Name = song.SongName;
        item.SetSelected(false);
        item.Init(song, m_currentSelectedSongID);
        item.OnPreviewSong = PreviewSong;
        item.OnStopPreviewSong = StopPreviewSong;
        item.ShowPreviewLoading(song.SongID == m_previewLoadingSongID);
        item.ShowPaw(Profile.CurrentTutorialStep == TutorialStep.SongSelect && song.OrderIndex == 1);
        if (song.SongID == m_currentSelectedSongID && LevelManager.Instance.IsAllowPreviewSong)
        {
            item.SetSelected(true);
            StartSliderFromMusic(item);
        }
    }

    /// <summary>The shown row of a song, if it is on screen.</summary>
    public QX_SongItem? ShownItemOf(int songID)
    {
        var song = Catalogue?.GetSongDataBySongID(songID);
        if (song == null || m_loopListView == null) return null;
        var row = m_loopListView.GetItemAt(song.OrderIndex - 1);
        var item = row?.GetComponent<QX_SongItem>();
        return item != null && item.SongID == songID ? item : null;
    }

    private IEnumerator NextSongAnimation(int lastSongID, int nextSongID)
    {
        var catalogue = Catalogue;
        var last = catalogue?.GetSongDataBySongID(lastSongID);
        var next = catalogue?.GetSongDataBySongID(nextSongID);
        if (m_loopListView == null || m_songHolder == null || last == null || next == null) yield break;
        JumpTo(last);
        SelectShown(last.SongID, play: true);
        if (next.SongID != last.SongID)
        {
            m_currentSongPlayID = last.SongID;
            yield return Wait.Seconds(m_waitToSelectSongDuration);
            SelectShown(next.SongID, play: false);
            yield return Wait.Seconds(m_waitToScrollDuration);
            var scroll = m_songHolder;
            scroll.ScrollOffset = scroll.ScrollOffset with { Y = FocusOffset(last) };
            scroll.ScrollToOffset(scroll.ScrollOffset with { Y = FocusOffset(next) }, m_duration);
            yield return Wait.Seconds(m_duration);
            JumpTo(next);
            SelectShown(next.SongID, play: true);
        }
        m_nextSongRoutine = null;
        if (m_bubbleBranches == null) yield break;
        m_bubbleBranches.UpdateHungryState();
        m_bubbleBranches.ShowSongBubble(false, next);
    }

    private void JumpTo(SongDataData song) => m_loopListView?.ScrollToIndex(song.OrderIndex - 1, 0f, m_focusAlignment);

    /// <summary>The scroll offset that shows the song's row where jumps put it (before clamping to the ends).</summary>
    private float FocusOffset(SongDataData song)
    {
        var list = m_loopListView!;
        float view = m_songHolder!.ViewportSize.Y;
        return Math.Clamp(list.GetItemOffset(song.OrderIndex - 1) - m_focusAlignment * (view - list.ItemHeight), 0, m_songHolder.MaxScrollOffset.Y);
    }

    private void SelectShown(int songID, bool play)
    {
        var item = ShownItemOf(songID);
        if (item != null) PreviewSong(item, play, byPlayer: false);
    }
}
