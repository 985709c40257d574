/*
 * Checks when a download is answered from the cache, when it goes to the network, and what it
 * leaves on disk. Most tests seed the cache of a DownloadBed, run one download to its answer, and
 * then compare the result, the requests the server counted, and the cached text and version.
 * ServiceBed supplies proper answers, while FaultyServer stays silent or breaks off. A null result
 * means that the download failed after its last attempt or was never sent.
 */
using System.Text;
using Velmark.Utils;

namespace Purrcussion.Tests.LiveOps;

/// <summary>Cached downloads from the real service and from a misbehaving one: versions, retries, time-outs and what reaches the disk.</summary>
[Collection(Harness.RealTimeCollection.NAME)]
public class DownloadTests
{
    private static void Seed(DownloadBed bed, string name, string text, uint version) =>
        Assert.True(bed.Cache.Write(name, Encoding.UTF8.GetBytes(text), version));

    /// <summary>
    /// Null when the cache gives no path for the name or no file lies there, so a missing copy
    /// differs from an empty one.
    /// </summary>
    private static string? CachedText(DownloadBed bed, string name) =>
        bed.Cache.ContentPath(name) is { } p && File.Exists(p) ? File.ReadAllText(p) : null;

    /// <summary>
    /// The cache holds version 5: asking for 5 or 4 is met from the disk, and asking for 6 goes to
    /// the service.
    /// </summary>
    [Theory]
    [InlineData(5u, true)]
    [InlineData(4u, true)]
    [InlineData(6u, false)]
    public void A_cached_version_at_least_the_one_asked_for_is_read_from_the_disk(uint asked, bool fromCache)
    {
        using var service = ServiceBed.Start();
        service.PublishTable("SongData.txt", 6, "fresh");
        using var bed = new DownloadBed();
        Seed(bed, "SongData", "cached", 5);

        var (answered, result) = bed.Cached(service.Address + "/tables/SongData.txt", asked, "SongData");

        Assert.True(answered);
        Assert.Equal(fromCache ? "cached" : "fresh", result!.text);
        Assert.Equal(fromCache, result.url.StartsWith("file://", StringComparison.Ordinal));
        Assert.Equal(fromCache ? 0 : 1, service.RequestsFor("/tables/SongData.txt"));
        // The version on disk becomes the one asked for even when the cache answered, so asking
        // for 4 takes it from 5 down to 4.
        Assert.Equal((int)asked, bed.Cache.CachedVersion("SongData"));
    }

    [Fact]
    public void A_short_version_file_counts_as_0_and_an_empty_cached_file_is_removed_and_downloaded()
    {
        using var service = ServiceBed.Start();
        service.PublishTable("SongData.txt", 1, "fresh");
        using var bed = new DownloadBed();
        Seed(bed, "SongData", "", 9);
        Assert.Equal(9, bed.Cache.CachedVersion("SongData"));
        // The version lies beside the content under the same path with "ver" added. Two bytes are
        // too few to hold one, so it reads as 0.
        File.WriteAllBytes(bed.Cache.ContentPath("SongData")! + "ver", new byte[] { 9, 0 });
        Assert.Equal(0, bed.Cache.CachedVersion("SongData"));

        // Brings version 9 back. By its version the cached file would now satisfy a request for 1,
        // so only its being empty can cause the download.
        Seed(bed, "SongData", "", 9);
        var (_, result) = bed.Cached(service.Address + "/tables/SongData.txt", 1, "SongData");
        Assert.Equal("fresh", result!.text);
        Assert.Equal("fresh", CachedText(bed, "SongData"));
    }

    [Fact]
    public void A_service_stopped_mid_download_is_retried_and_no_half_file_replaces_the_cached_copy()
    {
        using var cutOff = new FaultyServer(FaultyServer.Fault.CutOff);
        using var bed = new DownloadBed();
        Seed(bed, "SongData", "old copy", 1);

        var (answered, result) = bed.Cached(cutOff.Address + "/tables/SongData.txt", 2, "SongData", retries: 3);

        Assert.True(answered);
        Assert.Null(result);
        // One first attempt and three retries.
        Assert.Equal(4, cutOff.Requests);
        // Each attempt received part of a body, yet neither the old text nor its version may
        // change.
        Assert.Equal("old copy", CachedText(bed, "SongData"));
        Assert.Equal(1, bed.Cache.CachedVersion("SongData"));
        Assert.Empty(Directory.GetFiles(bed.Folder, "*.tmp"));
    }

