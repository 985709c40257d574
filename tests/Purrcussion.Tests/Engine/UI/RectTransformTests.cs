/*
 * Checks how a RectTransform turns anchors, pivot, position, size and scale into a rect on the
 * 1080x1920 design surface, with y growing downwards. Each test builds a small tree under a
 * Canvas, sets properties and reads GetRect straight away, with no frame stepped. The last test
 * goes on to window pixels, where the surface is scaled and centred.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Tests.Engine.UI;

public class RectTransformTests
{
    /// <summary>
    /// Compares to three decimals, since anchors and scales are worked out in floats.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot point lands on the matching point
    /// of the span plus the position. In the fourth case the span is the whole surface, so -100 and
    /// -200 give 980x1720, centred at (50, 100). In the last the span is 540 wide from x = 270, and
    /// pivot y = 1 hangs the 80-tall box above the middle: 960 - 80 = 880.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, position, sizeDelta -> rect on the 1080x1920 surface
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 440f, 910f, 200f, 100f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 100f, 970f, 1810f, 100f, 100f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -100f, -200f, 50f, 100f, 980f, 1720f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 30f, 0f, 150f, 0f, 30f, 1080f, 150f)]
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 0f, 1f, 0f, 0f, 0f, 80f, 270f, 880f, 540f, 80f)]
    public void Anchors_pivot_and_size_place_the_rect(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        using var scene = new UIScene();
        var canvas = Canvas.Create();
        var rt = RectTransform.Create("box", canvas.Transform);
        rt.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));
        rt.Pivot = new Vector2(pivotX, pivotY);
        rt.AnchoredPosition = new Vector2(posX, posY);
        rt.SizeDelta = new Vector2(sizeX, sizeY);

        AssertRect(new Rect(x, y, w, h), rt.GetRect());
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void Insets_fill_the_parent_less_margins_whatever_the_pivot(float pivotX, float pivotY)
    {
        using var scene = new UIScene();
        var canvas = Canvas.Create();
        var panel = UIScene.AddImage(canvas.Transform, "panel", new Rect(100, 100, 400, 400)).RectTransform;
        var child = RectTransform.Create("child", panel.Transform);
        child.Pivot = new Vector2(pivotX, pivotY);
        // The margins run left, top, right, bottom: 400 - 10 - 30 = 360 wide and 400 - 20 - 40 =
        // 340 tall, starting at (110, 120).
        child.SetInsets(10, 20, 30, 40);

        AssertRect(new Rect(110, 120, 360, 340), child.GetRect());
        Assert.Equal(new Vector2(360, 340), child.Size);
    }

    [Fact]
    public void Scale_applies_about_the_pivot_and_carries_to_children()
    {
        using var scene = new UIScene();
        var canvas = Canvas.Create();
        var parent = RectTransform.Create("parent", canvas.Transform);
        parent.SetSize(400, 400);
        var child = RectTransform.Create("child", parent.Transform);
        child.SetAnchor(0, 0);
        child.Pivot = Vector2.Zero;
        child.AnchoredPosition = new Vector2(40, 40);
        child.SetSize(100, 100);
        AssertRect(new Rect(380, 800, 100, 100), child.GetRect());

        // The parent shrinks about its centre (540, 960) to 200x200 at (440, 860). The child's
        // offset of 40 halves to 20 and its size to 50.
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        AssertRect(new Rect(440, 860, 200, 200), parent.GetRect());
        AssertRect(new Rect(460, 880, 50, 50), child.GetRect());

        // The child's pivot is its top-left corner, so doubling leaves that corner in place. Size
        // goes on reporting the unscaled 100x100.
        child.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        AssertRect(new Rect(460, 880, 100, 100), child.GetRect());
        Assert.Equal(new Vector2(100, 100), child.Size);
    }

    [Fact]
    public void Anchored_position_is_the_transform_local_position()
    {
        using var scene = new UIScene();
        var rt = RectTransform.Create("box", Canvas.Create().Transform);
        rt.Transform.LocalPosition = new Vector3(30, -40, 5);
        Assert.Equal(new Vector2(30, -40), rt.AnchoredPosition);
        // The box keeps its default centre anchor and pivot and 100x100 size: 540 + 30 - 50 = 520
        // and 960 - 40 - 50 = 870.
        AssertRect(new Rect(520, 870, 100, 100), rt.GetRect());

        rt.AnchoredPosition = new Vector2(1, 2);
        // Writing the two-dimensional position must keep the z of 5 set earlier.
        Assert.Equal(new Vector3(1, 2, 5), rt.Transform.LocalPosition);
    }

    [Fact]
    public void Parent_rect_skips_plain_objects_and_the_canvas_covers_the_surface()
    {
        using var scene = new UIScene();
        var canvas = Canvas.Create();
        // The canvas rect has to ignore this size and still report the whole design surface.
        canvas.SceneObject.GetComponent<RectTransform>()!.SetSize(10, 10);
        var panel = UIScene.AddImage(canvas.Transform, "panel", new Rect(100, 200, 300, 300)).RectTransform;
        // Has no RectTransform, so the stretched child must take the panel above it as its parent
        // rect.
        var plain = new SceneObject("plain", panel.Transform);
        var child = RectTransform.Create("child", plain.Transform);
        child.SetAnchorsStretch();

        AssertRect(new Rect(0, 0, 1080, 1920), canvas.SceneObject.GetComponent<RectTransform>()!.GetRect());
        AssertRect(new Rect(100, 200, 300, 300), child.GetRect());
    }

    [Fact]
    public void Window_rect_follows_the_letterboxed_viewport()
    {
        // The height limits the scale to 960 / 1920 = 0.5. The surface is then 540 wide, leaving
        // bars of (1080 - 540) / 2 = 270 on each side, so x = 260 falls in the left bar.
        using var scene = new UIScene(1080, 960);
        var rt = UIScene.AddImage(Canvas.Create().Transform, "box", new Rect(0, 0, 1080, 1920)).RectTransform;
        AssertRect(new Rect(270, 0, 540, 960), rt.GetWindowRect());
        Assert.True(rt.ContainsWindowPoint(new Vector2(280, 10)));
        Assert.False(rt.ContainsWindowPoint(new Vector2(260, 10)));
    }
}
