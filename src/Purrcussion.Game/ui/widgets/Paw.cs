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

    private Vector3 m_rest;
    private float m_time;

    public static SceneObject Build(Transform parent, Vector2 anchor, Vector2 offset, float scale)
    {
        var root = new SceneObject("Paw", parent);
        UiKit.Place(root, anchor, offset, new Vector2(150, 150) * scale);
        var pink = CatFace.Inner;
        var fur = new Color(1f, 0.97f, 0.93f);
        var edge = UiKit.Cocoa.WithAlpha(0.35f);
        UiKit.Circle(root.Transform, "Edge", edge, new Vector2(0.5f, 0.62f), Vector2.Zero, 112 * scale).RaycastTarget = false;
        UiKit.Circle(root.Transform, "Pad", fur, new Vector2(0.5f, 0.62f), Vector2.Zero, 104 * scale).RaycastTarget = false;
        UiKit.Circle(root.Transform, "Palm", pink, new Vector2(0.5f, 0.66f), Vector2.Zero, 52 * scale).RaycastTarget = false;
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 34 * scale;
            float y = (i == 1 ? -52 : -40) * scale;
            UiKit.Circle(root.Transform, "Toe" + i, pink, new Vector2(0.5f, 0.62f), new Vector2(x, y), 28 * scale).RaycastTarget = false;
        }
        root.AddComponent<Paw>();
        return root;
    }

    protected override void OnEnable()
    {
        m_rest = Transform.LocalPosition;
        m_time = 0;
    }

    protected override void OnDisable() => Transform.LocalPosition = m_rest;

    protected override void Update()
    {
        m_time += Time.UnscaledDeltaTime;
        float s = MathF.Abs(MathF.Sin(m_time * MathF.PI / PERIOD));
        Transform.LocalPosition = m_rest + new Vector3(0, -BOB * s, 0);
    }
}
