/*
 * Checks how the song catalogue is ordered and searched. SortListSongData puts the chosen first
 * songs into positions 1 to 5, appends the rest and writes each song's OrderIndex; the lookups and
 * the next-song search then work on that display order, so the tests sort before they search. The
 * first songs and the ownership test come either as arguments or from provider delegates on the
 * collection. Catalogue builds the songs from short id strings and fills just the fields these
 * rules read.
 */
using Purrcussion.Game.Data;

namespace Purrcussion.Tests.Data.Config;

public class SongCatalogueTests
{
    /// <summary>A catalogue of the given song ids in table order; "c" marks a coin song.</summary>
    private static SongDataCollection Catalogue(params string[] songs)
    {
        var rows = songs.Select(s => new SongDataData
        {
            SongID = int.Parse(s.TrimEnd('c'), System.Globalization.CultureInfo.InvariantCulture),
            DefaultUnlockType = s.EndsWith('c') ? "UNLOCK_BY_COIN" : "FREE",
            SongName = "song " + s,
        });
        return new SongDataCollection { records = rows.ToList() };
    }

    /// <summary>
    /// Reduces the songs to their ids so that an order can be compared with a plain array.
    /// </summary>
    private static int[] Ids(List<SongDataData> list) => list.Select(s => s.SongID).ToArray();

