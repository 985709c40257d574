using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.UI.Screens.InGame;

/// <summary>
/// The three stars along the progress bar: each lights once the song time reaches its mark,
/// with a little pop (none with reduced motion).
/// </summary>
public class HudStars : Component
{
    public static readonly Color Off = new(0.36f, 0.24f, 0.20f, 0.28f);
    public static readonly Color On = new(1f, 0.82f, 0.2f);

    /// <summary>How much larger a star is as it lights, and the seconds it takes to settle.</summary>
    public const float POP = 0.6f;
    public const float POP_SECONDS = 0.35f;

    public readonly Image?[] m_stars = new Image?[3];
    private readonly float[] m_popLeft = new float[3];

    public bool ReducedMotion { get; set; }

    public bool IsOn(int index) => m_stars[index] is { } s && s.Color == On;

    public void SetOn(int index, bool on)
    {
        if (m_stars[index] is not { } s) return;
        if (on && !IsOn(index) && !ReducedMotion) m_popLeft[index] = POP_SECONDS;
        if (!on) m_popLeft[index] = 0f;
        s.Color = on ? On : Off;
        Pose(index);
    }

    public void AllOff()
    {
        for (int i = 0; i < m_stars.Length; i++) SetOn(i, false);
    }

    protected override void Update()
    {
        for (int i = 0; i < m_stars.Length; i++)
        {
            if (m_popLeft[i] <= 0f) continue;
            m_popLeft[i] = Math.Max(0f, m_popLeft[i] - Time.UnscaledDeltaTime);
            Pose(i);
        }
    }

    private void Pose(int index)
    {
        if (m_stars[index] is not { } s) return;
        float t = m_popLeft[index] / POP_SECONDS;
        float scale = 1f + POP * t * t;
        s.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
