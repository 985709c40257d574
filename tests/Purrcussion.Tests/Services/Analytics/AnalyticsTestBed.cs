using Microsoft.Data.Sqlite;
using Purrcussion.Engine;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Services;
using Purrcussion.Game.Services.Analytics;

namespace Purrcussion.Tests.Services.Analytics;

/// <summary>
/// A data folder of its own, a world, and the analytics components as the game has them.
/// <see cref="Restart"/> ends the run as a quit would and starts a new one on the same folder.
/// </summary>
internal sealed class AnalyticsTestBed : IDisposable
{
    private static readonly TimeSpan FLUSH_TIMEOUT = TimeSpan.FromSeconds(30);
    private readonly IDisposable m_listening;

    public AnalyticsTestBed()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "purrcussion-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        m_listening = Log.Listen(Record, console: false);
        StartRun();
    }

    public string DataDir { get; }
    public string DatabasePath => Path.Combine(DataDir, AnalyticsStore.FILE_NAME);
    public World World { get; private set; } = null!;
    public List<(LogLevel level, string text)> LogLines { get; } = new();
    public RecordingSink EngineSink { get; private set; } = null!;

    public NimboManager Nimbo => NimboManager.Instance;
    public AnalyticService Service => AnalyticService.Instance;

    /// <summary>Adds the service wrapper; with <paramref name="start"/> it also switches analytics on.</summary>
    public NimboManager AddNimbo(bool start = true)
    {
        var nimbo = new SceneObject(World, "NimboManager", null).AddComponent<NimboManager>();
        nimbo.enableNimboRemoteConfig = false;
        nimbo.enableNimboCloudMessage = false;
        if (start) nimbo.Init();
        return nimbo;
    }

    /// <summary>Adds the dispatcher with a recording engine sink and the real hosted sink.</summary>
    public AnalyticService AddService()
    {
        var service = new SceneObject(World, "AnalyticService", null).AddComponent<AnalyticService>();
        service.isShowDebugLog = false;
        service.engineSink = EngineSink;
        return service;
    }

    public GameTrackingManager AddTrackingManager() =>
        new SceneObject(World, "GameTrackingManager", null).AddComponent<GameTrackingManager>();

    /// <summary>The usual set: wrapper (started), dispatcher and tracking manager.</summary>
    public GameTrackingManager AddAll()
    {
        AddNimbo();
        AddService();
        return AddTrackingManager();
    }

    /// <summary>Quits the run (quit hooks, settings to disk, objects destroyed) and starts a new one on the same folder.</summary>
    public void Restart()
    {
        EndRun();
        World.Prefs.WaitForPendingWrites(); // the ended run's settings land before the next reads them
        StartRun();
    }

    public void Flush() => Assert.True(NimboManager.Instance.FlushAnalytics(FLUSH_TIMEOUT), "analytics writer did not finish");

    /// <summary>Every stored event in order: name and parameters (JSON text).</summary>
    public List<(string name, string parameters)> StoredEvents()
    {
        Flush();
        return Query("SELECT name, parameters FROM events ORDER BY id;", r => (r.GetString(0), r.GetString(1)));
    }

    public List<string> StoredEventNames() => StoredEvents().Select(e => e.name).ToList();

    public List<T> Query<T>(string sql, Func<SqliteDataReader, T> read) => Query(DatabasePath, sql, read);

    public static List<T> Query<T>(string path, string sql, Func<SqliteDataReader, T> read)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        using var r = cmd.ExecuteReader();
        var rows = new List<T>();
        while (r.Read()) rows.Add(read(r));
        return rows;
    }

    public List<string> LogTexts(LogLevel level)
    {
        lock (LogLines) return LogLines.Where(l => l.level == level).Select(l => l.text).ToList();
    }

    public List<string> Warnings() => LogTexts(LogLevel.Warning);

    private void StartRun()
    {
        World = new World();
        World.Prefs = new PreferenceStore(DataDir);
        World.Services.Register(new GameContext(new GameOptions { DataDir = DataDir }));
        EngineSink = new RecordingSink();
    }

    private void EndRun()
    {
        World.BroadcastApplicationQuit();
        Prefs.Save();
        World.Clear();
    }

    private void Record(LogLevel level, string text)
    {
        lock (LogLines) LogLines.Add((level, text));
    }

    public void Dispose()
    {
        EndRun();
        World.Prefs.WaitForPendingWrites();
        m_listening.Dispose();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}
