using BenchmarkDotNet.Attributes;
using Purrcussion.Engine;

namespace Purrcussion.Benchmarks;

/// <summary>
/// Counting one frame for the statistics, as every frame of a run does. Goal: no allocation, so a
/// run of hours (a headless soak plays thousands of levels) keeps its memory.
/// </summary>
[MemoryDiagnoser]
public class FrameStatsBenchmark
{
    private readonly FrameStats m_stats = new();
    private float m_ms = 16.6f;

    [Benchmark(OperationsPerInvoke = 1000)]
    public void AddFrame()
    {
        for (int i = 0; i < 1000; i++)
        {
            m_ms = m_ms > 17f ? 16.2f : m_ms + 0.01f;
            m_stats.AddFrame(m_ms);
        }
    }
}
