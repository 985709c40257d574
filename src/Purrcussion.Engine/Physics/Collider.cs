using System.Numerics;

namespace Purrcussion.Engine;

/// <summary>
/// A box trigger in world space (y-up). When two enabled boxes start to overlap, every component
/// on both objects hears OnTriggerEnter with the other collider.
/// </summary>
public class Collider : Component
{
    /// <summary>Box size in local units, scaled by the object's world scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }
    public bool IsTrigger { get; set; } = true;

    public string Tag => SceneObject.Tag;

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>The box's world bounds as (min, max).</summary>
    public (Vector2 min, Vector2 max) WorldBounds()
    {
        var scale = Transform.LossyScale;
        var p = Transform.Position;
        var center = new Vector2(p.X + Offset.X * scale.X, p.Y + Offset.Y * scale.Y);
        var half = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y)) / 2f;
        return (center - half, center + half);
    }

    public bool Overlaps(Collider other)
    {
        var (a0, a1) = WorldBounds();
        var (b0, b1) = other.WorldBounds();
        return a0.X < b1.X && b0.X < a1.X && a0.Y < b1.Y && b0.Y < a1.Y;
    }

    protected override void OnEnable() => World.GetSystem<TriggerSystem>()?.Add(this);

    protected override void OnDisable() => World.GetSystem<TriggerSystem>()?.Remove(this);
}
