using Purrcussion.Engine.UI;

namespace Purrcussion.Engine.Rendering;

/// <summary>
/// Draws the frame after the late updates: clears, draws canvases with a sorting order below
/// zero, then the world's sprites through the main camera (by sorting order, ties in creation
/// order), then the other canvases by sorting order, and last fills the letterbox bars with
/// the clear colour so nothing shows outside the design area.
/// </summary>
public sealed class RenderSystem : IFrameSystem
{
    private PictureLoader? m_pictures;

    public RenderSystem(IRenderer renderer)
    {
        Renderer = renderer;
        Context = new DrawContext(renderer);
    }

    public int Order => 1000;
    public IRenderer Renderer { get; }
    public DrawContext Context { get; }

    public Color ClearColor { get; set; } = new(0.06f, 0.06f, 0.08f);

    /// <summary>Pictures loaded into this renderer's textures, cached.</summary>
    public PictureLoader Pictures => m_pictures ??= new PictureLoader(Renderer);

    /// <summary>The current world's render system, if it has one.</summary>
    public static RenderSystem? Current => World.HasCurrent ? World.Current.GetSystem<RenderSystem>() : null;

    public void Tick(FrameClock clock)
    {
        m_pictures?.Update();
        Draw(World.Current);
    }

    public void Draw(World world)
    {
        Renderer.Clear(ClearColor);
        var registry = DrawRegistry.For(world);
        var canvases = registry.SortedCanvases();
        int next = TopCoveringCanvas(canvases);
        bool worldCovered = next >= 0 && canvases[next].SortingOrder >= 0;
        if (next < 0) next = 0;
        while (next < canvases.Count && canvases[next].SortingOrder < 0) UITree.Draw(canvases[next++], Context);

        var camera = Camera2D.Main;
        if (!worldCovered && camera != null && camera.World == world)
        {
            var viewport = Screen.Viewport;
            var sprites = registry.SortedSprites();
            for (int i = 0; i < sprites.Count; i++) sprites[i].Draw(Context, camera, viewport);
        }

        while (next < canvases.Count) UITree.Draw(canvases[next++], Context);
        DrawLetterbox();
    }

    /// <summary>Index of the highest active canvas that covers the screen, or -1.</summary>
    private static int TopCoveringCanvas(List<Canvas> canvases)
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
            if (canvases[i].CoversScreen && canvases[i].IsActiveAndEnabled) return i;
        return -1;
    }

    private void DrawLetterbox()
    {
        var v = Screen.Viewport;
        float w = Screen.Width, h = Screen.Height;
        if (v.X > 0.5f)
        {
            Renderer.FillRect(new Rect(0, 0, v.X, h), ClearColor);
            Renderer.FillRect(new Rect(v.Right, 0, w - v.Right, h), ClearColor);
        }
        if (v.Y > 0.5f)
        {
            Renderer.FillRect(new Rect(0, 0, w, v.Y), ClearColor);
            Renderer.FillRect(new Rect(0, v.Bottom, w, h - v.Bottom), ClearColor);
        }
    }
}
