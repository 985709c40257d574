namespace Purrcussion.Engine.Skeleton;

/// <summary>
/// Track 0 of a skeleton: the animation playing now and the plays queued after it.
/// <see cref="Update"/> advances time and raises events, passes and hand-overs in time order;
/// <see cref="Apply"/> poses a skeleton from the current play.
/// </summary>
public sealed class AnimationState
{
    /// <summary>Most loop passes one update replays the events of; a longer hitch skips the older passes.</summary>
    private const int MAX_PASSES_PER_UPDATE = 64;

    private readonly List<TrackEntry> m_queue = new();
    private readonly List<TrackEntry> m_retired = new();
    private readonly Stack<TrackEntry> m_free = new();
    private readonly HashSet<string> m_warned = new(StringComparer.Ordinal);
    private BonePoseBuffer? m_mixPose;
    private TrackEntry? m_current;
    private TrackEntry? m_mixingFrom;

    public AnimationState(SkeletonData data) => Data = data;

    public SkeletonData Data { get; }

    /// <summary>Multiplies the time given to <see cref="Update"/>.</summary>
    public float TimeScale { get; set; } = 1;

    /// <summary>Seconds each new play blends in from the previous pose (0: cut at once).</summary>
    public float DefaultMix { get; set; }

    /// <summary>
    /// Reuses the entries of finished plays (from the update after they ended), so that playing
    /// animations allocates nothing once warm. Only for owners that keep no entry past its end.
    /// </summary>
    public bool RecycleEntries { get; set; }

    public TrackEntry? Current => m_current;
    public IReadOnlyList<TrackEntry> Queue => m_queue;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    /// <summary>Plays the animation now, dropping the queue. An unknown name logs once and changes nothing (null).</summary>
    public TrackEntry? SetAnimation(string name, bool loop)
    {
        var animation = Find(name);
        return animation == null ? null : SetAnimation(animation, loop);
    }

    public TrackEntry SetAnimation(RigAnimation animation, bool loop)
    {
        DropQueue();
        var entry = NewEntry(animation, loop, 0);
        MakeCurrent(entry);
        return entry;
    }

    /// <summary>
    /// Queues the animation after the last play: it starts when that play finishes (a looping one
    /// at the end of its current pass), plus <paramref name="delay"/> seconds. On an empty track it plays now.
    /// </summary>
    public TrackEntry? AddAnimation(string name, bool loop, float delay = 0)
    {
        var animation = Find(name);
        return animation == null ? null : AddAnimation(animation, loop, delay);
    }

    public TrackEntry AddAnimation(RigAnimation animation, bool loop, float delay = 0)
    {
        var entry = NewEntry(animation, loop, delay);
        var last = m_queue.Count > 0 ? m_queue[^1] : m_current;
        if (last == null || last.IsEnded)
        {
            MakeCurrent(entry);
            return entry;
        }
        last.SwitchTime = Math.Max(0, HandOverTime(last) + delay);
        m_queue.Add(entry);
        return entry;
    }

    /// <summary>Ends the current play and the queue; the skeleton rests in its set-up pose.</summary>
    public void ClearTrack()
    {
        DropQueue();
        m_mixingFrom = null;
        var old = m_current;
        m_current = null;
        if (old != null) EndEntry(old);
    }

    public void Update(float deltaSeconds)
    {
        ReleaseRetired();
        double remaining = Math.Max(0, (double)deltaSeconds * TimeScale);
        if (double.IsNaN(remaining)) remaining = 0;
        while (m_current != null)
        {
            var cur = m_current;
            double to = cur.Time + remaining;
            var next = m_queue.Count > 0 ? m_queue[0] : null;
            if (next != null && to >= cur.SwitchTime)
            {
                double switchAt = Math.Max(cur.SwitchTime, cur.Time);
                Advance(cur, switchAt);
                if (cur != m_current) return;
                remaining = to - switchAt;
                m_queue.RemoveAt(0);
                MakeCurrent(next);
                continue;
            }
            Advance(cur, to);
            if (cur == m_current) cur.MixTime += (float)remaining;
            break;
        }
        if (m_mixingFrom != null && (m_current == null || m_current.MixTime >= m_current.MixDuration)) m_mixingFrom = null;
    }

    /// <summary>Poses the skeleton: set-up pose, then the current play (blended in from the one before while mixing).</summary>
    public void Apply(SkeletonInstance skeleton)
    {
        skeleton.SetToSetupPose();
        var cur = m_current;
        if (cur == null) return;
        var from = m_mixingFrom;
        if (from != null && cur.MixDuration > 0 && cur.MixTime < cur.MixDuration)
        {
            from.Animation.Apply(skeleton, from.AnimationTime);
            m_mixPose ??= new BonePoseBuffer(skeleton.Bones.Count);
            m_mixPose.Capture(skeleton);
            skeleton.SetToSetupPose();
            cur.Animation.Apply(skeleton, cur.AnimationTime);
            m_mixPose.BlendInto(skeleton, cur.MixTime / cur.MixDuration);
            return;
        }
        cur.Animation.Apply(skeleton, cur.AnimationTime);
    }

