using BenchmarkDotNet.Attributes;
using Purrcussion.Engine;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.LiveOps;

namespace Purrcussion.Benchmarks;

/// <summary>
/// Goal: delivering analytics costs the game's frame nothing measurable. The frame's part of an
/// event is queueing it; this measures a frame's worth of events (20) queued while the sender
/// idles (nothing to send) and while it is busy posting 500-event batches to the service, which
/// runs on threads of its own. The two should not differ beyond noise.
/// </summary>
[SimpleJob(warmupCount: 3, iterationCount: 20)]
public class AnalyticsSendingBenchmark
{
    private const int EVENTS_PER_FRAME = 20;

    private string m_folder = "";
    private LiveOpsServer? m_server;
    private AnalyticsStore m_store = null!;
    private AnalyticsSender? m_sender;
    private IDisposable? m_quiet;
    private readonly AnalyticsParameter[] m_parameters = { AnalyticsParameter.String("song_name", "Cat Walk"), AnalyticsParameter.Integer("coin_earned", 120) };

    /// <summary>Whether a sender delivers to a running service meanwhile.</summary>
    [Params(false, true)]
    public bool Sending { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_quiet = Log.Quiet();
        m_folder = Directory.CreateTempSubdirectory("purrcussion-sending-bench-").FullName;
        var path = Path.Combine(m_folder, AnalyticsStore.FILE_NAME);
        m_store = new AnalyticsStore(path, "0123456789abcdef0123456789abcdef", 1, TimeProvider.System);
        if (!Sending) return;
        m_server = LiveOpsServer.StartAsync(new LiveOpsSettings { DataFolder = Path.Combine(m_folder, "service"), Address = "http://127.0.0.1:0" }).GetAwaiter().GetResult();
        var address = m_server.Address;
        m_sender = new AnalyticsSender(path, _ => Task.FromResult<Uri?>(address), interval: TimeSpan.FromMilliseconds(20));
    }

    /// <summary>One frame's events, queued on the calling (frame) thread.</summary>
    [Benchmark]
    public void QueueAFramesEvents()
    {
        for (int i = 0; i < EVENTS_PER_FRAME; i++) m_store.LogEvent("song_result_home", m_parameters);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_sender?.Dispose();
        m_store.Dispose();
        m_server?.Dispose();
        m_quiet?.Dispose();
        try { Directory.Delete(m_folder, recursive: true); } catch (IOException) { }
    }
}
