/*
 * Turns the two comma-separated song tables into CatalogueSong records and sorts them. Read puts
 * both tables in one list, marking the tutorial's rows, and InOrder gives the order that places in
 * the catalogue are counted by.
 */
using System.Globalization;

namespace Purrcussion.ContentTool;

/// <summary>Reads the song catalogue and the tutorial song from the shipped tables.</summary>
public static class Catalogue
{
    public static List<CatalogueSong> Read(string assetsRoot)
    {
        var songs = ReadTable(Path.Combine(assetsRoot, "tables", "SongData.txt"), tutorial: false);
        songs.AddRange(ReadTable(Path.Combine(assetsRoot, "tables", "TutorialSong.txt"), tutorial: true));
        return songs;
    }

    /// <summary>Catalogue songs in their default order (by OrderIndex), tutorial first.</summary>
    public static List<CatalogueSong> InOrder(List<CatalogueSong> songs) =>
        songs.OrderBy(s => s.IsTutorial ? 0 : 1).ThenBy(s => s.OrderIndex).ToList();

    private static List<CatalogueSong> ReadTable(string path, bool tutorial)
    {
        // Blank lines go first, so that the header and the description are the first two lines
        // left.
        var lines = File.ReadAllLines(path).Where(l => l.Trim().Length > 0).ToList();
        var header = lines[0].Split(',');
        // Columns are found by their header name, so they may move but not be renamed. Cells are
        // split at each comma, so a cell cannot contain one.
        int order = Array.IndexOf(header, "OrderIndex"), link = Array.IndexOf(header, "SongLink");
        int tab = Array.IndexOf(header, "Tab"), name = Array.IndexOf(header, "SongName");
        int offline = Array.IndexOf(header, "OfflineSong"), id = Array.IndexOf(header, "SongID");
        // The second line describes the columns.
        return lines.Skip(2).Select(l => l.Split(',')).Select(c => new CatalogueSong(
            int.Parse(c[order], CultureInfo.InvariantCulture), c[link], c[tab], c[name], tutorial,
            IsOnline: c[offline].Trim() == "False", SongId: int.Parse(c[id], CultureInfo.InvariantCulture))).ToList();
    }
}
