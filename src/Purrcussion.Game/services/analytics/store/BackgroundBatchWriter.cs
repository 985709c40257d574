using System.Collections.Concurrent;
using Purrcussion.Engine;

namespace Purrcussion.Game.Services.Analytics;

/// <summary>
/// Hands items from any thread to one background thread that writes them in batches. Callers
/// only enqueue (no disk access on their thread); the writer wakes every interval, and at once
/// for a flush or for shutdown. When the queue holds its capacity, new items are refused.
/// </summary>
internal sealed class BackgroundBatchWriter<T> : IDisposable where T : class
{
    private readonly record struct Entry(T? Item, ManualResetEventSlim? Barrier);

    private readonly ConcurrentQueue<Entry> m_queue = new();
    private readonly Action<IReadOnlyList<T>> m_writeBatch;
    private readonly Action? m_onStart;
    private readonly AutoResetEvent m_wake = new(false);
    private readonly Thread m_thread;
    private readonly TimeSpan m_interval;
    private readonly int m_capacity;
    private readonly int m_maxBatch;
    private int m_pending;
    private volatile bool m_stopping;

    /// <param name="onStart">Runs first on the writer thread (opening a file, for example).</param>
    public BackgroundBatchWriter(string threadName, Action<IReadOnlyList<T>> writeBatch, TimeSpan interval,
        int capacity, int maxBatch, Action? onStart = null)
    {
        m_writeBatch = writeBatch;
        m_onStart = onStart;
        m_interval = interval;
        m_capacity = capacity;
        m_maxBatch = maxBatch;
        m_thread = new Thread(Run) { Name = threadName, IsBackground = true };
        m_thread.Start();
    }

    /// <summary>The writer thread has ended (after <see cref="Stop"/>).</summary>
    public bool IsStopped => !m_thread.IsAlive;

    /// <summary>Items accepted and not yet handed to the batch writer.</summary>
    public int Pending => Volatile.Read(ref m_pending);

    /// <summary>Queues an item; false when shutting down or when the queue is full.</summary>
    public bool TryEnqueue(T item)
    {
        if (m_stopping) return false;
        if (Interlocked.Increment(ref m_pending) > m_capacity)
        {
            Interlocked.Decrement(ref m_pending);
            return false;
        }
        m_queue.Enqueue(new Entry(item, null));
        return true;
    }

    /// <summary>Waits until every item queued before this call has been written (or dropped by the writer).</summary>
    public bool Flush(TimeSpan timeout)
    {
        if (!m_thread.IsAlive) return m_queue.IsEmpty;
        // Not disposed on purpose: after a time-out the writer may still set it.
        var barrier = new ManualResetEventSlim(false);
        m_queue.Enqueue(new Entry(null, barrier));
        m_wake.Set();
        return barrier.Wait(timeout);
    }

    /// <summary>Writes what is queued, then stops the thread (waiting at most the given time).</summary>
    public void Stop(TimeSpan timeout)
    {
        if (m_stopping) return;
        m_stopping = true;
        m_wake.Set();
        if (Thread.CurrentThread != m_thread) m_thread.Join(timeout);
    }

    public void Dispose() => Stop(TimeSpan.FromSeconds(5));

    private void Run()
    {
        try
        {
            m_onStart?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"{m_thread.Name}: could not start: {e.Message}");
        }
        var batch = new List<T>(m_maxBatch);
        while (true)
        {
            m_wake.WaitOne(m_interval);
            bool stopping = m_stopping;
            Drain(batch);
            if (stopping && m_queue.IsEmpty) break;
        }
    }

    private void Drain(List<T> batch)
    {
        while (m_queue.TryDequeue(out var entry))
        {
            if (entry.Barrier != null)
            {
                WriteOut(batch);
                entry.Barrier.Set();
                continue;
            }
            batch.Add(entry.Item!);
            if (batch.Count >= m_maxBatch) WriteOut(batch);
        }
        WriteOut(batch);
    }

    private void WriteOut(List<T> batch)
    {
        if (batch.Count == 0) return;
        try
        {
            m_writeBatch(batch);
        }
        catch (Exception e)
        {
            // The batch writer handles its own failures; this only keeps the thread alive.
            Log.Error($"{m_thread.Name}: a batch of {batch.Count} could not be written: {e.Message}");
        }
        Interlocked.Add(ref m_pending, -batch.Count);
        batch.Clear();
    }
}
