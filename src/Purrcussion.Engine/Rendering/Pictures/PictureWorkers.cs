namespace Purrcussion.Engine.Rendering;

/// <summary>
/// Background threads that draw pictures for every loader of the process (every game shares
/// them). Pictures wanted for drawing now go before pictures loaded ahead. An entry queued twice
/// (ahead, then wanted now) is drawn once: the first thread to claim it. Each entry runs in the
/// flow of the game that asked for it (see <see cref="PictureEntry"/>), never in the first one's.
/// </summary>
internal sealed class PictureWorkers
{
    private static readonly Lazy<PictureWorkers> s_shared = new(() => new PictureWorkers(DefaultCount));

    private readonly object m_lock = new();
    private readonly Queue<PictureEntry> m_urgent = new();
    private readonly Queue<PictureEntry> m_ahead = new();
    private readonly SemaphoreSlim m_signal = new(0);

    private PictureWorkers(int count)
    {
        Count = count;
        // The threads outlive the game that happened to start them: they keep none of its flow.
        using (ExecutionContext.SuppressFlow())
        {
            for (int i = 0; i < count; i++)
            {
                var thread = new Thread(Work) { IsBackground = true, Name = $"pictures-{i + 1}" };
                thread.Start();
            }
        }
    }

    public static PictureWorkers Shared => s_shared.Value;

    /// <summary>Threads to draw on: the cores but one (the main thread's), at most 8, since SVG parsing scales little beyond.</summary>
    public static int DefaultCount => Math.Clamp(Environment.ProcessorCount - 1, 1, 8);

    public int Count { get; }

    public void Enqueue(PictureEntry entry, bool urgent)
    {
        lock (m_lock) (urgent ? m_urgent : m_ahead).Enqueue(entry);
        m_signal.Release();
    }

    /// <summary>Draws one queued picture on the calling thread; false when none is waiting.</summary>
    public bool TryRunOne()
    {
        var entry = Take();
        if (entry == null) return false;
        if (entry.TryClaim()) entry.Run();
        return true;
    }

    private PictureEntry? Take()
    {
        lock (m_lock)
        {
            if (m_urgent.Count > 0) return m_urgent.Dequeue();
            if (m_ahead.Count > 0) return m_ahead.Dequeue();
            return null;
        }
    }

    private void Work()
    {
        while (true)
        {
            m_signal.Wait();
            var entry = Take();
            if (entry != null && entry.TryClaim()) entry.Run();
        }
    }
}
