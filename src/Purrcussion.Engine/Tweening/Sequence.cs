namespace Purrcussion.Engine;

/// <summary>
/// Tweens and callbacks laid out on one timeline, played as a single tween. Build it before it
/// starts (the frame after creation); configure each tween (delay, loops) before adding it.
/// A tween inside starts, reading its start value, when the timeline reaches it. Callbacks fire
/// in timeline order with the tweens around them. Incremental loops of a sequence restart.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> m_items = new();
    private float m_lastPlacedAt;

    internal Sequence() : base(Ease.Linear, 0f) { }

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Adds a tween at the same time as the last appended, joined or inserted one.</summary>
    public Sequence Join(Tween tween) => Place(m_lastPlacedAt, tween);

    /// <summary>Adds a tween at a time in seconds from the start; it may overlap others.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Place(Math.Max(0f, atSeconds), tween);

    /// <summary>Adds empty seconds at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (CanEdit()) Duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds empty seconds at the start, moving everything already placed later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (!CanEdit() || seconds <= 0f) return this;
        foreach (var item in m_items) item.Time += seconds;
        m_lastPlacedAt += seconds;
        Duration += seconds;
        return this;
    }

    /// <summary>Adds a callback at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Adds a callback at a time in seconds from the start.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        if (!CanEdit()) return this;
        float at = Math.Max(0f, atSeconds);
        Add(new SequenceItem(at, callback));
        return this;
    }

    private Sequence Place(float at, Tween tween)
    {
        if (!CanEdit() || !CanAdopt(tween)) return this;
        if (tween.Loops < 0)
        {
            Log.Warning("A tween looping forever inside a sequence plays one loop.");
            tween.Loops = 1;
        }
        tween.Parent = this;
        m_lastPlacedAt = at;
        Add(new SequenceItem(at, tween));
        return this;
    }

    private void Add(SequenceItem item)
    {
        // Ordered by time; items at the same time keep the order they were added in.
        int i = m_items.Count;
        while (i > 0 && m_items[i - 1].Time > item.Time) i--;
        m_items.Insert(i, item);
        Duration = Math.Max(Duration, item.End);
    }

    private bool CanEdit()
    {
        if (HasStarted || !IsActive)
        {
            Log.Warning("A sequence cannot change once it started or was killed.");
            return false;
        }
        return true;
    }

    private bool CanAdopt(Tween tween)
    {
        string? problem = null;
        if (tween.Parent != null) problem = "is already in a sequence";
        else if (!tween.IsActive) problem = "was killed";
        else if (tween.HasStarted) problem = "already started";
        for (Tween? p = this; p != null && problem == null; p = p.Parent)
            if (p == tween) problem = "would contain itself";
        if (problem == null) return true;
        Log.Warning($"Tween not added to the sequence: it {problem}.");
        return false;
    }

    private protected override void OnBegin() { }

    private protected override void OnSpan(int loop, float from, float to, bool freshLoop)
    {
        float d = Duration;
        bool backward = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        float a = EasedTime(backward ? d - from : from);
        float b = EasedTime(backward ? d - to : to);
        // A callback on the loop's first instant fires when the loop begins, except where the
        // previous (backward) loop just fired it on its way back.
        bool includeFirstInstant = freshLoop && !backward && (loop == 0 || LoopType != LoopType.Yoyo);
        if (b >= a) PlayForward(a, b, includeFirstInstant);
        else PlayBackward(a, b);
    }

    private float EasedTime(float t)
    {
        float d = Duration;
        if (IsLinear || d <= 0f) return t;
        return Math.Clamp(d * EaseValue(t / d), 0f, d);
    }

    private void PlayForward(float a, float b, bool includeA)
    {
        for (int i = 0; i < m_items.Count; i++)
        {
            var item = m_items[i];
            if (item.Time > b) break;
            if (item.Callback != null)
            {
                if (item.Time > a || (includeA && item.Time >= a)) Invoke(item.Callback);
            }
            else if (item.End >= a)
            {
                item.Tween!.SeekNested(b - item.Time);
            }
            if (IsStopping) return;
        }
    }

    private void PlayBackward(float a, float b)
    {
        for (int i = m_items.Count - 1; i >= 0; i--)
        {
            var item = m_items[i];
            if (item.End < b || item.Time > a) continue;
            if (item.Callback != null)
            {
                if (item.Time < a) Invoke(item.Callback);
            }
            else
            {
                item.Tween!.SeekNested(b - item.Time);
            }
            if (IsStopping) return;
        }
    }

    private protected override void OnLoopStarted(int loop)
    {
        if (LoopType != LoopType.Yoyo) RewindItems();
    }

    private protected override void OnRewind() => RewindItems();

    // Latest first, so where tweens share a property the earliest one's start value wins.
    private void RewindItems()
    {
        for (int i = m_items.Count - 1; i >= 0; i--)
            m_items[i].Tween?.RewindNested();
    }

    private protected override void OnKilled()
    {
        foreach (var item in m_items) item.Tween?.StopNested();
    }

    internal override bool HasDestroyedTarget()
    {
        if (base.HasDestroyedTarget()) return true;
        foreach (var item in m_items)
            if (item.Tween != null && item.Tween.HasDestroyedTarget()) return true;
        return false;
    }

    internal override bool HasTarget(object target)
    {
        if (base.HasTarget(target)) return true;
        foreach (var item in m_items)
            if (item.Tween != null && item.Tween.HasTarget(target)) return true;
        return false;
    }
}
