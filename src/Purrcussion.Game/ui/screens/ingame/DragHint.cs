using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens.InGame;

/// <summary>
/// Shows a new player how to steer: under the cat a paw slides from side to side along a short
/// track, with "Drag to steer" below it. The HUD shows it until the player has steered in the
/// level. With reduced motion the paw rests in the middle of its track.
/// </summary>
public class DragHint : Component
{
    public const string TEXT = "Drag to steer";

    /// <summary>Design pixels the paw travels either side of the middle, and seconds per swing there and back.</summary>
    public const float SWING = 160f;
    public const float PERIOD = 1.8f;

    public SceneObject? m_paw;
    public bool ReducedMotion { get; set; }

    private float m_time;

    public static DragHint Build(Transform parent, Vector2 anchor, Vector2 offset)
    {
        var root = new SceneObject("DragHint", parent);
        UiKit.Place(root, anchor, offset, new Vector2(2 * SWING + 200, 260));
        var track = UiKit.Box(root.Transform, "Track", UiKit.Cream.WithAlpha(0.75f), new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(2 * SWING + 60, 18), 9);
        track.RaycastTarget = false;
        foreach (float side in new[] { -1f, 1f })
        {
            // An arrow head at each end of the track (the triangle points right; the left one is turned).
            var arrow = UiKit.Box(root.Transform, side < 0 ? "ArrowLeft" : "ArrowRight", UiKit.Cream, new Vector2(0.5f, 0.3f),
                new Vector2(side * (SWING + 60), 0), new Vector2(54, 54));
            arrow.Sprite = ShapeSprites.Triangle();
            if (side < 0) arrow.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
            arrow.RaycastTarget = false;
        }
        var paw = Paw.Build(root.Transform, new Vector2(0.5f, 0.3f), new Vector2(0, -14), 1f);
        if (paw.GetComponent<Paw>() is { } bob) bob.Enabled = false;
        var label = UiKit.Text(root.Transform, "Text", "<b>" + TEXT + "</b>", 56, UiKit.Cream, new Vector2(0.5f, 0.82f), Vector2.Zero, new Vector2(2 * SWING + 200, 70));
        label.RaycastTarget = false;
        var hint = root.AddComponent<DragHint>();
        hint.m_paw = paw;
        return hint;
    }

    protected override void OnEnable() => m_time = 0;

    protected override void Update()
    {
        if (m_paw == null) return;
        m_time += Time.UnscaledDeltaTime;
        // An eased swing: slow at the ends, where a finger turns.
        float x = ReducedMotion ? 0f : SWING * MathF.Sin(m_time * 2f * MathF.PI / PERIOD);
        var p = m_paw.Transform.LocalPosition;
        m_paw.Transform.LocalPosition = p with { X = x };
    }
}
