using System.Collections.Concurrent;
using System.Diagnostics;

namespace Purrcussion.Fuzz;

/// <summary>
/// Runs one input at a time on a worker thread and waits for it at most a deadline, so an input
/// that never returns is caught instead of stalling the run. .NET cannot stop a thread, so a
/// worker stuck past its deadline is left behind (a background thread, gone when the process
/// ends) and the next input gets a fresh worker.
/// </summary>
public sealed class Watchdog
{
    /// <summary>How often the waiting thread looks at the clock and the heap, in milliseconds.</summary>
    private const int POLL_MS = 20;

    private Worker? m_worker;

    public enum Ending { Returned, Threw, TimedOut, RanAwayWithMemory }

    /// <param name="Allocated">Bytes the input allocated on its worker (known once it ended).</param>
    public sealed record Outcome(Ending Ending, TimeSpan Elapsed, long Allocated, Exception? Error = null);

    /// <summary>True once an input was left running past its deadline (it still holds a core).</summary>
    public bool LeftOneBehind { get; private set; }

    /// <param name="runawayBytes">Allocated by the whole process while the input runs, past which
    /// it is given up at once rather than waiting for the deadline (the machine's memory is at stake).</param>
    public Outcome Run(Action run, TimeSpan deadline, long runawayBytes)
    {
        m_worker ??= new Worker();
        var job = new Job(run);
        long heapBefore = GC.GetTotalAllocatedBytes();
        var watch = Stopwatch.StartNew();
        m_worker.Start(job);
        while (!job.Done.Wait(POLL_MS))
        {
            bool late = watch.Elapsed > deadline;
            bool runaway = GC.GetTotalAllocatedBytes() - heapBefore > runawayBytes;
            if (!late && !runaway) continue;
            m_worker.Abandon();
            m_worker = null;
            LeftOneBehind = true;
            return new Outcome(late ? Ending.TimedOut : Ending.RanAwayWithMemory, watch.Elapsed, GC.GetTotalAllocatedBytes() - heapBefore);
        }
        return new Outcome(job.Error is null ? Ending.Returned : Ending.Threw, job.Elapsed, job.Allocated, job.Error);
    }

    private sealed class Job(Action run)
    {
        public readonly ManualResetEventSlim Done = new(false);
        public Exception? Error;
        public long Allocated;
        public TimeSpan Elapsed;

        public void Execute()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            try
            {
                run();
            }
            catch (Exception e)
            {
                Error = e;
            }
            Elapsed = watch.Elapsed;
            Allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Done.Set();
        }
    }

    private sealed class Worker
    {
        private readonly BlockingCollection<Job> m_jobs = new();

        public Worker()
        {
            // The readers recurse little, but a damaged file may make one go deep: a roomy stack (bytes).
            var thread = new Thread(Loop, 16 << 20) { IsBackground = true, Name = "fuzz input" };
            thread.Start();
        }

        public void Start(Job job) => m_jobs.Add(job);

        public void Abandon() => m_jobs.CompleteAdding();

        private void Loop()
        {
            foreach (var job in m_jobs.GetConsumingEnumerable()) job.Execute();
        }
    }
}
