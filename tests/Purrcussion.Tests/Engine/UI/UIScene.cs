using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Purrcussion.Engine.UI;

namespace Purrcussion.Tests.Engine.UI;

/// <summary>
/// A world with input, UI events and drawing into a recording renderer, on a window of the
/// given size. Touches are given in design pixels and stepped one frame each.
/// </summary>
internal sealed class UIScene : IDisposable
{
    public UIScene(int windowWidth = 540, int windowHeight = 960)
    {
        World = new World();
        World.Window.Set(windowWidth, windowHeight);
        Input = new InputSystem();
        World.AddSystem(Input);
        Events = new UIEventSystem();
        World.AddSystem(Events);
        Renderer = new RecordingRenderer();
        Render = new RenderSystem(Renderer);
        World.AddSystem(Render);
    }

    public World World { get; }
    public InputSystem Input { get; }
    public UIEventSystem Events { get; }
    public RecordingRenderer Renderer { get; }
    public RenderSystem Render { get; }

    public IReadOnlyList<DrawRecord> LastFrame => Renderer.LastFrame;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(1f / 60f);
            Renderer.EndFrame();
        }
    }

    public static Vector2 ToWindow(Vector2 design) => Screen.DesignToWindow(design);

    public void Down(Vector2 design, int finger = 0) { Input.InjectPointer(finger, ToWindow(design)); Step(); }

    public void MoveTo(Vector2 design, int finger = 0) { Input.InjectPointer(finger, ToWindow(design)); Step(); }

    public void Up(int finger = 0) { Input.ReleasePointer(finger); Step(); }

    public void Tap(Vector2 design, int finger = 0) { Down(design, finger); Up(finger); }

    /// <summary>Turns the mouse wheel by notches (positive towards a list's end) over a design point for one frame, Shift held if asked.</summary>
    public void Wheel(Vector2 design, Vector2 notches, bool shift = false)
    {
        if (shift) Input.InjectKeyHeld(Key.Shift);
        Input.InjectWheel(ToWindow(design), notches);
        Step();
        if (shift) Input.ReleaseInjectedKey(Key.Shift);
    }

    /// <summary>An image placed by its top-left corner in design pixels inside parent's rect.</summary>
    public static Image AddImage(Transform parent, string name, Rect rect, Color? color = null)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SetAnchor(0, 0);
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(rect.X, rect.Y);
        rt.SetSize(rect.Width, rect.Height);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    public static Image AddFullScreenImage(Transform parent, string name, Color color)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SetAnchorsStretch();
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public void Dispose() => World.Clear();
}
