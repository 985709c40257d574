/*
 * Checks what a MochiUserData profile keeps about songs and themes: the lists of free and played
 * IDs, and the scores and stars held in dictionaries. A dictionary has two sides, the stored pairs
 * and a lookup map, and the tests read both because a write has to keep them in step. Theories
 * pick the methods under test by a text label, so the same steps run against members that share
 * one rule.
 */
using Purrcussion.Game.Data;

namespace Purrcussion.Tests.Data.Profile;

public class ProfileSongTests
{
    [Theory]
    [InlineData("free song")]
    [InlineData("played song")]
    [InlineData("free theme")]
    public void Marking_an_id_twice_stores_it_once(string kind)
    {
        var profile = new MochiUserData();
        // The casts in the first arm give the method groups their delegate types. The list is
        // taken before anything is marked, so the setters must change that same list and not put a
        // new one in its place.
        var (isSet, set, list) = kind switch
        {
            "free song" => ((Func<int, bool>)profile.IsFreeSong, (Action<int>)profile.SetFreeSong, profile.m_freeSongs),
            "played song" => (profile.IsPlayedSong, profile.SetPlayedSong, profile.m_playedSongs),
            _ => (profile.IsFreeTheme, profile.SetFreeTheme, profile.m_freeThemes),
        };

        Assert.False(isSet(7));
        set(7);
        set(3);
        set(7);

        Assert.True(isSet(7));
        Assert.True(isSet(3));
        Assert.False(isSet(4));
        // IDs stay in the order in which they were first marked, and the second 7 does not move
        // the first.
        Assert.Equal(new[] { 7, 3 }, list);
    }

    [Theory]
    [InlineData("score")]
    [InlineData("star")]
    public void Writing_a_song_twice_keeps_one_pair_with_the_second_value_in_map_and_pairs(string kind)
    {
        var profile = new MochiUserData();
        var (get, set, dictionary) = kind == "score"
            ? ((Func<int, int>)profile.GetSongScore, (Action<int, int>)profile.SetSongScore, profile.m_SongScore)
            : (profile.GetLevelStar, profile.SetLevelStar, profile.m_LevelStars);

        Assert.Equal(0, get(12));
        set(12, 3);
        set(5, 1);
        set(12, 2); // lower than before: stored all the same

        Assert.Equal(2, get(12));
        // Song 12 keeps its place ahead of song 5 although its value was written again later.
        Assert.Equal(new[] { (12, 2), (5, 1) }, dictionary.pairs.Select(p => (p.key, p.value)));
        Assert.Equal(2, dictionary.GetDictionary()[12]);
        Assert.Equal(2, dictionary.GetDictionary().Count);
    }

    [Fact]
    public void Stars_for_song_zero_are_never_stored()
    {
        var profile = new MochiUserData();
        // Song 0 is ignored on write without an error, so it cannot add to the total.
        profile.SetLevelStar(0, 3);

        Assert.Empty(profile.m_LevelStars.pairs);
        Assert.Equal(0, profile.GetLevelStar(0));
        Assert.Equal(0, profile.GetAllLevelStar());
    }

    [Fact]
    public void All_level_stars_add_up_the_current_stars_of_every_song()
    {
        var profile = new MochiUserData();
        profile.SetLevelStar(1, 3);
        profile.SetLevelStar(5, 2);
        profile.SetLevelStar(9, 1);
        profile.SetLevelStar(5, 3);

        // Song 5 counts with its latest 3 stars, so the sum is 3 + 3 + 1 = 7; adding up the writes
        // would give 9.
        Assert.Equal(7, profile.GetAllLevelStar());
    }

    [Fact]
    public void Scores_read_after_a_load_come_from_the_stored_pairs()
    {
        var saved = new MochiUserData();
        saved.SetSongScore(2, 1500);
        saved.SetLevelStar(2, 3);
        var loaded = MochiUserData.FromJSonString<MochiUserData>(saved.ToJSonString())!;

        Assert.Equal(1500, loaded.GetSongScore(2));
        Assert.Equal(3, loaded.GetLevelStar(2));
        // Writing after a load must find the loaded key: song 2 is changed in place, while the
        // unknown song 8 goes to the end.
        loaded.SetSongScore(2, 1600);
        loaded.SetSongScore(8, 10);
        Assert.Equal(new[] { (2, 1600), (8, 10) }, loaded.m_SongScore.pairs.Select(p => (p.key, p.value)));
    }

    [Fact]
    public void Adding_a_pair_with_a_known_key_replaces_its_value()
    {
        var scores = new IntDictionary();
        scores.Add(new IntDictionary.Pair { key = 1, value = 10 });
        scores.Add(new IntDictionary.Pair { key = 1, value = 20 });

        Assert.Equal(20, Assert.Single(scores.pairs).value);
        // The pairs, the single read and the list of values must all show 20, with no trace of the
        // 10.
        Assert.Equal(20, scores.Read(1));
        Assert.Equal(new[] { 20 }, scores.Values());
    }
}
