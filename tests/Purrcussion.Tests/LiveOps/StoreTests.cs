/*
 * Holds the SQLite and PostgreSQL stores to the same behaviour by running one set of tests on
 * both, with StoreFixture supplying a fresh folder or schema. Some tests call the store directly
 * with events built by Event; others post JSON made by Batch to a running service and look at its
 * store afterwards. The rule behind most of them is that outbox and sequence number together
 * identify an event, so a batch may be sent again without being counted twice.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Purrcussion.LiveOps.Analytics;
using Purrcussion.LiveOps.Store;

namespace Purrcussion.Tests.LiveOps;

/// <summary>The service's store, the same on SQLite and on PostgreSQL: schema steps, what it keeps, and analytics events stored exactly once.</summary>
[Collection(Harness.RealTimeCollection.NAME)]
public class StoreTests
{
    /// <summary>
    /// Outbox and seq are the event's identity; the defaults fill in what a test does not care
    /// about. The time is 10:00 UTC on the given day, well away from midnight.
    /// </summary>
    private static IngestedEvent Event(string outbox, long seq, string install = "install1", string name = "song_start", string day = "2026-12-24", long coins = 0) =>
        new(outbox, seq, install, 1, name, DateTimeOffset.Parse(day + "T10:00:00Z", System.Globalization.CultureInfo.InvariantCulture), "{}", coins);

    [Theory, SqliteStore, PostgresStore]
    public void Every_schema_step_runs_once_and_what_the_store_keeps_survives_a_reopen(StoreKind kind)
    {
        using var f = new StoreFixture(kind);
        using (var store = f.Open())
        {
            store.SeedRemoteValues(new Dictionary<string, string> { ["WinEarning"] = "200", ["noteSpeed"] = "6" });
            store.SetRemoteValue("WinEarning", "300");
            Assert.True(store.PublishTable("SongData.txt", 2, "v2"));
            // A repeated version returns false and leaves the stored text alone, as the "v2" read
            // after reopening confirms.
            Assert.False(store.PublishTable("SongData.txt", 2, "again"));
            store.PutContent("songs/a.json", new byte[] { 1, 2, 3 }, "application/json");
            // One install gets the same result whichever topic it subscribes to.
            Assert.Equal(store.Subscribe("i1", "TestTopic"), store.Subscribe("i1", "Other"));
        }
        using var reopened = f.Open();
        // Seeding happens again on the reopened store with the old 200, and must not overwrite the
        // 300 set since: a seed fills in only what is missing.
        reopened.SeedRemoteValues(new Dictionary<string, string> { ["WinEarning"] = "200" });
        Assert.Equal("300", reopened.GetRemoteValues()["WinEarning"]);
        Assert.Equal((2u, "v2"), (reopened.GetLatestTable("SongData.txt")!.Version, reopened.GetLatestTable("SongData.txt")!.Text));
        Assert.Equal(new byte[] { 1, 2, 3 }, reopened.GetContent("songs/a.json")!.Body);
        Assert.True(reopened.DeleteRemoteValue("noteSpeed"));
        // The return value tells whether there was something to delete, so the second call gives
        // false.
        Assert.False(reopened.DeleteRemoteValue("noteSpeed"));
    }

    [Theory, SqliteStore, PostgresStore]
    public void An_event_is_stored_once_by_its_outbox_and_number_however_often_its_batch_comes(StoreKind kind)
    {
        using var f = new StoreFixture(kind);
        using var store = f.Open();
        var batch = Enumerable.Range(1, 300).Select(i => Event("boxA", i)).ToList();
        Assert.Equal(300, store.StoreEvents(batch));
        Assert.Equal(0, store.StoreEvents(batch));
        // Numbers 251 to 350 overlap the first batch by 50, so a partly known batch still stores
        // its new half. boxB then reuses numbers 1 to 10 and all ten are new, because numbers
        // count within an outbox: 300 + 50 + 10 = 360.
        Assert.Equal(50, store.StoreEvents(Enumerable.Range(251, 100).Select(i => Event("boxA", i)).ToList()));
        Assert.Equal(10, store.StoreEvents(Enumerable.Range(1, 10).Select(i => Event("boxB", i)).ToList()));
        Assert.Equal(360, store.CountEvents());
    }

    [Theory, SqliteStore, PostgresStore]
    public void Events_per_day_and_the_players_and_coins_behind_an_event_name_are_counted(StoreKind kind)
    {
        using var f = new StoreFixture(kind);
        using var store = f.Open();
        store.StoreEvents(new[]
        {
            Event("a", 1, "p1", "win_reward_coins200", "2026-12-23"),
            Event("a", 2, "p1", "song_win", "2026-12-24", coins: 200),
            Event("a", 3, "p1", "song_win", "2026-12-24", coins: 230),
            Event("b", 1, "p2", "win_reward_coins250", "2026-12-24"),
            Event("b", 2, "p2", "song_win", "2026-12-24", coins: 250),
            Event("c", 1, "p3", "win_reward_coins250", "2026-12-24"),
        });
        // Newest day first, with events and then distinct players: the 24th has five events from
        // p1, p2 and p3, the 23rd one event from p1.
        Assert.Equal(new[] { new DayCount("2026-12-24", 5, 3), new DayCount("2026-12-23", 1, 1) }, store.EventCountsPerDay(30));
        // Coins are summed over everything the matching players did, not over the named event,
        // which carries none itself. p1 has 200 + 230 = 430; p2 and p3 together have 250 + 0. A
        // name that no event has yields no row.
        Assert.Equal(new[]
        {
            new PlayersWithCoins("win_reward_coins200", 1, 430),
            new PlayersWithCoins("win_reward_coins250", 2, 250),
        }, store.PlayersByEvent(new[] { "win_reward_coins200", "win_reward_coins250", "nobody" }));
    }

    /// <summary>
    /// Takes raw bytes, so that a test can also send broken JSON or a body over the size limit.
    /// </summary>
    private static HttpResponseMessage Post(ServiceBed bed, byte[] body)
    {
        using var http = new HttpClient { BaseAddress = bed.Server.Address };
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        return http.PostAsync("/analytics/events", content).GetAwaiter().GetResult();
    }

    private static string Text(HttpResponseMessage r) => r.Content.ReadAsStringAsync().GetAwaiter().GetResult();

    /// <summary>
    /// Numbers run from first to first + count - 1. The anonymous type's member names are the JSON
    /// field names, so renaming one, or the name parameter, changes what is sent. coin_earned is
    /// sent as a string.
    /// </summary>
    private static byte[] Batch(string outbox, int first, int count, string name = "song_start") =>
        JsonSerializer.SerializeToUtf8Bytes(new
        {
            outbox,
            install = "install1",
            events = Enumerable.Range(first, count).Select(i => new { seq = i, session = 1, name, time = "2026-12-24T10:00:00.000Z", parameters = new { coin_earned = "25" } }),
        });

    [Theory, SqliteStore, PostgresStore]
    public void The_ingest_stores_a_batch_once_keeps_names_as_they_came_and_refuses_what_is_too_big_or_malformed(StoreKind kind)
    {
        using var f = new StoreFixture(kind);
        using var bed = ServiceBed.Start(f.Settings());
        const string TRICKY = "x'); DROP TABLE analytics_events; --";
        using (var first = Post(bed, Batch("box1", 1, 50, TRICKY))) Assert.Contains("\"stored\":50", Text(first), StringComparison.Ordinal);
        // The answer is matched as raw text, so the order of its fields and the lack of spaces
        // matter here.
        using (var again = Post(bed, Batch("box1", 1, 50, TRICKY))) Assert.Contains("\"stored\":0,\"duplicates\":50", Text(again), StringComparison.Ordinal);
        Assert.Equal(50, bed.Server.Store.CountEvents());
        // Finding the events by the same text shows the name was kept as data, quote and all. The
        // 50 string values of "25" were added up as numbers, giving 1,250.
        Assert.Equal(50 * 25, bed.Server.Store.PlayersByEvent(new[] { TRICKY }).Single().Coins);

        using (var tooMany = Post(bed, Batch("box2", 1, IngestBatch.MAX_EVENTS + 1))) Assert.Equal(HttpStatusCode.BadRequest, tooMany.StatusCode);
        // The padding alone is as long as the limit, so the JSON around it takes the body over.
        // Size has its own status, 413, apart from the 400 for bad content.
        var huge = Encoding.UTF8.GetBytes("{\"outbox\":\"box3\",\"pad\":\"" + new string('x', (int)IngestBatch.MAX_BODY_BYTES) + "\"}");
        using (var tooBig = Post(bed, huge)) Assert.Equal(HttpStatusCode.RequestEntityTooLarge, tooBig.StatusCode);
        using (var notJson = Post(bed, Encoding.UTF8.GetBytes("{\"outbox\":"))) Assert.Equal(HttpStatusCode.BadRequest, notJson.StatusCode);
        using (var badId = Post(bed, Batch("../x", 1, 1))) Assert.Equal(HttpStatusCode.BadRequest, badId.StatusCode);
        // Still 50: a refused batch leaves nothing behind, not even the events that would have
        // fitted under the limit.
        Assert.Equal(50, bed.Server.Store.CountEvents());
    }

    [Theory, PostgresStore]
    public async Task Two_service_instances_on_one_database_store_every_event_once_when_batches_alternate_between_them(StoreKind kind)
    {
        // Declared first and so disposed last: the schema is dropped only after both services have
        // stopped.
        using var f = new StoreFixture(kind);
        using var a = ServiceBed.Start(f.Settings());
        // The second instance has a data folder of its own and shares only the database, so the
        // token is passed in to make both accept the same operator.
        using var b = ServiceBed.Start(new Purrcussion.LiveOps.LiveOpsSettings
        {
            DataFolder = Directory.CreateTempSubdirectory("purrcussion-liveops-").FullName,
            Address = "http://127.0.0.1:0",
            PostgresConnectionString = f.ConnectionString,
            AdminToken = a.Token,
        });
        // 40 batches of 250, each sent to one instance and then again to the other (a retry through the balancer).
        var sends = new List<Task>();
        for (int i = 0; i < 40; i++)
        {
            // Batch i covers i * 250 + 1 to i * 250 + 250, so the last one ends at 10,000. The
            // variable is new in each round, so every task sends its own batch.
            var body = Batch("shared", i * 250 + 1, 250);
            var (first, second) = i % 2 == 0 ? (a, b) : (b, a);
            // The two sends of a batch are not ordered, so both instances may be storing the same
            // events at the same moment.
            sends.Add(Task.Run(() => { using var r = Post(first, body); r.EnsureSuccessStatusCode(); }));
            sends.Add(Task.Run(() => { using var r = Post(second, body); r.EnsureSuccessStatusCode(); }));
        }
        await Task.WhenAll(sends);
        // 20,000 events were sent, half of them repeats, and either instance must count 10,000.
        Assert.Equal(10_000, a.Server.Store.CountEvents());
        Assert.Equal(10_000, b.Server.Store.CountEvents());
        b.SetValue("WinEarning", "275");
        // A value set through one instance must show in the other without a restart.
        Assert.Equal("275", a.Server.Store.GetRemoteValues()["WinEarning"]);
    }
}
