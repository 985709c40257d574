using BenchmarkDotNet.Attributes;
using Purrcussion.Engine;
using Purrcussion.Game.Common;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Play;

namespace Purrcussion.Benchmarks;

/// <summary>
/// One frame of play with about 200 pieces of food in the air: the level clock, falling, placing,
/// the swept contacts, scoring the pieces the cat eats and sweeping those that fell away, on the
/// game's own stage with its prewarmed pool. Goals: under 0.2 ms a frame and no allocation.
/// Each iteration starts the level again (outside the measurement) and plays 3,000 frames of it.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmark
{
    private const int FRAMES_PER_ITERATION = 3000;

    /// <summary>Notes per second on the nine lanes: with 3 s ahead and 2.2 s of falling past the cat, about 200 in the air.</summary>
    private const float NOTES_PER_SECOND = 40f;

    private BenchLevel m_level = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ = Log.Quiet(); // for the whole benchmark process
        var world = new World();
        world.AddSystem(new TweenSystem());
        m_level = new BenchLevel(world, poolPrewarm: 400, NOTES_PER_SECOND, noteSeconds: 70f);
    }

    [IterationSetup]
    public void StartLevel() => m_level.Start();

    [Benchmark(OperationsPerInvoke = FRAMES_PER_ITERATION)]
    [InvocationCount(1)]
    public int FrameOfPlay() => m_level.Play(FRAMES_PER_ITERATION);
}
