using Purrcussion.Engine;

namespace Purrcussion.Game.Services.Analytics;

/// <summary>
/// The engine's analytics service: custom events appended as JSON lines to a rotating file in
/// the data folder ("engine-events.jsonl", 1 MiB each, three older files kept). The caller only
/// queues; a background writer appends in batches. Unwritable folder: dropped, one warning a minute.
/// </summary>
public sealed class EngineAnalyticsSink : IAnalyticsEventSink, IDisposable
{
    public const string BASE_NAME = "engine-events";
    public const long MAX_FILE_BYTES = 1024 * 1024;
    public const int KEPT_FILES = 3;

    private readonly RotatingJsonLinesFile m_file;
    private readonly EngineEventJson m_json = new();
    private readonly TimeProvider m_time;
    private readonly WarningThrottle m_dropWarning;
    private readonly BackgroundBatchWriter<EngineEventLine> m_writer;
    private long m_dropped;

    /// <param name="time">the game's wall clock: each line's time</param>
    public EngineAnalyticsSink(string folder, TimeProvider time, long maxFileBytes = MAX_FILE_BYTES, int keptFiles = KEPT_FILES)
    {
        m_time = time;
        m_dropWarning = new WarningThrottle(AnalyticsStore.WARNING_PERIOD, time);
        m_file = new RotatingJsonLinesFile(folder, BASE_NAME, maxFileBytes, keptFiles);
        m_writer = new BackgroundBatchWriter<EngineEventLine>("engine-analytics-writer", WriteBatch,
            AnalyticsStore.WRITE_INTERVAL, AnalyticsStore.QUEUE_CAPACITY, AnalyticsStore.MAX_BATCH);
    }

    public string CurrentPath => m_file.CurrentPath;
    public long DroppedCount => Interlocked.Read(ref m_dropped);

    public void Deliver(string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
        var copy = new KeyValuePair<string, object?>[parameters.Count];
        int i = 0;
        foreach (var pair in parameters) copy[i++] = pair;
        if (!m_writer.TryEnqueue(new EngineEventLine(m_time.GetUtcNow().UtcDateTime, eventName, copy)))
            Drop(1, $"the queue for '{m_file.CurrentPath}' is full or closed");
    }

    public bool Flush(TimeSpan timeout) => m_writer.Flush(timeout);

    public void Dispose() => m_writer.Dispose();

    private void WriteBatch(IReadOnlyList<EngineEventLine> batch)
    {
        try
        {
            m_file.Append(batch.Select(m_json.ToLine));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Drop(batch.Count, $"'{m_file.CurrentPath}' cannot be written: {e.Message}");
        }
    }

    private void Drop(int count, string reason)
    {
        Interlocked.Add(ref m_dropped, count);
        if (m_dropWarning.TryWarn())
            Log.Warning($"Engine analytics: events dropped ({reason}). The game goes on; this warning repeats at most once a minute.");
    }
}
