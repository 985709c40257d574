using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// STAND-IN until the engine's mask lands: starts clipping to its object's rect when drawn; the
/// matching <see cref="ClipAreaEnd"/>, kept the object's last child, ends it. Children drawn in
/// between are cut at the rect's edges. Touches are not clipped.
/// </summary>
public sealed class ClipArea : Graphic
{
    public ClipAreaEnd? End { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        RaycastTarget = false;
        var end = new SceneObject("ClipEnd", Transform);
        End = end.AddComponent<ClipAreaEnd>();
    }

    /// <summary>Keeps the end marker after every child added since.</summary>
    public void KeepEndLast() => End?.Transform.SetAsLastSibling();

    protected override void Draw(DrawContext context, float groupAlpha)
    {
        KeepEndLast();
        context.Renderer.PushClip(RectTransform.GetWindowRect());
    }
}

/// <summary>Ends the clipping its <see cref="ClipArea"/> started.</summary>
public sealed class ClipAreaEnd : Graphic
{
    protected override void Awake()
    {
        base.Awake();
        RaycastTarget = false;
    }

    protected override void Draw(DrawContext context, float groupAlpha) => context.Renderer.PopClip();
}
