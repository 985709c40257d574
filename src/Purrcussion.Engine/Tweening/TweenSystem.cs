namespace Purrcussion.Engine;

/// <summary>
/// Advances every running tween once per frame, after updates and routines, by scaled or
/// unscaled frame time. A tween created during this pass (in a callback) starts next frame.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly List<Tween> m_running = new();
    private readonly List<Tween> m_incoming = new();

    public int Order => 200;

    /// <summary>Tweens waiting to run or running (killed ones leave at the next frame).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in m_running) if (t.IsActive && t.Parent == null) n++;
            foreach (var t in m_incoming) if (t.IsActive && t.Parent == null) n++;
            return n;
        }
    }

    /// <summary>The world's tween system, installed on first use.</summary>
    public static TweenSystem Of(World world)
    {
        var system = world.GetSystem<TweenSystem>();
        if (system != null) return system;
        system = new TweenSystem();
        world.AddSystem(system);
        return system;
    }

    internal void Add(Tween tween) => m_incoming.Add(tween);

    public void Tick(FrameClock clock)
    {
        foreach (var t in m_incoming)
            if (t.IsActive && t.Parent == null) m_running.Add(t);
        m_incoming.Clear();

        bool anyGone = false;
        int n = m_running.Count;
        for (int i = 0; i < n; i++)
        {
            var t = m_running[i];
            if (!t.IsActive || t.Parent != null) { anyGone = true; continue; }
            if (t.IsPaused) continue;
            if (t.HasDestroyedTarget())
            {
                t.Kill();
                anyGone = true;
                continue;
            }
            try
            {
                t.Advance(t.IsUnscaled ? clock.UnscaledDeltaTime : clock.DeltaTime);
            }
            catch (Exception e)
            {
                Log.Error($"Tween failed and was killed: {e}");
                t.Kill();
            }
            if (!t.IsActive) anyGone = true;
        }
        if (anyGone) m_running.RemoveAll(static t => !t.IsActive || t.Parent != null);
    }

    /// <summary>Kills the tweens animating the target (and sequences holding such tweens). Returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int killed = KillWhere(m_running, target, complete);
        return killed + KillWhere(m_incoming, target, complete);
    }

    public int KillAll(bool complete = false)
    {
        int killed = KillWhere(m_running, null, complete);
        return killed + KillWhere(m_incoming, null, complete);
    }

    public bool IsTweening(object target)
    {
        foreach (var t in m_running) if (IsLive(t) && t.HasTarget(target)) return true;
        foreach (var t in m_incoming) if (IsLive(t) && t.HasTarget(target)) return true;
        return false;
    }

    private static bool IsLive(Tween t) => t.IsActive && t.Parent == null;

    private static int KillWhere(List<Tween> tweens, object? target, bool complete)
    {
        int killed = 0;
        // By index over the count at the start: callbacks of killed tweens may add new ones.
        int n = tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (!IsLive(t) || (target != null && !t.HasTarget(target))) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }
}
