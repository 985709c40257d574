using BenchmarkDotNet.Attributes;
using Purrcussion.Engine;
using Purrcussion.Game.Common;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Services;
using Purrcussion.Game.Services.Analytics;

namespace Purrcussion.Benchmarks;

/// <summary>
/// Goals: <c>AnalyticService.LogEvent</c> with five parameters, from the call to the event
/// queued for the writer, under 5 microseconds on average; a burst of 10,000 events fully in
/// the SQLite file within 2 seconds. The writer is drained after every iteration so each one
/// starts with an empty queue (nothing is dropped for lack of room).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 20)]
public class AnalyticsBenchmark
{
    private const int EVENTS_PER_INVOKE = 10_000;
    private static readonly TimeSpan FLUSH_TIMEOUT = TimeSpan.FromSeconds(30);

    private string m_dataDir = "";
    private NimboManager m_nimbo = null!;
    private Dictionary<string, object?> m_fiveParameters = null!;

    /// <summary>The dispatcher's debug dump of every event (built, not printed: the console is off).</summary>
    [Params(false, true)]
    public bool DebugDump { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _ = Log.Quiet(); // for the whole benchmark process
        m_dataDir = Path.Combine(Path.GetTempPath(), "purrcussion-analytics-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_dataDir);
        var world = new World();
        world.Prefs = new PreferenceStore(m_dataDir);
        world.Services.Register(new GameContext(new GameOptions { DataDir = m_dataDir }));
        m_nimbo = new SceneObject(world, "NimboManager", null).AddComponent<NimboManager>();
        m_nimbo.enableNimboCloudMessage = false;
        m_nimbo.enableNimboRemoteConfig = false;
        m_nimbo.Init();
        var service = new SceneObject(world, "AnalyticService", null).AddComponent<AnalyticService>();
        service.isShowDebugLog = DebugDump;

        m_fiveParameters = new Dictionary<string, object?>
        {
            ["song_id"] = 7,
            ["song_name"] = "Cat Walk",
            ["song_progress"] = 0.75f,
            ["coin_earned"] = 120L,
            ["action_name"] = "home",
        };
    }

    /// <summary>Per call: count, copy, convert, queue. No disk access on this thread.</summary>
    [Benchmark(OperationsPerInvoke = EVENTS_PER_INVOKE)]
    public void LogEvent_FiveParameters()
    {
        for (int i = 0; i < EVENTS_PER_INVOKE; i++)
            AnalyticService.LogEvent("song_result_home", m_fiveParameters, ANALYTIC_MODULE.NIMBO);
    }

    [IterationCleanup(Target = nameof(LogEvent_FiveParameters))]
    public void DrainWriter() => m_nimbo.FlushAnalytics(FLUSH_TIMEOUT);

    /// <summary>Wall time from the first of 10,000 calls until the last one is committed to the file.</summary>
    [Benchmark]
    public bool Burst10000_UntilOnDisk()
    {
        for (int i = 0; i < EVENTS_PER_INVOKE; i++)
            AnalyticService.LogEvent("song_result_home", m_fiveParameters, ANALYTIC_MODULE.NIMBO);
        return m_nimbo.FlushAnalytics(FLUSH_TIMEOUT);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_nimbo.StopAnalytics();
        try { Directory.Delete(m_dataDir, recursive: true); }
        catch (IOException) { }
    }
}
