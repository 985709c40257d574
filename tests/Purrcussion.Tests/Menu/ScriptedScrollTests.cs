/*
 * Checks the scripted scroll of the song list and the encore copies that lengthen a catalogue for
 * it. One test runs the whole game with the script on and compares list offsets after the swipes
 * each way; the other calls EncoreSongs directly on a three-song catalogue.
 */
using DUzuzovaze.Config;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.UI.Screens;

namespace Purrcussion.Tests.Menu;

public class ScriptedScrollTests
{
    [Fact]
    public void The_list_fills_to_fifty_songs_and_is_swiped_to_the_end_and_back()
    {
        using var f = new MenuFixture(new GameOptions { Headless = true, ScriptedScroll = true }, p => MenuFixture.PastTutorial(p));
        var scroll = f.List.m_songHolder!;
        var script = SceneObject.Find("ScriptedScroll")!.GetComponent<ScriptedScroll>()!;
        // One full period is the swipe and the pause after it; the waits below are multiples of
        // it.
        float swipe = ScriptedScroll.SWIPE_SECONDS + ScriptedScroll.PAUSE_SECONDS;
        f.Game.StepUntil(() => script.Swipes >= 1, 5, "the first swipe");
        Assert.Equal(ScriptedScroll.SONGS, ConfigManager.instance.GetConfig<SongDataCollection>()!.sortDataList.Count);
        // The songs, then the "My music" group: its heading and the files of the music folder.
        Assert.Equal(ScriptedScroll.SONGS + 1 + Purrcussion.Game.Flow.MyMusicLibrary.Instance.Files.Count, f.List.m_loopListView!.ItemCount);

        // Stops a tenth of a second short of the full periods, so the offset is read near the far
        // end.
        f.Game.StepSeconds(swipe * ScriptedScroll.SWIPES_EACH_WAY - 0.1f);
        float far = scroll.ScrollOffset.Y;
        Assert.True(far > 2000, $"after the swipes towards the end the list is at {far}");
        f.Game.StepSeconds(swipe * ScriptedScroll.SWIPES_EACH_WAY);
        Assert.True(scroll.ScrollOffset.Y < far / 2, $"after the swipes back the list is at {scroll.ScrollOffset.Y} (was {far})");

        f.Game.Quit();
        var stats = f.Game.Context.Statistics.Scroll!;
        // After the first counted swipe the two waits cover 2 × SWIPES_EACH_WAY periods less 0.1
        // s, which completes one swipe fewer than that; with the first the total is 2 ×
        // SWIPES_EACH_WAY, and one more is tolerated.
        Assert.InRange((int)stats["swipes"]!, 2 * ScriptedScroll.SWIPES_EACH_WAY, 2 * ScriptedScroll.SWIPES_EACH_WAY + 1);
        Assert.True((int)stats["frames"]! > 400);
    }

    [Fact]
    public void Encore_copies_lengthen_a_catalogue_once_with_new_ids()
    {
        var catalogue = new SongDataCollection();
        catalogue.records.AddRange(new[] { 1, 2, 3 }.Select(id => new SongDataData { SongID = id, SongName = "Song " + id, SongLink = "s" + id }));
        Assert.Equal(4, EncoreSongs.FillTo(catalogue, 7));
        Assert.Equal(0, EncoreSongs.FillTo(catalogue, 7));
        var encores = catalogue.records.Skip(3).ToList();
        Assert.Equal(new[] { 1000, 1001, 1002, 1003 }, encores.Select(s => s.SongID));
        // Copies cycle through the originals in order, so the fourth one wraps round to the first
        // song.
        Assert.Equal(new[] { "s1", "s2", "s3", "s1" }, encores.Select(s => s.SongLink));
        Assert.Equal("Song 2 (encore)", encores[1].SongName);
        Assert.Equal(7, catalogue.sortDataList.Count);
    }
}
