using System.Numerics;

namespace Purrcussion.Engine.UI;

/// <summary>
/// Places its active children (those with a rect transform) each frame after the updates, and
/// sizes its own rect to them when a <see cref="ContentSizeFitter"/> sits beside it. It takes
/// over the children's anchors (top-left) and positions; nested groups are laid out first, by
/// the outermost one, so their sizes are known. Call <see cref="ApplyLayout"/> to lay out now.
/// </summary>
public abstract class LayoutGroup : Component
{
    private RectTransform? m_rect;
    private long m_laidOutFrame = -1;

    public LayoutPadding Padding { get; set; }

    /// <summary>Where the children sit when they do not fill the rect.</summary>
    public LayoutAlignment ChildAlignment { get; set; } = LayoutAlignment.TopLeft;

    /// <summary>This object's rect transform; one is added when missing.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (m_rect is { IsDestroyed: false }) return m_rect;
            m_rect = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            return m_rect;
        }
    }

    /// <summary>The size the children need, padding included, in local design pixels.</summary>
    public Vector2 PreferredSize => CalculatePreferredSize();

    /// <summary>Lays out nested groups, fits this rect when asked to, then places the children.</summary>
    public void ApplyLayout()
    {
        m_laidOutFrame = World.Clock.FrameCount;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (child.ActiveSelf && child.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } nested) nested.ApplyLayout();
        }
        var rect = RectTransform;
        if (GetComponent<ContentSizeFitter>() is { IsActiveAndEnabled: true } fitter) fitter.Fit(rect, CalculatePreferredSize());
        Arrange(rect.Size);
    }

    /// <summary>Lays out the group on rect's object, if any, unless it was already this frame.</summary>
    internal static void ApplyLayoutOf(RectTransform rect)
    {
        if (rect.SceneObject.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group && group.m_laidOutFrame != group.World.Clock.FrameCount)
            group.ApplyLayout();
    }

    protected override void Awake() => _ = RectTransform;

    protected override void LateUpdate()
    {
        // A group inside another is laid out by the outer one.
        if (Transform.Parent?.Owner.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true }) return;
        if (m_laidOutFrame != World.Clock.FrameCount) ApplyLayout();
    }

    protected abstract Vector2 CalculatePreferredSize();

    /// <summary>Places the children inside a rect of this size (local design pixels).</summary>
    protected abstract void Arrange(Vector2 size);

    /// <summary>The number of children the group places.</summary>
    protected int CountLaidOutChildren()
    {
        int n = 0;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (LaidOut(children[i]) != null) n++;
        return n;
    }

    /// <summary>The child's rect transform when the group places it: active, with a rect transform.</summary>
    protected static RectTransform? LaidOut(Transform child) =>
        child.Owner.ActiveSelf ? child.Owner.GetComponent<RectTransform>() : null;

    /// <summary>Puts a child's top-left corner at topLeft (from this rect's top-left) with the given size.</summary>
    protected static void Place(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.SizeDelta = size;
        child.AnchoredPosition = topLeft + size * child.Pivot;
    }
}