    /// <summary>
    /// A positive limit is used as given, while -3 is replaced by 1 s. With one retry that makes
    /// two attempts: 4 s in all for the first case and 2 s for the second.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(-3f, 1f)]
    public void An_unanswered_attempt_times_out_in_frame_time_and_each_retry_gets_the_same_limit(float timeout, float perAttempt)
    {
        using var silent = new FaultyServer(FaultyServer.Fault.Silent);
        using var bed = new DownloadBed();
        // The game's own clock, which moves only with stepped frames, so the sleeps between frames
        // do not count.
        float start = Purrcussion.Engine.Time.UnscaledNow;

        var (answered, result) = bed.Plain(silent.Address + "/x.txt", timeout, retries: 1);

        Assert.True(answered);
        Assert.Null(result);
        Assert.Equal(2, silent.Requests);
        // The 0.2 s on top leaves room for the frames in which a time-out is noticed and the retry
        // begins.
        Assert.InRange(Purrcussion.Engine.Time.UnscaledNow - start, 2 * perAttempt, 2 * perAttempt + 0.2f);
    }

    [Fact]
    public void An_error_answer_is_retried_up_to_max_retry_and_writes_no_cache()
    {
        using var service = ServiceBed.Start();
        using var bed = new DownloadBed();

        var (answered, result) = bed.Cached(service.Address + "/tables/Missing.txt", 1, "Missing", retries: 3);

        Assert.True(answered);
        Assert.Null(result);
        Assert.Equal(4, service.RequestsFor("/tables/Missing.txt"));
        // Null rather than 0: a failed download must not leave even a version behind.
        Assert.Null(bed.Cache.CachedVersion("Missing"));
    }

    [Fact]
    public void Offline_a_web_download_answers_nothing_at_once_without_a_request()
    {
        using var service = ServiceBed.Start();
        using var bed = new DownloadBed();
        // Set before the download starts; the service is running, so a count of 0 shows that no
        // request was sent.
        bed.Connection.CurrentAssumedInternetConnectionStatus = false;

        var (answered, result) = bed.Plain(service.Address + "/reachability");

        Assert.True(answered);
        Assert.Null(result);
        Assert.Equal(0, service.RequestsFor("/reachability"));
    }

    [Theory]
    [InlineData("../../outside")]
    [InlineData("json_../../../etc/passwd")]
    [InlineData("/absolute/name")]
    [InlineData("..")]
    [InlineData("a\\..\\b")]
    public void A_cache_name_from_table_content_stays_inside_the_cache_folder(string name)
    {
        using var service = ServiceBed.Start();
        service.PublishTable("SongData.txt", 1, "song");
        using var bed = new DownloadBed();

        var path = bed.Cache.ContentPath(name);
        // The cache may refuse a name by giving no path. Any path it does give must lie directly
        // in the cache folder.
        if (path != null) Assert.Equal(bed.Folder, Path.GetDirectoryName(path));
        bed.Cached(service.Address + "/tables/SongData.txt", 1, name);

        // Where the name taken as it stands would have written.
        var raw = Path.GetFullPath(Path.Combine(bed.Folder, name));
        // Looks only at names that lead out of the folder when joined to it as they stand, such as
        // "../../outside". Where a backslash is an ordinary character, "a\..\b" stays inside and
        // is passed over. The version file is looked for as well.
        if (Path.GetDirectoryName(raw) != bed.Folder) Assert.False(File.Exists(raw) || File.Exists(raw + "ver"));
        Assert.All(Directory.GetFiles(bed.Folder), f => Assert.Equal(bed.Folder, Path.GetDirectoryName(f)));
    }
}
