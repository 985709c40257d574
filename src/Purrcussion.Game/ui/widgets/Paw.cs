using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>A pointing cat paw that bobs towards what the tutorial wants tapped.</summary>
public class Paw : Component
{
    /// <summary>Design pixels of the bob and its seconds per swing.</summary>
    public const float BOB = 24f;
    public const float PERIOD = 0.5f;

    /// <summary>+1 bobs down (towards a target below), -1 up.</summary>
    public float m_direction = -1;

    private Vector3 m_rest;
    private float m_time;

    /// <summary>A paw whose toes point up, or down with <paramref name="pointDown"/>.</summary>
    public static SceneObject Build(Transform parent, Vector2 anchor, Vector2 offset, float scale, bool pointDown = false)
    {
        float flip = pointDown ? -1 : 1;
        var root = new SceneObject("Paw", parent);
        UiKit.Place(root, anchor, offset, new Vector2(150, 150) * scale);
        var pink = CatFace.Inner;
        var fur = new Color(1f, 0.97f, 0.93f);
        var edge = UiKit.Cocoa.WithAlpha(0.35f);
        var centre = new Vector2(0.5f, 0.5f);
        var pad = new Vector2(0, 14 * scale * flip);
        UiKit.Circle(root.Transform, "Edge", edge, centre, pad, 112 * scale).RaycastTarget = false;
        UiKit.Circle(root.Transform, "Pad", fur, centre, pad, 104 * scale).RaycastTarget = false;
        UiKit.Circle(root.Transform, "Palm", pink, centre, pad + new Vector2(0, 6 * scale * flip), 52 * scale).RaycastTarget = false;
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 34 * scale;
            float y = (i == 1 ? -52 : -40) * scale * flip;
            UiKit.Circle(root.Transform, "Toe" + i, pink, centre, pad + new Vector2(x, y), 28 * scale).RaycastTarget = false;
        }
        root.AddComponent<Paw>().m_direction = pointDown ? 1 : -1;
        return root;
    }

    protected override void OnEnable()
    {
        m_rest = Transform.LocalPosition;
        m_time = 0;
    }

    /// <summary>Moves the place the paw bobs around (a paw that follows what it points at).</summary>
    public void MoveRestTo(Vector3 rest) => m_rest = rest;

    protected override void OnDisable() => Transform.LocalPosition = m_rest;

    protected override void Update()
    {
        m_time += Time.UnscaledDeltaTime;
        float s = MathF.Abs(MathF.Sin(m_time * MathF.PI / PERIOD));
        Transform.LocalPosition = m_rest + new Vector3(0, BOB * s * m_direction, 0);
    }
}
