using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;

namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// The preview of an online song that is not downloaded yet: its row shows the loading look while
/// the audio downloads, the preview plays when it arrives if the player is still on that song
/// (moving on stops the wait, and the download goes on into the cache); when it cannot be had
/// (offline, the service down) the row shows no playing state, and a player who pressed the
/// preview is told.
/// </summary>
public partial class QX_SongListPanel
{
    private int m_previewLoadingSongID = -1;

    /// <summary>The song whose preview is downloading; -1 when none.</summary>
    public int PreviewLoadingSongID => m_previewLoadingSongID;

    private void BeginPreviewLoading(SongDataData song)
    {
        m_previewLoadingSongID = song.SongID;
        ShownItemOf(song.SongID)?.ShowPreviewLoading(true);
    }

    private void EndPreviewLoading()
    {
        if (m_previewLoadingSongID < 0) return;
        int songID = m_previewLoadingSongID;
        m_previewLoadingSongID = -1;
        ShownItemOf(songID)?.ShowPreviewLoading(false);
    }

    /// <summary>The preview's audio could not be had: the row goes back to rest and, when the player asked for it, the notice a failed song download shows.</summary>
    private void FailPreview(SongDataData song, bool tell)
    {
        m_previewLoopSound = null;
        if (m_currentSongPlayID == song.SongID) m_currentSongPlayID = -1;
        LevelManager.Instance.SetAllowPreviewSong(false);
        var row = ShownItemOf(song.SongID);
        if (m_currentSelectedSongID == song.SongID)
        {
            m_currentSelectedSongID = -1;
            row?.SetSelected(false);
            if (row != null) row.m_currentSelectedSongID = -1;
        }
        if (tell) UIDialog.ShowNotice(LevelManager.AUDIO_FAILED);
    }
}
