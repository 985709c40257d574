using BenchmarkDotNet.Attributes;
using Purrcussion.Engine;
using Purrcussion.Engine.Skeleton;

namespace Purrcussion.Benchmarks;

/// <summary>
/// Goal: one frame of the cat's animation (advance track 0 by 1/60 s, pose every bone and slot,
/// compute the slots' transforms for drawing) under 20 microseconds. Measured on the shipped rig
/// in a cheap loop (idle), a busy loop (waiting for food) and during a blend between two plays.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class SkeletonBenchmark
{
    private const float FRAME = 1f / 60f;

    private SkeletonInstance m_skeleton = null!;
    private AnimationState m_state = null!;
    private int m_frame;

    [Params("Idle_Playing", "Waiting_Food", "Victory")]
    public string Animation { get; set; } = "Idle_Playing";

    /// <summary>Seconds each new play blends in; with a mix the benchmark restarts the play every 6 frames, so it blends most of the time.</summary>
    [Params(0f, 0.1f)]
    public float Mix { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _ = Log.Quiet(); // for the whole benchmark process
        var data = SkeletonDataCache.Load("rigs/cat.json");
        m_skeleton = new SkeletonInstance(data);
        m_skeleton.SetSkin("Calico");
        m_state = new AnimationState(data) { DefaultMix = Mix };
        m_state.SetAnimation(Animation, loop: true);
    }

    [Benchmark]
    public int CatFrame()
    {
        if (Mix > 0 && ++m_frame % 6 == 0) m_state.SetAnimation(Animation, loop: true);
        m_state.Update(FRAME);
        m_state.Apply(m_skeleton);
        m_skeleton.UpdateWorldTransform();
        return m_skeleton.Pose.Count;
    }
}
