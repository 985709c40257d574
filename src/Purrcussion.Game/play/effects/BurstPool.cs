using System.Numerics;
using Purrcussion.Engine;

namespace Purrcussion.Game.Play;

/// <summary>
/// A few bursts made when the stage is built and lent out where food is eaten or breaks, so the
/// many pieces of food need no effect objects of their own. The oldest burst is reused when all play.
/// </summary>
public sealed class BurstPool : Component
{
    private readonly List<BurstEffect> m_bursts = new();
    private int m_next;

    /// <summary>The current game's pool, when its stage was built.</summary>
    public static BurstPool? Current => World.CurrentOrNull?.Services.Find<BurstPool>() is { IsDestroyed: false } p ? p : null;

    public int Count { get; set; } = 24;

    protected override void Awake()
    {
        World.Services.Register(this);
        for (int i = 0; i < Count; i++)
            m_bursts.Add(new SceneObject("Burst", Transform).AddComponent<BurstEffect>());
    }

    protected override void OnDestroy() => World.Services.Remove(this);

    public void PlayAt(Vector3 position, Color color, float reach) => PlayAt(position, color, null, reach);

    public void PlayAt(Vector3 position, Color color, IReadOnlyList<Color>? colors, float reach) => PlayAt(position, color, colors, reach, 0.22f);

    /// <summary>A burst at the position, its dots in the colours in turn (all in the colour without them).</summary>
    public void PlayAt(Vector3 position, Color color, IReadOnlyList<Color>? colors, float reach, float dotSize)
    {
        if (m_bursts.Count == 0) return;
        BurstEffect? burst = null;
        for (int i = 0; i < m_bursts.Count && burst == null; i++)
        {
            var candidate = m_bursts[(m_next + i) % m_bursts.Count];
            if (!candidate.IsPlaying) burst = candidate;
        }
        burst ??= m_bursts[m_next % m_bursts.Count];
        m_next = (m_bursts.IndexOf(burst) + 1) % m_bursts.Count;
        burst.Transform.Position = position;
        burst.StartColor = color;
        burst.Colors = colors;
        burst.Reach = reach;
        burst.DotSize = dotSize;
        burst.Play();
    }
}
