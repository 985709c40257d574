/*
 * Feeds the player's own files into the same list view as the catalogue songs. Update watches the
 * library's version and, when it moves, sets the new row count and refreshes; BindMyMusic then
 * fills a row by its index inside the group, where 0 is the heading. The heading's text comes from
 * Header, which HeaderLine also uses to give it as a plain string.
 */
using Purrcussion.Engine;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The song list's "My music" group: a heading row, then one row per file of the music folder.</summary>
public partial class QX_SongListPanel
{
    public const string MY_MUSIC_TITLE = "My music";

    private int m_seenMusicVersion = -1;

    private int CatalogueRows => Catalogue?.sortDataList.Count ?? 0;

    // Made with the stage, before the menu.
    private static MyMusicLibrary Library => MyMusicLibrary.Instance;

    /// <summary>
    /// The heading counts even when no files are found: three files make 4 rows, none makes 1, and
    /// no library makes 0.
    /// </summary>
    private static int MyMusicRows => Library is { } library ? 1 + library.Files.Count : 0;

    /// <summary>Rows are drawn again when the folder's files or their lengths change.</summary>
    protected override void Update()
    {
        var library = Library;
        // The version is remembered only past this check, so a change that comes before the list
        // view exists is still picked up later.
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
        // Clears the look a row may keep from an earlier binding, before it becomes a heading or a
        // file.
        item.SetSelected(false);
        item.OnPreviewSong = PreviewSong;
        item.OnStopPreviewSong = StopPreviewSong;
        item.ShowPaw(false);
        if (index == 0)
        {
            row.Name = MY_MUSIC_TITLE;
            var (line, values) = Header(library);
            item.ShowAsHeader(MY_MUSIC, line, values);
            return;
        }
        // Index 1 is file 0; an index past the files leaves the row without new content instead of
        // throwing.
        if (index - 1 >= library.Files.Count) return;
        var file = library.Files[index - 1];
        row.Name = file.Name;
        item.InitMyMusic(file, m_currentSelectedSongID);
    }

    public static readonly LocalText MY_MUSIC = new(MY_MUSIC_TITLE);
    public static readonly LocalText LOOKING_IN = new("Looking in {0} …");
    public static readonly LocalText NO_FILES_IN = new("No MIDI, Ogg, MP3 or WAV files in {0}");
    public static readonly LocalText FIRST_FILES = new("{0} (the first {1} files)");
    private static readonly LocalText s_folder = new("{0}");

    /// <summary>The folder, and what is (not yet) found there.</summary>
    public static string HeaderLine(MyMusicLibrary library)
    {
        var (line, values) = Header(library);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, line.English, values);
    }

    private static (LocalText Line, object[] Values) Header(MyMusicLibrary library)
    {
        // Scanning is tested first, so an empty list is not reported as "no files" while the
        // search still runs.
        if (library.IsScanning) return (LOOKING_IN, [library.Folder]);
        if (library.Files.Count == 0) return (NO_FILES_IN, [library.Folder]);
        // The values must match the placeholders of the chosen text; only FIRST_FILES takes a
        // count as well as the folder.
        return library.ReachedFileLimit ? (FIRST_FILES, [library.Folder, library.Files.Count]) : (s_folder, [library.Folder]);
    }
}
