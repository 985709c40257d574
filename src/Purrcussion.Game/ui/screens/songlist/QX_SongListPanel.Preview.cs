using System.Collections;
using DUzuzovaze.Sound;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;

namespace Purrcussion.Game.UI.Screens;

/// <summary>Selecting a row and looping its song's preview window on the music channel.</summary>
public partial class QX_SongListPanel
{
    /// <summary>Seconds of the fade at the end of each preview pass.</summary>
    public const float PREVIEW_FADE = 0.2f;

    /// <summary>Seconds of the fade when a preview is stopped.</summary>
    public const float STOP_FADE = 0.1f;

    private Routine? m_previewLoopSound;
    public AudioClip? m_currentPreviewAudio;

    public bool IsPreviewLooping => m_previewLoopSound is { IsRunning: true };

    /// <summary>Selects the row (and its bubble); with <paramref name="play"/> its preview loops. The player pressed its preview button.</summary>
    public void PreviewSong(QX_SongItem item, bool play) => PreviewSong(item, play, byPlayer: true);

    /// <summary>
    /// As <see cref="PreviewSong(QX_SongItem, bool)"/>; a preview the list starts itself (the
    /// next-song animation) tells the player nothing when its audio cannot be had.
    /// </summary>
    private void PreviewSong(QX_SongItem item, bool play, bool byPlayer)
    {
        if (m_currentSelectedSongID != item.SongID)
        {
            var previous = ShownItemOf(m_currentSelectedSongID);
            if (previous != null)
            {
                previous.SetSelected(false);
                previous.StopSlider();
            }
        }
        m_currentSelectedSongID = item.SongID;
        item.m_currentSelectedSongID = item.SongID;
        item.SetSelected(true);
        if (item.m_songData != null) m_bubbleBranches?.ShowSongBubble(false, item.m_songData);
        if (play)
        {
            if (m_currentSongPlayID == item.SongID) return;
            m_previewLoopSound?.Stop();
            EndPreviewLoading();
            m_previewLoopSound = StartRoutine(PreviewLoop(item.m_songData!, byPlayer));
        }
        else
        {
            m_previewLoopSound?.Stop();
            m_previewLoopSound = null;
            EndPreviewLoading();
        }
    }

    public void StopPreviewSong(QX_SongItem item)
    {
        var selected = ShownItemOf(m_currentSelectedSongID);
        if (selected == null) return;
        selected.SetSelected(false);
        selected.StopSlider();
        m_bubbleBranches?.EnableSongBubble(false);
        m_currentSelectedSongID = -1;
        selected.m_currentSelectedSongID = -1;
        m_previewLoopSound?.Stop();
        m_previewLoopSound = null;
        EndPreviewLoading();
        SoundManager.instance.DimSound(SoundManager.MUSIC_CHANNEL, STOP_FADE, null);
        m_currentSongPlayID = -1;
    }

    private IEnumerator PreviewLoop(SongDataData song, bool byPlayer)
    {
        m_currentSongPlayID = song.SongID;
        AudioClip? clip = null;
        var sound = SoundManager.instance;
        if (SongDownloads.IsPlayableOffline(song, Velmark.Utils.DownloadFileUtil.Instance?.Cache))
        {
            LevelManager.Instance.LoadSongAudioClip(song, c => clip = c);
            yield return Wait.Until(() => clip != null);
            // A song played for the first time is still rendering: its preview waits for its part.
            yield return Wait.Until(() => clip!.IsReadyFrom(song.PreviewStartTime));
        }
        else
        {
            // An online song not downloaded yet: its audio downloads behind the loading look, quietly.
            sound.DimSound(SoundManager.MUSIC_CHANNEL, STOP_FADE, null);
            var download = new PreviewDownload();
            BeginPreviewLoading(song);
            LevelManager.Instance.DownloadPreviewAudio(song, download.Arrived, download.Progressed);
            while (!download.IsDone)
            {
                ShownItemOf(song.SongID)?.ShowPreviewLoading(true, download.Progress);
                yield return null;
            }
            EndPreviewLoading();
            if (download.Clip == null)
            {
                FailPreview(song, byPlayer);
                yield break;
            }
            clip = download.Clip;
        }
        m_currentPreviewAudio = clip;
        while (true)
        {
            sound.PlaySoundAt(clip!, SoundManager.MUSIC_CHANNEL, song.PreviewStartTime, 1f, false);
            var item = ShownItemOf(song.SongID);
            item?.StartSlider(0, song.PreviewEndTime - song.PreviewStartTime);
            yield return Wait.Until(() => sound.GetCurrentTime(SoundManager.MUSIC_CHANNEL) >= song.PreviewEndTime);
            sound.DimSound(SoundManager.MUSIC_CHANNEL, PREVIEW_FADE, null);
            yield return Wait.Seconds(PREVIEW_FADE);
        }
    }

    /// <summary>A row built while its song plays picks its slider up where the music is.</summary>
    private void StartSliderFromMusic(QX_SongItem item)
    {
        var song = item.m_songData;
        if (song == null) return;
        float at = m_currentSongPlayID == song.SongID
            ? SoundManager.instance.GetCurrentTime(SoundManager.MUSIC_CHANNEL) - song.PreviewStartTime
            : 0;
        item.StartSlider(Math.Max(0, at), song.PreviewEndTime - song.PreviewStartTime);
    }
}
