/*
 * Checks where layout groups put their children and how a ContentSizeFitter sizes the group around
 * them. The linear tests share the children built by MakeGroup, while the grid tests build their
 * own cells. Most tests step the scene so the layout runs as part of a frame, and one calls
 * ApplyLayout directly. Groups sit at the canvas's top-left corner, so the rects read through
 * TopLeft are also offsets within the group.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Tests.Engine.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// The order is left, top, right, bottom. In the 600x400 group this leaves an inner area of
    /// 540x320 starting at (20, 30).
    /// </summary>
    private static readonly LayoutPadding s_padding = new(20, 30, 40, 50);

    /// <summary>A 600x400 group at the canvas's top-left holding A 100x50, an inactive child, B 200x80, C 150x30.</summary>
    private static (T group, RectTransform[] children) MakeGroup<T>() where T : LayoutGroup, new()
    {
        var canvas = Canvas.Create();
        var rect = RectTransform.Create("group", canvas.Transform);
        ScrollFixture.Place(rect, new Rect(0, 0, 600, 400));
        var group = rect.SceneObject.AddComponent<T>();
        // The (7, 7) offset matches no expected result, so a group that failed to move A would be
        // noticed.
        var a = UIScene.AddImage(rect.Transform, "A", new Rect(7, 7, 100, 50)).RectTransform;
        // The size is far larger than the group, so counting this inactive child would upset the
        // expected positions and fitted sizes.
        UIScene.AddImage(rect.Transform, "hidden", new Rect(0, 0, 999, 999)).SceneObject.SetActive(false);
        var b = UIScene.AddImage(rect.Transform, "B", new Rect(0, 0, 200, 80)).RectTransform;
        var c = RectTransform.Create("C", rect.Transform);
        c.Pivot = new Vector2(0.5f, 1f); // the pivot does not move where a child goes
        c.SetSize(150, 30);
        return (group, new[] { a, b, c });
    }

    /// <summary>
    /// Reads the corner of the resolved rect rather than the anchored position, so children with
    /// different pivots, such as C, compare alike.
    /// </summary>
    private static Vector2 TopLeft(RectTransform r)
    {
        var rect = r.GetRect();
        return new Vector2(rect.X, rect.Y);
    }

    /// <summary>
    /// The vertical stack is 50 + 80 + 30 plus two gaps of 10, or 180 tall. Centred in 320 it
    /// starts at 30 + 70 = 100, and A, 100 wide in 540, sits at x = 20 + 220 = 240. At the bottom
    /// right it starts at 350 - 180 = 170, with A at 560 - 100 = 460. The horizontal row is 470
    /// wide and is placed by the same sums with the axes swapped.
    /// </summary>
    [Theory]
    [InlineData(true, LayoutAlignment.TopLeft, false, 20, 30, 20, 90, 20, 180)]
    [InlineData(true, LayoutAlignment.MiddleCenter, false, 240, 100, 190, 160, 215, 250)]
    [InlineData(true, LayoutAlignment.BottomRight, false, 460, 170, 360, 230, 410, 320)]
    [InlineData(true, LayoutAlignment.TopLeft, true, 20, 30, 20, 90, 20, 180)]
    [InlineData(false, LayoutAlignment.TopLeft, false, 20, 30, 130, 30, 340, 30)]
    [InlineData(false, LayoutAlignment.MiddleCenter, false, 55, 165, 165, 150, 375, 175)]
    [InlineData(false, LayoutAlignment.BottomRight, false, 90, 300, 200, 270, 410, 320)]
    [InlineData(false, LayoutAlignment.BottomLeft, true, 20, 30, 130, 30, 340, 30)]
    public void Linear_groups_place_active_children_in_order_with_padding_spacing_and_alignment(
        bool vertical, LayoutAlignment alignment, bool expand, float ax, float ay, float bx, float by, float cx, float cy)
    {
        using var scene = new UIScene();
        LinearLayoutGroup group;
        RectTransform[] children;
        if (vertical)
        {
            var (v, c) = MakeGroup<VerticalLayoutGroup>();
            v.ExpandChildWidth = expand;
            (group, children) = (v, c);
        }
        else
        {
            var (h, c) = MakeGroup<HorizontalLayoutGroup>();
            // Expanded children fill the whole inner height, so even BottomLeft leaves them at y =
            // 30.
            h.ExpandChildHeight = expand;
            (group, children) = (h, c);
        }
        group.Padding = s_padding;
        group.Spacing = 10;
        group.ChildAlignment = alignment;

        scene.Step();

        Assert.Equal(new[] { new Vector2(ax, ay), new Vector2(bx, by), new Vector2(cx, cy) }, children.Select(TopLeft));
        var sizes = children.Select(c => c.Size).ToArray();
        // Expansion changes the cross axis only: 600 - 20 - 40 = 540 wide in a column, 400 - 30 -
        // 50 = 320 tall in a row. Without it the children keep the sizes they came with.
        if (!expand) Assert.Equal(new[] { new Vector2(100, 50), new Vector2(200, 80), new Vector2(150, 30) }, sizes);
        else if (vertical) Assert.All(sizes, s => Assert.Equal(540f, s.X));
        else Assert.All(sizes, s => Assert.Equal(320f, s.Y));
    }

    /// <summary>
    /// Along the stack the fitted size is children, gaps and padding: 180 + 80 = 260 tall for the
    /// column, 470 + 60 = 530 wide for the row. Across it the largest child counts: 200 + 60 = 260
    /// wide, or 80 + 80 = 160 tall. An axis that is not fitted keeps its 600 or 400.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, 600, 260)]
    [InlineData(true, true, true, 260, 260)]
    [InlineData(false, true, false, 530, 400)]
    [InlineData(false, true, true, 530, 160)]
    public void A_content_size_fitter_sizes_the_group_to_its_children(bool vertical, bool fitWidth, bool fitHeight, float width, float height)
    {
        using var scene = new UIScene();
        LinearLayoutGroup group = vertical ? MakeGroup<VerticalLayoutGroup>().group : MakeGroup<HorizontalLayoutGroup>().group;
        group.Padding = s_padding;
        group.Spacing = 10;
        var fitter = group.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.FitWidth = fitWidth;
        fitter.FitHeight = fitHeight;

        // Sizing and placing happen within this call, with no frame stepped.
        group.ApplyLayout();

        Assert.Equal(new Vector2(width, height), group.RectTransform.Size);
        Assert.Equal(new Vector2(0, 0), TopLeft(group.RectTransform)); // grows away from its top-left pivot
    }

    [Fact]
    public void A_new_child_is_placed_by_the_next_frame_and_nested_groups_size_before_their_parent_uses_them()
    {
        using var scene = new UIScene();
        var (column, _) = MakeGroup<VerticalLayoutGroup>();
        // No flags are set here: the fitter fits the height by default, which the 280 below relies
        // on. Width has to be asked for, as the row's fitter does.
        column.SceneObject.AddComponent<ContentSizeFitter>();
        var row = RectTransform.Create("row", column.Transform);
        row.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 5;
        var rowFitter = row.SceneObject.AddComponent<ContentSizeFitter>();
        rowFitter.FitWidth = true;
        UIScene.AddImage(row.Transform, "left", new Rect(0, 0, 60, 120));
        UIScene.AddImage(row.Transform, "right", new Rect(0, 0, 70, 90));

        scene.Step();

        // The row must be sized before the column places and sums it: 60 + 5 + 70 = 135 wide and
        // 120 tall, its tallest child. The column is then 160 + 120 = 280 tall, and a row measured
        // too late would give another height.
        Assert.Equal(new Vector2(135, 120), row.Size);
        Assert.Equal(new Vector2(0, 160), TopLeft(row)); // below A 50, B 80, C 30
        Assert.Equal(280f, column.RectTransform.Size.Y);
        Assert.Equal(new Vector2(65, 160), TopLeft(row.Transform.GetChild(1).Owner.GetComponent<RectTransform>()!));
    }

    /// <summary>
    /// Seven cells step by 110 across and 120 down. A flexible horizontal grid fits 5 columns, so
    /// cell 3 is at (330, 0) and cell 6 wraps to the second row at (110, 120). Two fixed rows need
    /// 4 columns, since 7 / 2 rounds up; filled vertically, cell 3 is then the second column's
    /// lower cell, at (110, 120). The flexible cases take their grid from the space available, not
    /// from the count of 1.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, GridStartAxis.Horizontal, 1, 5, 2, 330, 0, 110, 120)]
    [InlineData(GridConstraint.FixedColumnCount, GridStartAxis.Horizontal, 3, 3, 3, 0, 120, 0, 240)]
    [InlineData(GridConstraint.FixedRowCount, GridStartAxis.Horizontal, 2, 4, 2, 330, 0, 220, 120)]
    [InlineData(GridConstraint.FixedColumnCount, GridStartAxis.Vertical, 3, 3, 3, 110, 0, 220, 0)]
    [InlineData(GridConstraint.FixedRowCount, GridStartAxis.Vertical, 2, 4, 2, 110, 120, 330, 0)]
    [InlineData(GridConstraint.Flexible, GridStartAxis.Vertical, 1, 3, 3, 110, 0, 220, 0)]
    public void A_grid_fills_its_cells_by_the_constraint_and_start_axis(
        GridConstraint constraint, GridStartAxis axis, int count, int columns, int rows, float x3, float y3, float x6, float y6)
    {
        using var scene = new UIScene();
        var canvas = Canvas.Create();
        var rect = RectTransform.Create("grid", canvas.Transform);
        ScrollFixture.Place(rect, new Rect(0, 0, 560, 380)); // 5 columns of 100 + 10, 3 rows of 100 + 20 fit
        var grid = rect.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(10, 20);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        grid.StartAxis = axis;
        var cells = Enumerable.Range(0, 7).Select(i => UIScene.AddImage(rect.Transform, $"cell {i}", new Rect(0, 0, 30, 30)).RectTransform).ToArray();

        scene.Step();

        // The grid size is the part in use: 2 rows for 7 cells in 5 columns, though 3 rows would
        // fit.
        Assert.Equal((columns, rows), grid.GetGridSize(rect.Size));
        Assert.Equal(Vector2.Zero, TopLeft(cells[0]));
        Assert.Equal(new Vector2(x3, y3), TopLeft(cells[3]));
        Assert.Equal(new Vector2(x6, y6), TopLeft(cells[6]));
        Assert.All(cells, c => Assert.Equal(new Vector2(100, 100), c.Size));
    }

    [Fact]
    public void A_grid_aligns_the_block_in_use_and_a_fitter_grows_it_by_whole_rows()
    {
        using var scene = new UIScene();
        var canvas = Canvas.Create();
        var rect = RectTransform.Create("grid", canvas.Transform);
        ScrollFixture.Place(rect, new Rect(0, 0, 560, 100));
        var grid = rect.SceneObject.AddComponent<GridLayoutGroup>();
        // CellSize is left at its default, which the expected values take to be 100x100.
        grid.Spacing = new Vector2(10, 20);
        grid.Padding = LayoutPadding.All(5);
        grid.ChildAlignment = LayoutAlignment.TopCenter;
        var first = UIScene.AddImage(rect.Transform, "a", new Rect(0, 0, 1, 1)).RectTransform;
        UIScene.AddImage(rect.Transform, "b", new Rect(0, 0, 1, 1));
        scene.Step();
        // Two cells (210 wide) centred in 550 inner pixels.
        Assert.Equal(new Vector2(5 + 170, 5), TopLeft(first));

        // The rect is only 100 tall, so the three rows fit only if the fitter grows it. The width
        // stays 560 and still decides the 5 columns.
        rect.SceneObject.AddComponent<ContentSizeFitter>();
        for (int i = 0; i < 9; i++) UIScene.AddImage(rect.Transform, $"more {i}", new Rect(0, 0, 1, 1));
        scene.Step();
        // 11 cells in rows of 5 (5 x 100 + 4 x 10 fit the 550 inner pixels): 3 rows.
        Assert.Equal((5, 3), grid.GetGridSize(rect.Size));
        Assert.Equal(10 + 3 * 100 + 2 * 20, rect.Size.Y);
    }
}
