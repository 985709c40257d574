using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Game.Play;

/// <summary>
/// A small burst of dots that fly out from the object and fade (a particle burst drawn with
/// shapes), in one colour or in turn through several (a food's own colours), some larger than
/// others. The dots are made once; playing again restarts them, so a burst costs no garbage.
/// </summary>
public sealed class BurstEffect : Component
{
    /// <summary>Dots of a full burst.</summary>
    public const int DOTS = 12;

    // Each dot's share of the reach and of the size: a ragged ring rather than a circle of beads.
    private static readonly float[] s_reach = { 1f, 0.7f, 0.9f, 0.6f, 1f, 0.8f, 0.65f, 0.95f, 0.75f, 1f, 0.6f, 0.85f };
    private static readonly float[] s_size = { 1f, 0.6f, 0.8f, 1.2f, 0.7f, 1f, 0.55f, 0.9f, 1.1f, 0.65f, 1f, 0.75f };

    /// <summary>Dots a burst shows when the player asked for reduced motion.</summary>
    public const int REDUCED_DOTS = 3;

    private readonly SpriteRenderer[] m_dots = new SpriteRenderer[DOTS];
    private readonly Vector2[] m_directions = new Vector2[DOTS];
    private float m_age = -1f;

    /// <summary>Seconds a burst lasts.</summary>
    public float Duration { get; set; } = 0.35f;

    /// <summary>World units the dots travel.</summary>
    public float Reach { get; set; } = 0.9f;

    /// <summary>World units across one dot at the start.</summary>
    public float DotSize { get; set; } = 0.22f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colours the dots take in turn; none: all in <see cref="StartColor"/>.</summary>
    public IReadOnlyList<Color>? Colors { get; set; }

    /// <summary>The dots' colours as they are drawn now.</summary>
    public IEnumerable<Color> DotColors => m_dots.Where(d => d.SceneObject.ActiveSelf).Select(d => d.Color);
    public int SortingOrder { get; set; } = 60;

    /// <summary>When set, a burst starts again as soon as it ends, until stopped.</summary>
    public bool Loop { get; set; }

    public bool IsPlaying => m_age >= 0f;

    private int m_shown = DOTS;

    /// <summary>Dots the burst playing now shows.</summary>
    public int DotsShown => IsPlaying ? m_shown : 0;

    protected override void Awake()
    {
        for (int i = 0; i < DOTS; i++)
        {
            var dot = new SceneObject("Dot", Transform);
            var r = dot.AddComponent<SpriteRenderer>();
            r.Shape = SpriteShape.Circle;
            r.SortingOrder = SortingOrder;
            m_dots[i] = r;
            float a = MathF.Tau * i / DOTS + 0.3f;
            m_directions[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
            dot.SetActive(false);
        }
    }

    public void Play()
    {
        m_age = 0f;
        // Reduced motion: a few dots spread round, not the full spray.
        m_shown = Common.Comfort.ReducedMotion ? REDUCED_DOTS : DOTS;
        int every = DOTS / m_shown;
        for (int i = 0; i < DOTS; i++)
        {
            m_dots[i].SortingOrder = SortingOrder;
            m_dots[i].SceneObject.SetActive(i % every == 0 && i / every < m_shown);
        }
        Pose(0f);
    }

    public void Stop()
    {
        m_age = -1f;
        for (int i = 0; i < DOTS; i++) m_dots[i].SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (m_age < 0f) return;
        m_age += Time.DeltaTime;
        if (m_age >= Duration)
        {
            if (!Loop) { Stop(); return; }
            m_age -= Duration;
        }
        Pose(m_age / Duration);
    }

    private void Pose(float t)
    {
        float eased = 1f - (1f - t) * (1f - t);
        for (int i = 0; i < DOTS; i++)
        {
            var r = m_dots[i];
            r.Transform.LocalPosition = new Vector3(m_directions[i] * (Reach * s_reach[i] * eased), 0f);
            r.Size = new Vector2(DotSize * s_size[i] * (1f - 0.6f * t));
            var colour = Colors is { Count: > 0 } colours ? colours[i % colours.Count] : StartColor;
            r.Color = colour.WithAlpha(colour.A * (1f - t));
        }
    }
}
