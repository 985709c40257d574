using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Purrcussion.Engine;

namespace Purrcussion.Benchmarks;

/// <summary>
/// One frame of a busy scene: 1,000 active objects each with a small per-frame component,
/// 300 tweens running (looping forever) and 50 routines waiting. Goal: under 0.25 ms a frame.
/// <see cref="PooledFree"/> adds prewarmed pool objects waiting inactive, as a game scene has.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private const int OBJECTS = 1000;
    private const int TWEENS = 300;
    private const int ROUTINES = 50;
    private const float FRAME = 1f / 60f;

    private World m_world = null!;

    [Params(0, 500)]
    public int PooledFree { get; set; }

    /// <summary>Drifts a little each frame, as falling food does.</summary>
    private sealed class Drifter : Component
    {
        public float Speed = 1f;

        protected override void Update()
        {
            var p = Transform.LocalPosition;
            p.Y -= Speed * Time.DeltaTime;
            if (p.Y < -10f) p.Y = 10f;
            Transform.LocalPosition = p;
        }
    }

    private sealed class Waiter : Component
    {
        public int Wakes;

        public IEnumerator Body(float seconds)
        {
            while (true)
            {
                yield return Wait.Seconds(seconds);
                Wakes++;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _ = Log.Quiet(); // for the whole benchmark process
        m_world = new World();
        var root = new SceneObject(m_world, "lanes", null);
        var objects = new List<SceneObject>(OBJECTS);
        for (int i = 0; i < OBJECTS; i++)
        {
            var o = new SceneObject(m_world, $"food{i}", root.Transform);
            o.Transform.LocalPosition = new Vector3(i % 9, i % 20 - 10, 0);
            o.AddComponent<Drifter>().Speed = 0.5f + i % 7 * 0.25f;
            objects.Add(o);
        }
        for (int i = 0; i < TWEENS; i++)
        {
            var t = objects[i].Transform;
            t.ScaleTo(1.2f + i % 5 * 0.1f, 0.5f + i % 11 * 0.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        for (int i = 0; i < ROUTINES; i++)
        {
            var w = objects[OBJECTS - 1 - i].AddComponent<Waiter>();
            w.StartRoutine(w.Body(0.25f + i * 0.05f));
        }
        if (PooledFree > 0)
        {
            ObjectPool.Of(m_world).Register("spare", () =>
            {
                var o = new SceneObject(m_world, "spare", null);
                o.AddComponent<Drifter>();
                return o;
            }, PooledFree);
        }
        // Settle: components start, tweens start and read their start values.
        for (int i = 0; i < 10; i++) m_world.Step(FRAME);
    }

    [Benchmark]
    public void WorldStep() => m_world.Step(FRAME);
}
