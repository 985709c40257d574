/*
 * Checks the natural-order name comparer and the searches for music files built on a folder walk.
 * Touch lays out a small tree under a temporary root of the test's own, and the searches are then
 * compared with the files expected from it. The static search, the walker and the scene component
 * are each tried, because they differ in which folders they skip and which filters they heed.
 */
using Sonara.Search;

namespace Purrcussion.Tests.Content;

public sealed class SearchTests : IDisposable
{
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "purrcussion-tests", "search-" + Guid.NewGuid().ToString("N"));

    public SearchTests() => Directory.CreateDirectory(m_root);

    public void Dispose() => Directory.Delete(m_root, recursive: true);

    private string Touch(string relative)
    {
        var path = Path.Combine(m_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "x");
        return path;
    }

    /// <summary>
    /// Runs of digits compare as numbers, so 2 comes before 10. The long runs rule out plain number
    /// parsing: twenty nines overflow 64 bits, and the last pair differs only in a digit that a
    /// double would round away. Leading zeros add nothing, so 00...07 sorts before 8.
    /// </summary>
    [Theory]
    [InlineData("track2", "track10", -1)]
    [InlineData("Track 2.mp3", "Track 10.mp3", -1)]
    [InlineData("/a/z/b9.ogg", "/z/a/b10.ogg", -1)]
    [InlineData("a", "a1", -1)]
    [InlineData("b", "a", 1)]
    [InlineData("song 99999999999999999999", "song 100000000000000000000", -1)]
    [InlineData("song 00000000000000000000000007", "song 8", -1)]
    [InlineData("x12345678901234567890y", "x12345678901234567891y", -1)]
    public void Names_sort_in_natural_order(string x, string y, int sign)
    {
        var comparer = new AlphanumComparatorFast();
        Assert.Equal(sign, Math.Sign(comparer.Compare(x, y)));
        // Swapping the arguments must flip the sign, or a sort using the comparer could give
        // inconsistent results.
        Assert.Equal(-sign, Math.Sign(comparer.Compare(y, x)));
    }

    [Fact]
    public void Something_that_is_not_text_compares_equal()
    {
        Assert.Equal(0, new AlphanumComparatorFast().Compare((object)"a", 3));
    }

    [Fact]
    public void The_music_search_finds_extensions_in_any_case_in_natural_order_and_skips_hidden_folders()
    {
        Touch("Track 10.MP3");
        Touch("Track 2.mp3");
        Touch("sub/tune.mid");
        Touch("sub/deeper/tune.midi");
        Touch("notes.txt");
        Touch(".hidden/secret.mp3");
        Touch("Android/data.ogg");
        var found = SearchLocalFileBase.FindFiles(m_root, ["mid", "midi", "mp3", "ogg", "wav"], 16, 1000).Select(Path.GetFileName).ToList();
        // The result isn't sorted here, so this checks the search's own order. Both the dotted
        // folder and Android are left out.
        Assert.Equal(new[] { "Track 2.mp3", "Track 10.MP3", "tune.mid", "tune.midi" }, found);
    }

    [Fact]
    public void The_walk_follows_no_symbolic_link_and_stops_at_the_depth_and_file_limits()
    {
        Touch("a/b/c/deep.mp3");
        Touch("one.mp3");
        Touch("two.mp3");
        // Following this link would lead back to the root and find the same files again at each
        // level down to the depth limit.
        Directory.CreateSymbolicLink(Path.Combine(m_root, "loop"), m_root);
        File.CreateSymbolicLink(Path.Combine(m_root, "link.mp3"), Path.Combine(m_root, "one.mp3"));
        var all = SearchLocalFileBase.FindFiles(m_root, ["mp3"], 16, 1000).Select(Path.GetFileName).ToList();
        Assert.Equal(new[] { "deep.mp3", "one.mp3", "two.mp3" }, all.Order(StringComparer.Ordinal).ToArray());
        // deep.mp3 lies three folders down, so a depth of 2 leaves just the two files in the root.
        Assert.Equal(2, SearchLocalFileBase.FindFiles(m_root, ["mp3"], 2, 1000).Count);
        // The second number limits the files: three could be found, and the walker stops at two
        // and records that it did.
        var walker = new LocalFileWalker(16, 2);
        Assert.Equal(2, walker.Walk(m_root, _ => true, true, false).Count);
        Assert.True(walker.ReachedFileLimit);
    }

    [Fact]
    public void The_component_search_narrows_by_extension_and_name_and_the_pattern_walk_skips_android_folders()
    {
        Touch("Song.MP3");
        Touch("other.ogg");
        Touch("tune.mid");
        Touch("Android/x.mp3");
        Touch(".cache/y.mp3");
        Touch("keep/z.mp3");
        _ = new Purrcussion.Engine.World();
        var search = new Purrcussion.Engine.SceneObject("Search").AddComponent<SearchLocalFileBase>();
        search.m_desktopRoot = m_root;
        {
            // Two filters widen the search (a file needs to pass one of them).
            var both = search.SearchAllLocalFilesWithExtention(["mp3", "ogg"]).Select(Path.GetFileName).Order(StringComparer.Ordinal);
            // Unlike the pattern walk further down, this search also goes into Android and .cache.
            Assert.Equal(new[] { "Song.MP3", "other.ogg", "x.mp3", "y.mp3", "z.mp3" }, both);
            // No list is passed, so the answer rests on what the component holds; mp3 and ogg were
            // the extensions last searched for.
            Assert.True(search.CompatibleFileExtension("a.Mp3"));
            Assert.False(search.CompatibleFileExtension("a.mid"));
            search.SetSearchFilter("SONG");
            Assert.Equal(new[] { "Song.MP3" }, search.SearchAllLocalFilesWithExtention(["mp3"]).Select(Path.GetFileName));
            var patterned = search.SearchAllLocalFilesWithExtention3("*.mp3").Select(Path.GetFileName);
            // The name filter SONG is still set, yet z.mp3 is found: the pattern walk doesn't
            // apply it.
            Assert.Equal(new[] { "Song.MP3", "z.mp3" }, patterned);
            Assert.Empty(search.SearchAllLocalFilesWithExtention3("*.flac"));
        }
    }
}
