using System.Numerics;

namespace Purrcussion.Engine;

/// <summary>
/// Position, rotation (Euler degrees) and scale of a scene object relative to its parent.
/// World space is y-up; the world matrix is built on demand (scenes here are shallow).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> m_children = new();
    private Transform? m_parent;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }
    public Vector3 LocalPosition { get; set; }
    public Vector3 LocalEulerAngles { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Transform? Parent => m_parent;
    public IReadOnlyList<Transform> Children => m_children;
    public int ChildCount => m_children.Count;
    public Transform GetChild(int index) => m_children[index];
    public int SiblingIndex => m_parent?.m_children.IndexOf(this) ?? -1;

    public void SetParent(Transform? parent, bool keepWorldPosition = false)
    {
        if (parent == m_parent) return;
        for (var p = parent; p != null; p = p.m_parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        var world = Position;
        bool wasActive = Owner.ActiveInHierarchy;
        m_parent?.RemoveChild(this);
        m_parent = parent;
        parent?.m_children.Add(this);
        Owner.World.OnParentChanged(Owner);
        if (keepWorldPosition) Position = world;
        Owner.PropagateActiveChange(wasActive);
    }

    public void SetAsLastSibling()
    {
        if (m_parent == null) return;
        m_parent.RemoveChild(this);
        m_parent.m_children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (m_parent == null) return;
        m_parent.RemoveChild(this);
        m_parent.m_children.Insert(0, this);
    }

    /// <summary>
    /// Takes a child out, looking from both ends at once: children come and go mostly at the ends
    /// (pooled food under its root, free objects under the pool's), so a parent of thousands finds
    /// them at once.
    /// </summary>
    private void RemoveChild(Transform child)
    {
        var list = m_children;
        for (int lo = 0, hi = list.Count - 1; lo <= hi; lo++, hi--)
        {
            if (ReferenceEquals(list[hi], child)) { list.RemoveAt(hi); return; }
            if (ReferenceEquals(list[lo], child)) { list.RemoveAt(lo); return; }
        }
    }

    public Matrix4x4 LocalMatrix
    {
        get
        {
            // Most objects are only placed (no turn, no scale): their matrix is the translation.
            if (LocalEulerAngles == Vector3.Zero && LocalScale == Vector3.One) return Matrix4x4.CreateTranslation(LocalPosition);
            return Matrix4x4.CreateScale(LocalScale) *
                Matrix4x4.CreateFromYawPitchRoll(LocalEulerAngles.Y * MathUtil.DEG_TO_RAD, LocalEulerAngles.X * MathUtil.DEG_TO_RAD, LocalEulerAngles.Z * MathUtil.DEG_TO_RAD) *
                Matrix4x4.CreateTranslation(LocalPosition);
        }
    }

    public Matrix4x4 WorldMatrix => m_parent == null ? LocalMatrix : LocalMatrix * m_parent.WorldMatrix;

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => m_parent == null ? LocalPosition : Vector3.Transform(LocalPosition, m_parent.WorldMatrix);
        set
        {
            if (m_parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(m_parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>World scale, as the product of local scales (no skew).</summary>
    public Vector3 LossyScale => m_parent == null ? LocalScale : LocalScale * m_parent.LossyScale;

    /// <summary>World rotation about Z in degrees (2D games only rotate about Z).</summary>
    public float WorldRotationZ => LocalEulerAngles.Z + (m_parent?.WorldRotationZ ?? 0);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    public Transform? Find(string name)
    {
        foreach (var c in m_children)
            if (c.Owner.Name == name) return c;
        return null;
    }
}
