/*
 * Runs AnalyticsStore, AnalyticsSender and a local live-ops service together. The store writes
 * events to a database file, the sender reads undelivered rows from that file in batches and posts
 * them, and a row leaves the outbox once its delivery is marked. Store and sender meet only
 * through the file, so events must be flushed before the outbox is counted. The sender works in
 * the background, so the tests poll for its results and do not expect them at once.
 */
using Purrcussion.Engine;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.LiveOps;
using Purrcussion.Tests.Harness;
using Purrcussion.Tests.LiveOps;

namespace Purrcussion.Tests.Services.Analytics;

/// <summary>The analytics file as the outbox: the sender delivers what it holds exactly once, waits while the service is away, and the file stays bounded.</summary>
[Collection(Harness.RealTimeCollection.NAME)]
public sealed class AnalyticsDeliveryTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test, so each one has its own folder and database.
    /// </summary>
    private readonly string m_dir = HeadlessGame.NewDataDir();
    private string DatabasePath => Path.Combine(m_dir, AnalyticsStore.FILE_NAME);

    private AnalyticsStore NewStore(long cap = AnalyticsStore.DEFAULT_OUTBOX_CAP) => new(DatabasePath, "install0123456789abcdef0123456789", 1, TimeProvider.System, outboxCap: cap);

    /// <summary>
    /// Logs events numbered from the given start and waits until they are written, so the caller
    /// can count rows in the file straight away.
    /// </summary>
    private static void Emit(AnalyticsStore store, int count, int from = 0)
    {
        for (int i = 0; i < count; i++)
            store.LogEvent("song_start", new[] { AnalyticsParameter.Integer("n", from + i) });
        Assert.True(store.Flush(TimeSpan.FromSeconds(30)));
    }

    /// <summary>
    /// With batches of 400, a thousand waiting events need three posts: 400, 400 and 200. The short
    /// interval keeps the retries quick.
    /// </summary>
    private AnalyticsSender NewSender(string address) =>
        new(DatabasePath, _ => Task.FromResult<Uri?>(new Uri(address)), batchSize: 400, interval: TimeSpan.FromMilliseconds(50));

    private static bool Eventually(Func<bool> condition, double seconds = 30)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (condition()) return true;
            Thread.Sleep(20);
        }
        // One last look after the deadline, in case the condition came true during the final
        // sleep.
        return condition();
    }

    [Fact]
    public void Events_wait_while_the_service_is_away_and_then_arrive_once()
    {
        // Nothing listens on this port yet. The service is started later on the same address, so
        // the sender needs no new one.
        int port = LoopbackPorts.Closed();
        string address = "http://127.0.0.1:" + port;
        using var store = NewStore();
        Emit(store, 1_000);
        using var sender = NewSender(address);
        // Two failures show that the sender tries again, and the full count below shows that a
        // failed try marks nothing as delivered.
        Assert.True(Eventually(() => sender.FailureCount >= 2));
        Assert.Equal(1_000, OutboxBatch.Undelivered(DatabasePath));

        using var service = ServiceBed.Start(new LiveOpsSettings { DataFolder = Directory.CreateTempSubdirectory("purrcussion-liveops-").FullName, Address = address });
        sender.Wake();
        Assert.True(Eventually(() => OutboxBatch.Undelivered(DatabasePath) == 0), "the waiting events were not delivered");
        Emit(store, 200, from: 1_000);
        sender.Wake();
        // Exactly 1,000 + 200. An event stored twice would take the count past this.
        Assert.True(Eventually(() => service.Server.Store.CountEvents() == 1_200));
        Assert.Equal(1_200, service.Server.Store.CountEvents());
    }

    private static void PostOnce(string url, byte[] json)
    {
        using var http = new HttpClient();
        using var content = new ByteArrayContent(json);
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        using var response = http.PostAsync(new Uri(url), content).GetAwaiter().GetResult();
        response.EnsureSuccessStatusCode();
    }

    [Fact]
    public void A_batch_sent_but_not_marked_before_a_kill_is_sent_again_and_stored_once()
    {
        using var service = ServiceBed.Start();
        using var store = NewStore();
        Emit(store, 600);
        var batch = OutboxBatch.Next(DatabasePath, 400)!;
        // Posted by hand and not by the sender, so the service stores the rows while the file
        // still has them as undelivered.
        PostOnce(service.Address + AnalyticsSender.PATH, batch.Json);
        // Killed here: the service has the 400, the file does not know.
        Assert.Equal(600, OutboxBatch.Undelivered(DatabasePath));
        using var sender = NewSender(service.Address);
        Assert.True(Eventually(() => OutboxBatch.Undelivered(DatabasePath) == 0));
        // The sender posts all 600, including the 400 already there. A count of 600 and not 1,000
        // shows that the service recognises repeated events.
        Assert.Equal(600, service.Server.Store.CountEvents());
    }

    [Fact]
    public void The_outbox_keeps_its_cap_dropping_the_oldest_with_one_warning()
    {
        var warnings = new List<string>();
        // The listener can be called from another thread, so the list is locked.
        using (Log.Listen((level, text) => { if (level == LogLevel.Warning) lock (warnings) warnings.Add(text); }, console: false))
        {
            using var store = NewStore(cap: 100);
            Emit(store, 150);
            Emit(store, 100, from: 150);
            // 250 events less the 100 that fit leaves 150 dropped, summed over both bursts.
            Assert.Equal(250 - 100, store.UndeliveredDroppedCount);
        }
        Assert.Equal(100, OutboxBatch.Undelivered(DatabasePath));
        // Rows 1 to 150 were dropped, so the oldest one left has id 151.
        Assert.Equal(150, OutboxBatch.Next(DatabasePath, 1)!.LastId - 1);
        // Both bursts overflow the cap, but only the first may warn.
        Assert.Single(warnings, w => w.Contains("outbox keeps at most 100", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        // Cleaning up is optional: a file still in use must not fail a test that has passed.
        try { Directory.Delete(m_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
