using System.Numerics;

namespace Purrcussion.Engine.Rendering;

/// <summary>
/// An orthographic view of the world (y up) centred on the object's position and filling the
/// letterboxed viewport: OrthographicSize world units from the centre to the top edge.
/// </summary>
public sealed class Camera2D : Component
{
    private float m_orthographicSize = 5f;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize
    {
        get => m_orthographicSize;
        set => m_orthographicSize = value > 0 ? value : m_orthographicSize;
    }

    /// <summary>
    /// The camera the world is drawn with: the one set here, else the current world's most
    /// recently enabled camera, else its first enabled camera.
    /// </summary>
    public static Camera2D? Main
    {
        get
        {
            var world = World.CurrentOrNull;
            if (world == null) return null;
            var choice = world.Services.GetOrCreate(static () => new MainChoice());
            if (choice.Camera is { IsActiveAndEnabled: true } main) return main;
            choice.Camera = world.FindComponent<Camera2D>();
            return choice.Camera;
        }
        set => World.Current.Services.GetOrCreate(static () => new MainChoice()).Camera = value;
    }

    /// <summary>A world's main camera.</summary>
    private sealed class MainChoice
    {
        public Camera2D? Camera;
    }

    /// <summary>Window pixels per world unit.</summary>
    public float WindowPixelsPerUnit => Screen.Viewport.Height / (2f * m_orthographicSize);

    /// <summary>Design pixels per world unit.</summary>
    public float DesignPixelsPerUnit => Screen.DESIGN_HEIGHT / (2f * m_orthographicSize);

    /// <summary>Half the visible width and height in world units.</summary>
    public Vector2 HalfExtents => new(m_orthographicSize * Screen.DESIGN_WIDTH / Screen.DESIGN_HEIGHT, m_orthographicSize);

    /// <summary>The visible world as (min, max) corners, y up.</summary>
    public (Vector2 min, Vector2 max) VisibleBounds()
    {
        var c = Center;
        return (c - HalfExtents, c + HalfExtents);
    }

    private Vector2 Center
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    public Vector2 WorldToWindow(Vector2 world)
    {
        var v = Screen.Viewport;
        var c = Center;
        float ppu = WindowPixelsPerUnit;
        return new Vector2(v.Center.X + (world.X - c.X) * ppu, v.Center.Y - (world.Y - c.Y) * ppu);
    }

    public Vector2 WorldToWindow(Vector3 world) => WorldToWindow(new Vector2(world.X, world.Y));

    public Vector2 WindowToWorld(Vector2 window)
    {
        var v = Screen.Viewport;
        var c = Center;
        float ppu = WindowPixelsPerUnit;
        return new Vector2(c.X + (window.X - v.Center.X) / ppu, c.Y - (window.Y - v.Center.Y) / ppu);
    }

    public Vector2 WorldToDesign(Vector2 world) => Screen.WindowToDesign(WorldToWindow(world));

    public Vector2 DesignToWorld(Vector2 design) => WindowToWorld(Screen.DesignToWindow(design));

    protected override void OnEnable() => World.Services.GetOrCreate(static () => new MainChoice()).Camera = this;

    protected override void OnDisable()
    {
        var choice = World.Services.Find<MainChoice>();
        if (choice != null && choice.Camera == this) choice.Camera = null;
    }
}
