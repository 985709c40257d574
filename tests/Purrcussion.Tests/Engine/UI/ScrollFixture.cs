using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Tests.Engine.UI;

/// <summary>
/// A UI scene with a vertical scroll view at ViewportRect (design pixels) whose content is a
/// column of rows, RowHeight tall, laid out by a vertical group and sized by a fitter.
/// </summary>
internal sealed class ScrollFixture : IDisposable
{
    public static readonly Rect ViewportRect = new(100, 200, 800, 1000);
    public static readonly Vector2 ViewportCentre = ViewportRect.Center;
    public const float ROW_HEIGHT = 100f;

    public ScrollFixture(int rows = 20, bool buttons = false)
    {
        Scene = new UIScene();
        Canvas = Canvas.Create();
        UIScene.AddFullScreenImage(Canvas.Transform, "backdrop", Color.Gray);
        Scroll = ScrollView.Create("list", Canvas.Transform);
        Place(Scroll.RectTransform, ViewportRect);
        Content = Scroll.Content!;
        Content.SceneObject.AddComponent<VerticalLayoutGroup>().ExpandChildWidth = true;
        Content.SceneObject.AddComponent<ContentSizeFitter>();
        for (int i = 0; i < rows; i++)
        {
            var row = UIScene.AddImage(Content.Transform, $"row {i}", new Rect(0, 0, 100, ROW_HEIGHT));
            Rows.Add(row);
            if (buttons) Buttons.Add(row.SceneObject.AddComponent<Button>());
        }
        Scene.Step();
    }

    public UIScene Scene { get; }
    public Canvas Canvas { get; }
    public ScrollView Scroll { get; }
    public RectTransform Content { get; }
    public List<Image> Rows { get; } = new();
    public List<Button> Buttons { get; } = new();

    public float OffsetY => Scroll.ScrollOffset.Y;

    /// <summary>Puts a rect at a design-pixel rect of its parent, by its top-left corner.</summary>
    public static void Place(RectTransform rect, Rect at)
    {
        rect.SetAnchor(0, 0);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(at.X, at.Y);
        rect.SetSize(at.Width, at.Height);
    }

    /// <summary>Presses at from and moves by step each frame for the given frames (still held).</summary>
    public void Drag(Vector2 from, Vector2 step, int frames)
    {
        Scene.Down(from);
        for (int i = 1; i <= frames; i++) Scene.MoveTo(from + step * i);
    }

    /// <summary>A quick upward swipe (content moves towards its end) that lets go.</summary>
    public void FlickUp(float pixelsPerFrame = 40f, int frames = 8)
    {
        Drag(ViewportCentre + new Vector2(0, 300), new Vector2(0, -pixelsPerFrame), frames);
        Scene.Up();
    }

    /// <summary>Steps until the list rests (or the time runs out), returning the frames stepped.</summary>
    public int StepUntilStill(float maxSeconds = 5f)
    {
        int frames = 0;
        while (Scroll.IsMoving && frames < maxSeconds * 60)
        {
            Scene.Step();
            frames++;
        }
        return frames;
    }

    public void Dispose() => Scene.Dispose();
}
