using Purrcussion.Engine;
using Purrcussion.Game.Flow;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The song list's "My music" group: a heading row, then one row per file of the music folder.</summary>
public partial class QX_SongListPanel
{
    public const string MY_MUSIC_TITLE = "My music";

    private int m_seenMusicVersion = -1;

    private int CatalogueRows => Catalogue?.sortDataList.Count ?? 0;

    private static MyMusicLibrary? Library => MyMusicLibrary.HasInstance ? MyMusicLibrary.Instance : null;

    private static int MyMusicRows => Library is { } library ? 1 + library.Files.Count : 0;

    /// <summary>Rows are drawn again when the folder's files or their lengths change.</summary>
    protected override void Update()
    {
        var library = Library;
        if (library == null || library.Version == m_seenMusicVersion || m_loopListView == null) return;
        m_seenMusicVersion = library.Version;
        m_loopListView.ItemCount = CatalogueRows + MyMusicRows;
        m_loopListView.Refresh();
    }

    private void BindMyMusic(SceneObject row, int index)
    {
        var library = Library;
        var item = row.GetComponent<QX_SongItem>();
        if (library == null || item == null) return;
        item.SetSelected(false);
        item.OnPreviewSong = PreviewSong;
        item.OnStopPreviewSong = StopPreviewSong;
        item.ShowPaw(false);
        if (index == 0)
        {
            row.Name = MY_MUSIC_TITLE;
            item.ShowAsHeader(MY_MUSIC_TITLE, HeaderLine(library));
            return;
        }
        if (index - 1 >= library.Files.Count) return;
        var file = library.Files[index - 1];
        row.Name = file.Name;
        item.InitMyMusic(file, m_currentSelectedSongID);
    }

    /// <summary>The folder, and what is (not yet) found there.</summary>
    public static string HeaderLine(MyMusicLibrary library)
    {
        if (library.IsScanning) return "Looking in " + library.Folder + " …";
        if (library.Files.Count == 0) return "No MIDI, Ogg, MP3 or WAV files in " + library.Folder;
        return library.Folder + (library.ReachedFileLimit ? " (the first " + library.Files.Count + " files)" : "");
    }
}