    /// <summary>
    /// Songs 4 and 6 are not among the first five, so they take positions 6 and 7. The callback
    /// receives the live sortDataList and not a copy.
    /// </summary>
    [Fact]
    public void The_first_five_songs_come_first_in_slot_order_then_the_rest_in_table_order()
    {
        var songs = Catalogue("1", "2", "3", "4", "5", "6", "7");
        List<SongDataData>? finished = null;
        songs.SortListSongData(new[] { 3, 1, 7, 2, 5 }, list => finished = list);
        Assert.Equal(new[] { 3, 1, 7, 2, 5, 4, 6 }, Ids(songs.sortDataList));
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7 }, songs.sortDataList.Select(s => s.OrderIndex));
        Assert.Same(songs.sortDataList, finished);
    }

    /// <summary>
    /// The second 1 claims position 2 but adds no song, so songs 2, 3 and 4 get positions 3 to 5
    /// and the rest start at 6. Positions can therefore have gaps and must not be used as list
    /// indexes; asking for the empty position 2 gives the first song.
    /// </summary>
    [Fact]
    public void A_repeated_first_song_leaves_its_position_unused()
    {
        var songs = Catalogue("1", "2", "3", "4", "5", "6");
        songs.SortListSongData(new[] { 1, 1, 2, 3, 4 }, null);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, Ids(songs.sortDataList));
        Assert.Equal(new[] { 1, 3, 4, 5, 6, 7 }, songs.sortDataList.Select(s => s.OrderIndex));
        Assert.Equal(1, songs.GetSongDataBySongOrderIndex(2)!.SongID);
    }

    /// <summary>
    /// The null argument is the callback. Without a provider the defaults put 1, 15, 17, 2 and 5
    /// first; the provider is asked at each sort, so setting it later takes effect on the next
    /// call.
    /// </summary>
    [Fact]
    public void The_one_argument_sort_reads_the_first_songs_from_the_provider_or_the_defaults()
    {
        var songs = Catalogue("1", "2", "5", "15", "17", "20");
        songs.SortListSongData(null);
        Assert.Equal(new[] { 1, 15, 17, 2, 5, 20 }, Ids(songs.sortDataList));
        songs.FirstSongsProvider = () => new[] { 20, 17, 15, 5, 2 };
        songs.SortListSongData(null);
        Assert.Equal(new[] { 20, 17, 15, 5, 2, 1 }, Ids(songs.sortDataList));
    }

    [Fact]
    public void Lookups_use_the_display_order_and_fall_back_to_its_first_song()
    {
        var songs = Catalogue("1", "2", "3");
        // The id 0 is not in the catalogue, so positions 2 to 5 stay empty and songs 1 and 2 land
        // on 6 and 7. That is why position 7 finds song 2 below.
        songs.SortListSongData(new[] { 3, 0, 0, 0, 0 }, null);
        Assert.Equal(3, songs.GetSongDataBySongID(99)!.SongID);
        Assert.Equal(3, songs.GetSongDataBySongOrderIndex(42)!.SongID);
        Assert.Equal(2, songs.GetSongDataBySongOrderIndex(7)!.SongID);
        Assert.Equal("song 2", songs.GetSongNameByID(2));
        // The name lookup does not fall back to the first song: an unknown id gives an empty name,
        // where the song lookup above gives song 3.
        Assert.Equal("", songs.GetSongNameByID(99));
    }

    /// <summary>
    /// There is no first song to fall back on, so callers must be ready for null.
    /// </summary>
    [Fact]
    public void Lookups_on_an_empty_catalogue_answer_null()
    {
        var songs = new SongDataCollection();
        Assert.Null(songs.GetSongDataBySongID(1));
        Assert.Null(songs.GetSongDataBySongOrderIndex(1));
        Assert.Null(songs.GetNextSongDataByOrderIndex(1));
    }

    [Theory]
    // "c" marks a coin song; the catalogue is shown in table order at positions 1 to 5.
    // From position 1 the next is position 2 when it is free.
    [InlineData("1c 2 3c 4c 5", 1, "", 2, false)]
    // A coin song the player lacks is passed over ...
    [InlineData("1c 2 3c 4c 5", 2, "", 5, false)]
    // ... unless the player owns it.
    [InlineData("1c 2 3c 4c 5", 2, "3", 3, false)]
    // After the last song the list wraps to the first; its coin song 1 is passed over too.
    [InlineData("1c 2 3c 4c 5", 5, "", 2, false)]
    // Every later song is a locked coin song: the song at 0-based position 3 (the 4th) is given anyway.
    [InlineData("1c 2 3c 4c 5c", 3, "", 4, true)]
    public void The_next_song_skips_locked_coin_songs_and_wraps(string catalogue, int orderIndex, string owned, int expected, bool expectFree)
    {
        var songs = Catalogue(catalogue.Split(' '));
        // Puts song n at position n, so the ids in the rows can be read as positions.
        songs.SortListSongData(new[] { 1, 2, 3, 4, 5 }, null);
        var ownedIds = owned.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();
        // Starts as null, so the test also fails if the callback is never called: null equals
        // neither true nor false.
        bool? free = null;
        var next = songs.GetNextSongDataByOrderIndex(orderIndex, f => free = f, ownedIds.Contains);
        Assert.Equal(expected, next!.SongID);
        Assert.Equal(expectFree, free);
    }

    /// <summary>
    /// Without a provider the coin song 2 counts as not owned and is skipped for 3; once the
    /// provider reports it as owned, the same call returns it.
    /// </summary>
    [Fact]
    public void The_short_next_song_call_asks_the_ownership_provider()
    {
        var songs = Catalogue("1", "2c", "3");
        songs.SortListSongData(new[] { 1, 2, 3, 0, 0 }, null);
        Assert.Equal(3, songs.GetNextSongDataByOrderIndex(1)!.SongID);
        songs.SongOwnedProvider = id => id == 2;
        Assert.Equal(2, songs.GetNextSongDataByOrderIndex(1)!.SongID);
    }

    /// <summary>
    /// Letter case matters, and an unknown or empty text gives NONE, so such a song does not become
    /// free by accident.
    /// </summary>
    [Theory]
    [InlineData("FREE", SongUnlockType.FREE)]
    [InlineData("UNLOCK_BY_COIN", SongUnlockType.UNLOCK_BY_COIN)]
    [InlineData("UNLOCK_BY_ADS", SongUnlockType.UNLOCK_BY_ADS)]
    [InlineData("free", SongUnlockType.NONE)]
    [InlineData("", SongUnlockType.NONE)]
    public void Song_unlock_texts_match_exactly(string text, SongUnlockType expected) =>
        Assert.Equal(expected, new SongDataData { DefaultUnlockType = text }.GetUnlockType());

    /// <summary>
    /// Looser than the unlock texts: the tab word may stand anywhere in the cell and in any letter
    /// case, and a cell with neither word gives NONE.
    /// </summary>
    [Theory]
    [InlineData("Meower", SongTabType.Meower)]
    [InlineData("The MEOWER songs", SongTabType.Meower)]
    [InlineData("instrumental", SongTabType.Instrumental)]
    [InlineData("Rock", SongTabType.NONE)]
    public void Song_tabs_match_their_word_in_any_letter_case(string text, SongTabType expected) =>
        Assert.Equal(expected, new SongDataData { Tab = text }.GetTabType());
}
