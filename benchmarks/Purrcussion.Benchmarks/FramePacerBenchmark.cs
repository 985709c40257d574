using BenchmarkDotNet.Attributes;
using Purrcussion.Desktop.Raylib;

namespace Purrcussion.Benchmarks;

/// <summary>
/// The frame pacer's own work for a second of frames (60), on a fake clock so nothing sleeps
/// and nothing spins (each sleep wakes at the deadline, late by the margin and a little more):
/// the margin is taken from the last wake-ups every frame. Goal: a few microseconds a frame and
/// nothing allocated, against the 0.5-2 ms of spinning the margin decides.
/// </summary>
[MemoryDiagnoser]
public class FramePacerBenchmark
{
    private const int FRAMES = 60;

    private double m_now;
    private int m_sleeps;
    private FramePacer m_pacer = null!;

    [GlobalSetup]
    public void Setup()
    {
        // A busy machine's wake-ups: mostly a tenth of a millisecond late, one in 30 three.
        m_pacer = new FramePacer(() => m_now += 1e-9, s => m_now += s + m_pacer.Margin + (m_sleeps++ % 30 == 0 ? 0.003 : 0.0001));
    }

    [Benchmark]
    public double ASecondOfFrames()
    {
        for (int i = 0; i < FRAMES; i++)
        {
            m_now += 0.004;
            m_pacer.WaitForFrameEnd(60);
        }
        return m_pacer.Margin;
    }
}
