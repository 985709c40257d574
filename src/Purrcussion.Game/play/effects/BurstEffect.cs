using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Game.Play;

/// <summary>
/// A small burst of dots that fly out from the object and fade (a particle burst drawn with
/// shapes). The dots are made once; playing again restarts them, so a burst costs no garbage.
/// </summary>
public sealed class BurstEffect : Component
{
    private const int DOTS = 8;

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
            r.Transform.LocalPosition = new Vector3(m_directions[i] * (Reach * eased), 0f);
            r.Size = new Vector2(DotSize * (1f - 0.6f * t));
            r.Color = StartColor.WithAlpha(StartColor.A * (1f - t));
        }
    }
}
