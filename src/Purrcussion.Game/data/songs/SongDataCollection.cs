using DUzuzovaze.Config;
using Purrcussion.Game.Flow;

namespace Purrcussion.Game.Data;

/// <summary>
/// The song catalogue and its display order. Look-ups by song or position read the display
/// order (<see cref="sortDataList"/>) and fall back to its first song; with no songs they answer null.
/// </summary>
public class SongDataCollection : ConfigBase<SongDataData>
{
    public const string TUTORIAL_SONG_ASSET = "tables/TutorialSong.txt";
    private const int FIRST_SONG_SLOTS = 5;

    /// <summary>The five songs a new profile lists first, in slot order.</summary>
    public static readonly IReadOnlyList<int> DEFAULT_FIRST_SONGS = new[] { 1, 15, 17, 2, 5 };

    public static readonly TableLayout Columns = new("SongData",
        "OrderIndex", "SongID", "DefaultUnlockType", "CoinToUnlock", "Tab", "Composer", "SongName", "TrackingName",
        "SongLink", "OfflineSong", "PreviewStartTime", "PreviewEndTime", "StartTime", "EndTime", "IsUseConfigTime", "Version");

    /// <summary>The tutorial song's text has the catalogue's columns.</summary>
    public static readonly TableLayout TutorialColumns = new("TutorialSong", Columns.Columns.ToArray());

    /// <summary>The profile's five first songs (order1stSong … order5thSong): the current game system's, else the defaults.</summary>
    public Func<IReadOnlyList<int>> FirstSongsProvider { get; set; } = static () => GSystem.Instance?.FirstSongs() ?? DEFAULT_FIRST_SONGS;

    /// <summary>Whether the profile owns a song (IsFreeSong): the current game system's; no song without one.</summary>
    public Func<int, bool> SongOwnedProvider { get; set; } = static id => GSystem.Instance?.mochiUserData.IsFreeSong(id) ?? false;

    /// <summary>The tutorial level's song, kept apart from the list.</summary>
    public SongDataData TutorialSong = new();

    /// <summary>The songs in display order.</summary>
    public List<SongDataData> sortDataList = new();

    public override TableLayout Layout => Columns;

    protected override SongDataData ReadRow(TableRow row) => ReadSong(row);

    internal static SongDataData ReadSong(TableRow row) => new()
    {
        OrderIndex = row.Int(0),
        SongID = row.Int(1),
        DefaultUnlockType = row.Text(2),
        CoinToUnlock = row.Int(3),
        Tab = row.Text(4),
        Composer = row.Text(5),
        SongName = row.Text(6),
        TrackingName = row.Text(7),
        SongLink = row.Text(8),
        OfflineSong = row.Bool(9),
        PreviewStartTime = row.Float(10),
        PreviewEndTime = row.Float(11),
        StartTime = row.Float(12),
        EndTime = row.Float(13),
        IsUseConfigTime = row.Bool(14),
        Version = row.Int(15),
    };

    /// <summary>The shipped table also carries the tutorial song and a display order built from the default first songs.</summary>
    public override void LoadShippedParts(Func<string, string?> readAsset)
    {
        var text = readAsset(TUTORIAL_SONG_ASSET);
        var tutorial = text == null ? null : TableText.Parse(text, TutorialColumns, ReadSong);
        TutorialSong = tutorial is { Count: > 0 } ? tutorial[0] : new SongDataData();
        SortListSongData(DEFAULT_FIRST_SONGS, null);
    }

    /// <summary>Sorts with the profile's first songs (see <see cref="FirstSongsProvider"/>).</summary>
    public void SortListSongData(Action<List<SongDataData>>? onFinish) =>
        SortListSongData(FirstSongsProvider(), onFinish);

    /// <summary>
    /// Display order: the songs named by the first five IDs get positions 1 to 5 (the first
    /// matching slot wins), every other song follows from position 6 in table order. A slot
    /// whose ID matches no song leaves its position unused.
    /// </summary>
    public void SortListSongData(IReadOnlyList<int> firstSongs, Action<List<SongDataData>>? onFinish)
    {
        var placed = new List<SongDataData>(FIRST_SONG_SLOTS);
        var sorted = new List<SongDataData>(records.Count);
        int slots = Math.Min(firstSongs.Count, FIRST_SONG_SLOTS);
        foreach (var song in records)
        {
            int slot = -1;
            for (int s = 0; s < slots; s++)
                if (firstSongs[s] == song.SongID) { slot = s; break; }
            if (slot < 0) continue;
            song.OrderIndex = slot + 1;
            // Stable insertion by position: equal positions keep table order.
            int at = placed.Count;
            while (at > 0 && placed[at - 1].OrderIndex > song.OrderIndex) at--;
            placed.Insert(at, song);
        }
        sorted.AddRange(placed);
        int next = FIRST_SONG_SLOTS + 1;
        foreach (var song in records)
        {
            if (placed.Contains(song)) continue;
            song.OrderIndex = next++;
            sorted.Add(song);
        }
        sortDataList = sorted;
        onFinish?.Invoke(sortDataList);
    }

    public SongDataData? GetSongDataBySongID(int songID)
    {
        foreach (var song in sortDataList)
            if (song.SongID == songID) return song;
        return sortDataList.Count > 0 ? sortDataList[0] : null;
    }

    /// <summary>The song list shows item i (0-based) as the song at position i + 1.</summary>
    public SongDataData? GetSongDataBySongOrderIndex(int orderIndex)
    {
        foreach (var song in sortDataList)
            if (song.OrderIndex == orderIndex) return song;
        return sortDataList.Count > 0 ? sortDataList[0] : null;
    }

    /// <summary>The display name from the unsorted rows; empty when no song has the ID.</summary>
    public string GetSongNameByID(int songID)
    {
        foreach (var song in records)
            if (song.SongID == songID) return song.SongName;
        return "";
    }

    /// <summary>The song after a won one, judged owned by <see cref="SongOwnedProvider"/>.</summary>
    public SongDataData? GetNextSongDataByOrderIndex(int orderIndex, Action<bool>? isNextSongFree = null) =>
        GetNextSongDataByOrderIndex(orderIndex, isNextSongFree, SongOwnedProvider);

    /// <summary>
    /// The first song from position orderIndex + 1 on (after the last, from position 1) that is
    /// not a coin song the player lacks; isNextSongFree(false) then. When every later song is
    /// such a coin song: isNextSongFree(true) and the song at 0-based position orderIndex
    /// (the first song when that is past the end), even though it is locked.
    /// </summary>
    public SongDataData? GetNextSongDataByOrderIndex(int orderIndex, Action<bool>? isNextSongFree, Func<int, bool> isSongOwned)
    {
        int count = sortDataList.Count;
        if (count == 0) return null;
        bool wraps = orderIndex + 1 > count;
        int target = wraps ? 1 : orderIndex + 1;
        foreach (var song in sortDataList)
        {
            if (song.OrderIndex != target) continue;
            if (song.GetUnlockType() != SongUnlockType.UNLOCK_BY_COIN || isSongOwned(song.SongID))
            {
                isNextSongFree?.Invoke(false);
                return song;
            }
            target++;
        }
        isNextSongFree?.Invoke(true);
        return wraps || orderIndex < 0 ? sortDataList[0] : sortDataList[orderIndex];
    }
}