    private TrackEntry NewEntry(RigAnimation animation, bool loop, float delay)
    {
        if (!RecycleEntries || m_free.Count == 0) return new TrackEntry(animation, loop, delay, DefaultMix);
        var entry = m_free.Pop();
        entry.Reuse(animation, loop, delay, DefaultMix);
        return entry;
    }

    private void DropQueue()
    {
        foreach (var q in m_queue)
        {
            q.IsEnded = true;
            Retire(q);
        }
        m_queue.Clear();
    }

    /// <summary>An ended entry waits one update before reuse: listeners of its end may still be running.</summary>
    private void Retire(TrackEntry entry)
    {
        if (RecycleEntries) m_retired.Add(entry);
    }

    private void ReleaseRetired()
    {
        int kept = 0;
        for (int i = 0; i < m_retired.Count; i++)
        {
            var e = m_retired[i];
            if (e == m_mixingFrom) m_retired[kept++] = e; // its pose is still blended out
            else m_free.Push(e);
        }
        m_retired.RemoveRange(kept, m_retired.Count - kept);
    }

    private RigAnimation? Find(string name)
    {
        var animation = Data.FindAnimation(name);
        if (animation == null && m_warned.Add(name))
            Log.Warning($"Rig '{Data.Name}' has no animation '{name}'.");
        return animation;
    }

    private static double HandOverTime(TrackEntry entry)
    {
        double d = entry.Animation.Duration;
        if (d <= 0) return entry.Time;
        if (!entry.Loop) return d;
        return d * (Math.Floor(Math.Max(0, entry.Time) / d + 1e-9) + 1);
    }

    private void MakeCurrent(TrackEntry entry)
    {
        var old = m_current;
        m_current = entry;
        if (old != null)
        {
            m_mixingFrom = entry.MixDuration > 0 ? old : null;
            EndEntry(old);
        }
        if (m_current != entry) return;
        entry.Started = true;
        entry.RaiseStart();
        Start?.Invoke(entry);
    }

    private void EndEntry(TrackEntry entry)
    {
        if (entry.IsEnded) return;
        entry.IsEnded = true;
        Retire(entry);
        entry.RaiseEnd();
        End?.Invoke(entry);
    }

    /// <summary>
    /// Moves the play to track time <paramref name="to"/>, raising every event key and pass end in
    /// (last time, to] in time order: each key once per pass, however long the step.
    /// </summary>
    private void Advance(TrackEntry entry, double to)
    {
        double from = entry.EventsFrom;
        entry.Time = to;
        entry.EventsFrom = to;
        var animation = entry.Animation;
        double d = animation.Duration;
        if (d <= 0 || !entry.Loop)
        {
            FirePass(entry, 0, from, to);
            if (entry.CompletedPasses == 0 && from < d && d <= to) PassEnded(entry);
            return;
        }
        long kFirst = from < 0 ? 0 : (long)Math.Floor(from / d);
        long kLast = (long)Math.Floor(to / d);
        if (kLast - kFirst >= MAX_PASSES_PER_UPDATE) kFirst = kLast - MAX_PASSES_PER_UPDATE + 1;
        for (long k = kFirst; k <= kLast; k++)
        {
            double start = k * d;
            if (!FirePass(entry, start, from, to)) return;
            double passEnd = start + d;
            if (passEnd > from && passEnd <= to)
            {
                PassEnded(entry);
                if (entry.IsEnded) return;
            }
        }
    }

    /// <summary>Raises the keys of the pass starting at <paramref name="passStart"/> that fall in (from, to]. False when a listener ended the play.</summary>
    private bool FirePass(TrackEntry entry, double passStart, double from, double to)
    {
        var events = entry.Animation.Events;
        for (int i = 0; i < events.Count; i++)
        {
            double t = passStart + events[i].Time;
            if (t <= from) continue;
            if (t > to) break;
            var e = new SkeletonEvent(events[i].Name, events[i].Time, entry);
            entry.RaiseEvent(e);
            Event?.Invoke(entry, e);
            if (entry.IsEnded) return false;
        }
        return true;
    }

    private void PassEnded(TrackEntry entry)
    {
        entry.CompletedPasses++;
        entry.RaiseComplete();
        Complete?.Invoke(entry);
    }
}
