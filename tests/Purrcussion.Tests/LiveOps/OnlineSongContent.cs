using Purrcussion.ContentTool;
using Purrcussion.LiveOps.Store;

namespace Purrcussion.Tests.LiveOps;

/// <summary>An online song's files as the content tool's publish command makes them (rendered once per test run), put into a service's store.</summary>
public static class OnlineSongContent
{
    /// <summary>The online song the tests play: "Can-Can Opener".</summary>
    public const int SONG_ID = 24;
    public const string LINK = "can_can";

    private static readonly string ASSETS = Path.Combine(AppContext.BaseDirectory, "assets");

    private static readonly Lazy<List<OnlineContent.File>> FILES = new(() =>
    {
        var songs = Catalogue.Read(ASSETS);
        var song = songs.Single(s => s.Link == LINK);
        return OnlineContent.Song(ASSETS, song, ChartsCommand.Densities(songs)[LINK]).ToList();
    });

    public static IReadOnlyList<OnlineContent.File> Files => FILES.Value;

    /// <summary>Publishes the song into the service's store through the service's own checks.</summary>
    public static void PublishInto(ILiveOpsStore store)
    {
        var target = new PublishCommand.StoreTarget(store);
        foreach (var file in Files) Assert.Null(target.Put(file.Path, file.Body));
    }
}
