/*
 * Fills a data folder with leftover temporary files and two ordinary ones, starts a headless game
 * on it, and checks that only the leftovers are gone.
 */
using Purrcussion.Tests.Harness;

namespace Purrcussion.Tests.Safety;

public class LeftoverTemporaryTests
{
    [Fact]
    public void Temporary_files_of_an_earlier_run_are_removed_at_start_and_nothing_else()
    {
        var dir = HeadlessGame.NewDataDir();
        // The names cover the ".tmp" and ".part" endings, with and without extra parts before
        // them, at the top and in the subfolders.
        string[] leftovers =
        {
            "prefs.json.tmp", "prefs.json.4711.0123456789ab.tmp",
            "cache/audio/twinkle-0011223344556677.wav.4711.9.part", "cache/audio/twinkle-0011223344556677.wav.4711.1.part",
            "picture-cache/0123abcd-64x64.px.4711.3.tmp",
            "songs/my-music/0123456789abcdef0123-v1.wav.4711.5.part", "charts/my-music/0123456789abcdef0123-v1.json.4711.5.part",
            "cache/my-music/0123456789abcdef0123-v1.json.4711.5.part",
            "downloads/mp3_song.0123456789abcdef0123456789abcdef.tmp", "downloads/audio/0123456789abcdef.wav.0123456789abcdef0123456789abcdef.tmp",
        };
        // The two files to keep are near misses: one lies in a folder that also holds leftovers,
        // the other has ".tmp" in the middle of its name.
        foreach (var name in leftovers.Append("cache/audio/keep.txt").Append("keep.tmp.txt"))
        {
            var path = Path.Combine(dir, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Empty files are enough, since the test is about names and places.
            File.WriteAllBytes(path, []);
        }

        using (var game = new HeadlessGame(dir))
        {
            game.StepUntilStarted();
            Assert.All(leftovers, name => Assert.False(File.Exists(Path.Combine(dir, name)), name));
            Assert.True(File.Exists(Path.Combine(dir, "cache/audio/keep.txt")));
            Assert.True(File.Exists(Path.Combine(dir, "keep.tmp.txt")));
        }
    }
}
