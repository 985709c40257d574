using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Purrcussion.LiveOps;

namespace Purrcussion.Benchmarks;

/// <summary>
/// Goal: the live-ops service takes one batch of 10,000 analytics events (a POST to its ingest on
/// loopback: read, checked, stored in one transaction) in under 1 s on its SQLite store. Every
/// iteration sends a batch of a new outbox, so every event is new.
/// </summary>
[SimpleJob(warmupCount: 2, iterationCount: 10)]
public class IngestBenchmark
{
    private const int EVENTS = 10_000;

    private LiveOpsServer m_server = null!;
    private HttpClient m_http = null!;
    private string m_folder = "";
    private int m_batch;

    [GlobalSetup]
    public void Setup()
    {
        m_folder = Directory.CreateTempSubdirectory("purrcussion-ingest-bench-").FullName;
        m_server = LiveOpsServer.StartAsync(new LiveOpsSettings { DataFolder = m_folder, Address = "http://127.0.0.1:0" }).GetAwaiter().GetResult();
        m_http = new HttpClient { BaseAddress = m_server.Address };
    }

    private byte[] m_body = Array.Empty<byte>();

    [IterationSetup]
    public void NextBatch() => m_body = JsonSerializer.SerializeToUtf8Bytes(new
    {
        outbox = "bench" + (++m_batch),
        install = "0123456789abcdef0123456789abcdef",
        events = Enumerable.Range(1, EVENTS).Select(i => new
        {
            seq = i,
            session = 3,
            name = "song_result_home",
            time = "2026-12-25T10:00:00.000Z",
            parameters = new { song_id = "7", song_name = "Cat Walk", song_progress = 0.75, coin_earned = 120, action_name = "home", accumulated_count = i.ToString(System.Globalization.CultureInfo.InvariantCulture) },
        }),
    });

    [Benchmark]
    public int Ingest10000InOneBatch()
    {
        using var content = new ByteArrayContent(m_body);
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        using var response = m_http.PostAsync("/analytics/events", content).GetAwaiter().GetResult();
        response.EnsureSuccessStatusCode();
        return (int)response.StatusCode;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_http.Dispose();
        m_server.Dispose();
        try { Directory.Delete(m_folder, recursive: true); } catch (IOException) { }
    }
}
