using Microsoft.Data.Sqlite;
using Purrcussion.Engine;

namespace Purrcussion.Game.Services.Analytics;

/// <summary>
/// The hosted analytics service's local store. Callers on any thread only queue; one
/// background writer puts the queue into the SQLite file in batches, at most
/// <see cref="WRITE_INTERVAL"/> after an event was accepted. A damaged file is set aside
/// under a time-stamped name and a new one created; when the file cannot be written (full
/// disk, read-only folder) batches are dropped with one warning per minute at most.
/// </summary>
public sealed class AnalyticsStore : IDisposable
{
    public const string FILE_NAME = "analytics.db";
    public const int QUEUE_CAPACITY = 100_000;
    public const int MAX_BATCH = 2_000;
    public static readonly TimeSpan WRITE_INTERVAL = TimeSpan.FromMilliseconds(100);
    public static readonly TimeSpan WARNING_PERIOD = TimeSpan.FromMinutes(1);

    private readonly string m_installId;
    private readonly int m_session;
    private readonly TimeProvider m_time;
    private readonly WarningThrottle m_dropWarning;
    private readonly BackgroundBatchWriter<AnalyticsWrite> m_writer;

    // Writer thread only.
    private AnalyticsDatabase? m_database;
    private bool m_checked;
    private bool m_cannotSetAside;

    private long m_written;
    private long m_dropped;
    private long m_droppedSinceWarning;

    /// <summary>Events the file keeps at most by default; beyond it the oldest go first.</summary>
    public const long DEFAULT_OUTBOX_CAP = 100_000;

    private readonly long m_cap;
    private int m_capWarned;

    public AnalyticsStore(string databasePath, string installId, int sessionNumber, TimeProvider time, long outboxCap = DEFAULT_OUTBOX_CAP)
    {
        m_cap = Math.Max(1, outboxCap);
        DatabasePath = databasePath;
        m_installId = installId;
        m_session = sessionNumber;
        m_time = time;
        m_dropWarning = new WarningThrottle(WARNING_PERIOD, time);
        m_writer = new BackgroundBatchWriter<AnalyticsWrite>("analytics-writer", WriteBatch, WRITE_INTERVAL,
            QUEUE_CAPACITY, MAX_BATCH, OpenAtStart);
    }

    public string DatabasePath { get; }
    public int SessionNumber => m_session;

    /// <summary>Events and properties committed to the file so far.</summary>
    public long WrittenCount => Interlocked.Read(ref m_written);

    private long m_undeliveredDropped;

    /// <summary>Events dropped from the outbox before they were delivered (the cap was reached).</summary>
    public long UndeliveredDroppedCount => Interlocked.Read(ref m_undeliveredDropped);

    /// <summary>Events and properties dropped so far (file not writable, or queue full).</summary>
    public long DroppedCount => Interlocked.Read(ref m_dropped);

    /// <summary>Queues an event (name and parameters already cleaned and converted). No disk access.</summary>
    public bool LogEvent(string name, AnalyticsParameter[] parameters) =>
        Enqueue(AnalyticsWrite.Event(name, parameters, m_time.GetUtcNow().UtcDateTime));

    /// <summary>Queues the new value of a user property. No disk access.</summary>
    public bool SetUserProperty(string name, string value) =>
        Enqueue(AnalyticsWrite.UserProperty(name, value, m_time.GetUtcNow().UtcDateTime));

    /// <summary>Waits until everything queued before the call is on disk (or dropped).</summary>
    public bool Flush(TimeSpan timeout) => m_writer.Flush(timeout);

    public void Dispose()
    {
        m_writer.Stop(TimeSpan.FromSeconds(5));
        // A writer stuck past the time-out keeps its handle; closing it under its feet would be worse.
        if (m_writer.IsStopped) CloseDatabase();
    }

    private bool Enqueue(AnalyticsWrite write)
    {
        if (m_writer.TryEnqueue(write)) return true;
        Drop(1, $"the queue for '{DatabasePath}' is full or closed");
        return false;
    }

    private void WriteBatch(IReadOnlyList<AnalyticsWrite> batch)
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                if (m_cannotSetAside) throw new AnalyticsDatabaseDamagedException("damaged, and it could not be set aside");
                m_database ??= OpenDatabase();
                long lost = m_database.Write(batch, m_installId, m_session, m_cap);
                Interlocked.Add(ref m_written, batch.Count);
                if (lost > 0) Interlocked.Add(ref m_undeliveredDropped, lost);
                if (lost > 0 && Interlocked.Exchange(ref m_capWarned, 1) == 0)
                    Log.Warning($"Analytics: the outbox keeps at most {m_cap} events; the oldest not yet delivered are being dropped " +
                                "(the service has been out of reach a long time). This warning is given once.");
                return;
            }
            catch (AnalyticsDatabaseDamagedException e) when (attempt == 0 && !m_cannotSetAside)
            {
                CloseDatabase();
                SetAsideDamaged(e.Message);
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException
                                          or AnalyticsDatabaseDamagedException)
            {
                CloseDatabase();
                Drop(batch.Count, $"'{DatabasePath}' cannot be written: {e.Message}");
                return;
            }
        }
    }

    /// <summary>Opens (and checks) the file as the writer starts, so damage is dealt with before the first event.</summary>
    private void OpenAtStart()
    {
        try
        {
            m_database = OpenDatabaseOrRecover();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException
                                      or AnalyticsDatabaseDamagedException)
        {
            CloseDatabase();
            if (m_dropWarning.TryWarn())
                Log.Warning($"Analytics: '{DatabasePath}' cannot be opened ({e.Message}). Events are dropped until it can; " +
                            "the game goes on; this warning repeats at most once a minute.");
        }
    }

    private AnalyticsDatabase OpenDatabaseOrRecover()
    {
        try
        {
            return OpenDatabase();
        }
        catch (AnalyticsDatabaseDamagedException e)
        {
            SetAsideDamaged(e.Message);
            if (m_cannotSetAside) throw;
            return OpenDatabase();
        }
    }

    private AnalyticsDatabase OpenDatabase()
    {
        var database = AnalyticsDatabase.Open(DatabasePath, check: !m_checked);
        m_checked = true;
        return database;
    }

    private void CloseDatabase()
    {
        m_database?.Dispose();
        m_database = null;
    }

    private void SetAsideDamaged(string reason)
    {
        // The journal files belong to the damaged file; a new file must not replay them.
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(DatabasePath + suffix)) AtomicFile.SetAside(DatabasePath + suffix, m_time);
        var aside = AtomicFile.SetAside(DatabasePath, m_time);
        if (aside == DatabasePath)
        {
            m_cannotSetAside = true;
            return;
        }
        m_checked = true;
        Log.Warning($"The analytics database '{DatabasePath}' is damaged ({reason}); kept it as '{aside}' and started a new one.");
    }

    private void Drop(int count, string reason)
    {
        Interlocked.Add(ref m_dropped, count);
        Interlocked.Add(ref m_droppedSinceWarning, count);
        if (!m_dropWarning.TryWarn()) return;
        long held = Interlocked.Exchange(ref m_droppedSinceWarning, 0);
        Log.Warning($"Analytics: {held} event(s) dropped ({reason}). The game goes on; this warning repeats at most once a minute.");
    }
}
