using BenchmarkDotNet.Attributes;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Localization;
using Purrcussion.Game.Play;

namespace Purrcussion.Benchmarks;

/// <summary>
/// One frame of play with 50 to 3,200 pieces of food in the air (charts far denser than the
/// shipped ones, as a player's own music can make): the level clock, falling, placing, the swept
/// contacts, the cat eating and the sweep of pieces that fell away, on the game's own stage.
/// Goals: under 1 ms a frame at 3,200 pieces, time growing in step with the pieces from 200 on,
/// and no allocation. Each iteration starts the level again (outside the measurement) and plays
/// 600 frames of it, with the air already full.
/// </summary>
[MemoryDiagnoser]
public class LevelLogicBenchmark
{
    private const int FRAMES_PER_ITERATION = 600;

    /// <summary>Seconds a piece is in play: placed 3 s ahead, then about 2.2 s falling past the cat until out of sight.</summary>
    private const float SECONDS_IN_PLAY = 5.2f;

    private BenchLevel m_level = null!;

    [Params(50, 200, 800, 3200)]
    public int Pieces { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _ = Log.Quiet(); // for the whole benchmark process
        var world = new World();
        world.AddSystem(new TweenSystem());
        // The game's translations, which its texts look up as they show (the game has them from its start).
        new SceneObject("LocalizeManager").AddComponent<LocalizeManager>().settings = new UserData();
        m_level = new BenchLevel(world, poolPrewarm: Pieces * 3 / 2 + 100, Pieces / SECONDS_IN_PLAY, noteSeconds: 40f);
    }

    [IterationSetup]
    public void StartLevel() => m_level.Start();

    [Benchmark(OperationsPerInvoke = FRAMES_PER_ITERATION)]
    [InvocationCount(1)]
    public int FrameOfPlay() => m_level.Play(FRAMES_PER_ITERATION);
}
