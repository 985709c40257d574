/*
 * Exercises the live-ops service from outside, mostly as HTTP requests to a ServiceBed, and checks
 * the answers against what its store then holds. Call sends one request with or without a token,
 * while the bed's own helpers publish as the operator. The remaining tests work below HTTP: on the
 * token file a start leaves behind, on the rule for listen addresses, and on the schema records of
 * a SQLite store opened twice.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Microsoft.Data.Sqlite;
using Purrcussion.LiveOps;
using Purrcussion.LiveOps.Store;

namespace Purrcussion.Tests.LiveOps;

/// <summary>The live-ops service over HTTP on a free loopback port: what the game reads, and the operator's guarded calls.</summary>
[Collection(Harness.RealTimeCollection.NAME)]
public class ServiceTests
{
    /// <summary>
    /// Sends one request with exactly the token given; null leaves the Authorization header out.
    /// Send buffers the whole body before it returns, so the response can be read after the client
    /// is disposed. The caller disposes the response.
    /// </summary>
    private static HttpResponseMessage Call(ServiceBed bed, HttpMethod method, string path, string? token = null, string body = "")
    {
        using var http = new HttpClient { BaseAddress = bed.Server.Address };
        using var request = new HttpRequestMessage(method, path);
        if (method != HttpMethod.Get) request.Content = new StringContent(body, Encoding.UTF8, "text/plain");
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return http.Send(request);
    }

    private static string Text(HttpResponseMessage r) => r.Content.ReadAsStringAsync().GetAwaiter().GetResult();

    private static void StartAndStop(LiveOpsSettings settings) => LiveOpsServer.StartAsync(settings).GetAwaiter().GetResult().Dispose();

    /// <summary>
    /// Between them the rows try every admin path used in this class, each once without a token and
    /// once with the right token plus one extra character.
    /// </summary>
    [Theory]
    [InlineData("PUT", "/admin/remote-config/WinEarning")]
    [InlineData("DELETE", "/admin/remote-config/WinEarning")]
    [InlineData("GET", "/admin/remote-config")]
    [InlineData("PUT", "/admin/tables/SongData.txt?version=2")]
    [InlineData("PUT", "/admin/content/songs/a.mp3")]
    public void Admin_calls_without_the_token_or_with_a_wrong_one_are_refused_and_change_nothing(string method, string path)
    {
        using var bed = ServiceBed.Start();
        var m = new HttpMethod(method);
        using (var none = Call(bed, m, path, body: "300")) Assert.Equal(HttpStatusCode.Unauthorized, none.StatusCode);
        using (var wrong = Call(bed, m, path, token: bed.Token + "x", body: "300")) Assert.Equal(HttpStatusCode.Unauthorized, wrong.StatusCode);
        // 200 is the value a new service starts with, and 300 is the body the refused calls
        // carried. The DELETE row would fail here too, because a missing key makes the indexer
        // throw.
        Assert.Equal("200", bed.Server.Store.GetRemoteValues()["WinEarning"]);
        Assert.Null(bed.Server.Store.GetLatestTable("SongData.txt"));
        Assert.Null(bed.Server.Store.GetContent("songs/a.mp3"));
    }

    [Fact]
    public void Read_calls_need_no_token_and_see_what_the_operator_published()
    {
        using var bed = ServiceBed.Start();
        // Before the first publish the version file must be missing, not an empty or zero answer.
        using (var r = Call(bed, HttpMethod.Get, "/tables/SongData.ver.txt")) Assert.Equal(HttpStatusCode.NotFound, r.StatusCode);
        bed.SetValue("WinEarning", "300");
        bed.PublishTable("SongData.txt", 2, "a,b\n");
        using (var put = Call(bed, HttpMethod.Put, "/admin/content/songs/a.mp3", bed.Token, "ID3")) Assert.Equal(HttpStatusCode.NoContent, put.StatusCode);

        using var values = Call(bed, HttpMethod.Get, "/remote-config");
        Assert.Contains("\"WinEarning\":\"300\"", Text(values), StringComparison.Ordinal);
        // noteSpeed was never set here, so publishing one value must leave the other starting
        // values in the answer.
        Assert.Contains("\"noteSpeed\":\"6\"", Text(values), StringComparison.Ordinal);
        using (var ver = Call(bed, HttpMethod.Get, "/tables/SongData.ver.txt")) Assert.Equal("2", Text(ver));
        using (var text = Call(bed, HttpMethod.Get, "/tables/SongData.txt")) Assert.Equal("a,b\n", Text(text));
        using var song = Call(bed, HttpMethod.Get, "/content/songs/a.mp3");
        // Call uploads every body as text/plain, yet the song must come back as audio/mpeg, so the
        // type served is not the one sent with the upload.
        Assert.Equal(("ID3", "audio/mpeg"), (Text(song), song.Content.Headers.ContentType?.MediaType));
        using (var ok = Call(bed, HttpMethod.Get, "/reachability")) Assert.Equal(HttpStatusCode.OK, ok.StatusCode);
    }

    [Fact]
    public void A_table_version_is_published_only_when_newer_and_values_survive_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("purrcussion-liveops-").FullName;
        using (var first = ServiceBed.Start(folder))
        {
            first.PublishTable("SongData.txt", 2, "v2");
            // An equal version is already refused, not just an older one. Its text "again" must
            // not replace "v2", which is checked after the restart.
            using var same = Call(first, HttpMethod.Put, "/admin/tables/SongData.txt?version=2", first.Token, "again");
            Assert.Equal(HttpStatusCode.Conflict, same.StatusCode);
            first.SetValue("WinEarning", "300");
            // The first service must let go of the folder before the second opens it. At the end
            // of the block the second bed is disposed first and deletes the folder; the first is
            // then stopped once more and finds the folder gone, which its Dispose tolerates.
            first.Stop();
            using var second = ServiceBed.Start(folder);
            // The same token after a restart means it was read back from the folder and not made
            // anew.
            Assert.Equal(first.Token, second.Token);
            Assert.Equal("300", second.Server.Store.GetRemoteValues()["WinEarning"]);
            Assert.Equal((2u, "v2"), (second.Server.Store.GetLatestTable("SongData.txt")!.Version, second.Server.Store.GetLatestTable("SongData.txt")!.Text));
        }
    }

    /// <summary>
    /// liveops.db is the name the SQLite store's file has in the data folder. Uri folds the plain
    /// ".." away before sending, so the first row arrives as /liveops.db, while the %2F rows reach
    /// the service still encoded.
    /// </summary>
    [Theory]
    [InlineData("/content/../liveops.db")]
    [InlineData("/content/songs/..%2F..%2Fliveops.db")]
    [InlineData("/content/.hidden")]
    [InlineData("/tables/..%2Fliveops.db")]
    public void Paths_outside_the_published_names_answer_nothing(string path)
    {
        using var bed = ServiceBed.Start();
        using var r = Call(bed, HttpMethod.Get, path);
        Assert.Equal(HttpStatusCode.NotFound, r.StatusCode);
    }

    [Fact]
    public void The_token_is_made_once_readable_by_its_owner_only_and_never_logged()
    {
        var folder = Directory.CreateTempSubdirectory("purrcussion-liveops-").FullName;
        var lines = new List<string>();
        var settings = new LiveOpsSettings { DataFolder = folder, Address = "http://127.0.0.1:0", Log = lines.Add };
        // The service is stopped before the token file is read, so the collected lines cover one
        // whole run, start to stop.
        StartAndStop(settings);
        var token = File.ReadAllText(settings.TokenPath).Trim();
        Assert.True(token.Length >= 40);
        // GetUnixFileMode throws on Windows, so the owner-only check runs on the other systems
        // alone.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(settings.TokenPath));
        Assert.DoesNotContain(lines, l => l.Contains(token, StringComparison.Ordinal));
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("http://0.0.0.0:0", false, false)]
    [InlineData("http://10.1.2.3:8787", false, false)]
    [InlineData("http://10.1.2.3:8787", true, true)]
    [InlineData("http://127.0.0.1:0", false, true)]
    [InlineData("http://localhost:8787", false, true)]
    [InlineData("https://127.0.0.1:8787", false, false)]
    [InlineData("http://example.invalid:8787", false, false)]
    public void The_service_listens_on_loopback_unless_its_settings_allow_more(string address, bool allowRemote, bool accepted)
    {
        var settings = new LiveOpsSettings { Address = address, AllowRemoteClients = allowRemote };
        if (accepted) settings.ListenEndPoint();
        else Assert.Throws<ArgumentException>(() => settings.ListenEndPoint());
    }

    [Fact]
    public void The_store_records_each_schema_step_once()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("purrcussion-liveops-").FullName, "s.db");
        // The first opening creates the schema and the second meets it finished, which is when a
        // step could wrongly run again.
        using (new SqliteLiveOpsStore(path)) { }
        using (var store = new SqliteLiveOpsStore(path)) store.SetRemoteValue("k", "v");
        using var c = new SqliteConnection("Data Source=" + path);
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*), MAX(version) FROM schema_migrations";
        using var r = cmd.ExecuteReader();
        r.Read();
        // Count and highest version agree only if the steps are numbered from 1 without gaps and
        // recorded once. With three steps the rows 1, 2, 3 give (3, 3); a repeated record would
        // give a count of 4.
        Assert.Equal(((long)StoreMigrations.Latest, (long)StoreMigrations.Latest), (r.GetInt64(0), r.GetInt64(1)));
    }
}
