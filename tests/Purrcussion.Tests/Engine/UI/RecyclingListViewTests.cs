/*
 * Checks that a RecyclingListView shows a long list through a small set of reused rows. ListScene
 * builds a scroll view with the list on it, a factory that makes rows tagged with RowIndex, and a
 * binder that records the shown item and counts the binds. The tests scroll or change the item
 * count, step the scene so the list catches up, and compare each live row's tag with its position.
 * The allocation test relies on a warm-up run before it measures.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Tests.Engine.UI;

public class RecyclingListViewTests
{
    private const float ITEM = 100f;
    private const float SPACING = 10f;
    private const float TOP = 40f;

    private sealed class ListScene : IDisposable
    {
        /// <summary>
        /// The constructor steps one frame, so the first rows are already bound when a test begins.
        /// </summary>
        public ListScene(int count)
        {
            Scene = new UIScene();
            var canvas = Canvas.Create();
            Scroll = ScrollView.Create("songs", canvas.Transform);
            ScrollFixture.Place(Scroll.RectTransform, ScrollFixture.ViewportRect);
            List = Scroll.SceneObject.AddComponent<RecyclingListView>();
            List.ItemHeight = ITEM;
            List.Spacing = SPACING;
            List.Padding = new LayoutPadding(20, TOP, 30, 40);
            List.Factory = parent =>
            {
                var row = UIScene.AddImage(parent.Transform, "song", new Rect(0, 0, 10, 10));
                row.SceneObject.AddComponent<RowIndex>();
                return row.SceneObject;
            };
            List.Binder = (row, index) =>
            {
                var tag = row.GetComponent<RowIndex>()!;
                tag.Index = index;
                // Counting binds lets a test tell a rebound row from one left alone.
                tag.Binds++;
            };
            List.ItemCount = count;
            Scene.Step();
        }

        public UIScene Scene { get; }
        public ScrollView Scroll { get; }
        public RecyclingListView List { get; }

        /// <summary>
        /// Yields the rows in use only: spare rows stay under the content but are inactive and do
        /// not appear here.
        /// </summary>
        public List<RowIndex> LiveRows => Scroll.Content!.GetComponentsInChildren<RowIndex>();

        /// <summary>Every live row shows the item its position belongs to.</summary>
        public void AssertRowsMatchTheirPlaces()
        {
            // The content's top moves as the list scrolls, so positions are measured from it. Item
            // 3 belongs 40 + 3 * 110 = 370 below it.
            var contentTop = Scroll.Content!.GetRect().Y;
            foreach (var row in LiveRows)
            {
                var rect = row.SceneObject.GetComponent<RectTransform>()!.GetRect();
                Assert.Equal(contentTop + TOP + row.Index * (ITEM + SPACING), rect.Y, 2);
                Assert.Equal(ScrollFixture.ViewportRect.X + 20, rect.X, 2);
                Assert.Equal(ScrollFixture.ViewportRect.Width - 50, rect.Width, 2);
                Assert.Same(row.SceneObject, List.GetItemAt(row.Index));
            }
            var indices = LiveRows.Select(r => r.Index).OrderBy(i => i).ToArray();
            // The sorted indices must form one unbroken run from FirstBoundIndex, which rules out
            // gaps and two rows showing the same item.
            Assert.Equal(Enumerable.Range(List.FirstBoundIndex, List.LiveRowCount), indices);
        }

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void A_thousand_items_live_in_a_handful_of_rows_that_follow_the_scroll()
    {
        using var s = new ListScene(1000);
        // 1000 pixels of view over 110-pixel steps: 10 rows, one more when cut, 2 above and 2 below.
        const int WINDOW = 15;
        Assert.Equal(WINDOW, s.List.LiveRowCount);
        Assert.Equal(TOP + 1000 * ITEM + 999 * SPACING + 40, s.Scroll.Content!.Size.Y);
        Assert.Equal(0, s.List.FirstBoundIndex);
        s.AssertRowsMatchTheirPlaces();

        for (int i = 0; i < 6; i++)
        {
            s.Scene.Down(ScrollFixture.ViewportCentre + new Vector2(0, 300));
            for (int step = 1; step <= 6; step++) s.Scene.MoveTo(ScrollFixture.ViewportCentre + new Vector2(0, 300 - step * 80));
            s.Scene.Up();
            // These frames let any motion left after the release play out, so the rows are checked
            // after coasting as well as dragging.
            s.Scene.Step(20);
            s.AssertRowsMatchTheirPlaces();
        }
        Assert.True(s.List.FirstBoundIndex > 20, $"first {s.List.FirstBoundIndex}");

        // A duration of 0 jumps at once, so the list must rebind its whole window in one step
        // instead of row by row.
        s.List.ScrollToIndex(999, 0);
        s.Scene.Step();
        s.AssertRowsMatchTheirPlaces();
        Assert.Equal(999, s.List.LastBoundIndex);

        s.List.ScrollToIndex(0, 0.3f);
        s.Scene.Step(30);
        s.AssertRowsMatchTheirPlaces();
        Assert.Equal(0, s.List.FirstBoundIndex);

        // After drags, a jump and an animated return, no row beyond the first 15 has been created.
        Assert.Equal(WINDOW, s.List.CreatedRowCount);
        Assert.Equal(WINDOW, s.LiveRows.Count);
    }

    /// <summary>
    /// Item 500 starts at 40 + 500 * 110 = 55040. Centring backs off half of 1000 - 100, to 54590,
    /// and (54590 - 40) / 110 rounds down to 495. The content is 110070 tall, so the last item
    /// stops at offset 109070, which gives 991.
    /// </summary>
    [Theory]
    [InlineData(500, 0f, 500)]   // its top at the view's top
    [InlineData(500, 0.5f, 495)] // centred: 450 pixels above it, 4 rows and a bit
    [InlineData(999, 0f, 991)]   // the last: clamped to the end
    public void ScrollToIndex_brings_the_item_into_view_with_its_row_bound(int index, float alignment, int expectedFirstVisible)
    {
        using var s = new ListScene(1000);
        s.List.ScrollToIndex(index, 0.25f, alignment);
        s.Scene.Step(16);

        var row = s.List.GetItemAt(index);
        Assert.NotNull(row);
        Assert.Equal(index, row.GetComponent<RowIndex>()!.Index);
        var rect = row.GetComponent<RectTransform>()!.GetRect();
        float view = ScrollFixture.ViewportRect.Y;
        Assert.InRange(rect.Y, view, ScrollFixture.ViewportRect.Bottom - ITEM);
        if (alignment == 0f && index < 900) Assert.Equal(view, rect.Y, 2);
        if (alignment == 0.5f) Assert.Equal(ScrollFixture.ViewportRect.Center.Y, rect.Center.Y, 2);
        int firstVisible = (int)MathF.Floor((s.Scroll.ScrollOffset.Y - TOP) / (ITEM + SPACING));
        Assert.Equal(expectedFirstVisible, Math.Max(0, firstVisible));
        // An item far from the view has no row, so the lookup gives null.
        Assert.Null(s.List.GetItemAt(index > 100 ? 0 : 999));
    }

    [Fact]
    public void Changing_the_count_rebinds_and_shrinks_or_grows_the_rows_and_Refresh_rebinds_in_place()
    {
        using var s = new ListScene(1000);
        // Starts far down so that shrinking leaves the offset beyond the new end. Five items need
        // 620 pixels in a view of 1000, so it must return to 0.
        s.List.ScrollToIndex(400, 0);
        s.Scene.Step();

        s.List.ItemCount = 5;
        s.Scene.Step();
        Assert.Equal(5, s.List.LiveRowCount);
        Assert.Equal(5, s.LiveRows.Count); // the spare rows are hidden, not destroyed
        Assert.Equal(0f, s.Scroll.ScrollOffset.Y);
        s.AssertRowsMatchTheirPlaces();

        // Keyed by item, so the dictionary would throw if two rows showed the same one. Refresh
        // must rebind each live row exactly once, without waiting for a frame.
        var binds = s.LiveRows.ToDictionary(r => r.Index, r => r.Binds);
        s.List.Refresh();
        Assert.All(s.LiveRows, r => Assert.Equal(binds[r.Index] + 1, r.Binds));

        s.List.ItemCount = 0;
        s.Scene.Step();
        Assert.Equal(0, s.List.LiveRowCount);
        Assert.Null(s.List.GetItemAt(0));

        // Growing again brings the hidden rows back, so the created count is still 15.
        s.List.ItemCount = 300;
        s.Scene.Step();
        Assert.Equal(15, s.List.LiveRowCount);
        Assert.Equal(15, s.List.CreatedRowCount);
        s.AssertRowsMatchTheirPlaces();
    }

    [Fact]
    public void Scrolling_a_warmed_list_allocates_nothing()
    {
        using var s = new ListScene(1000);
        // This fast run first makes the rows and does other first-use work, so that its
        // allocations fall outside the measured part.
        s.Scroll.Velocity = new Vector2(0, 20000);
        s.Scene.Step(120);
        s.List.ScrollToIndex(0, 0);
        s.Scene.Step(2);

        s.Scroll.Velocity = new Vector2(0, 8000);
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Scene.Step(90);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Proves the list really moved, as a still list would pass the allocation check without
        // testing anything.
        Assert.True(s.List.FirstBoundIndex > 30, $"first {s.List.FirstBoundIndex}");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_list_needs_a_scroll_view()
    {
        using var scene = new UIScene();
        var obj = new SceneObject("lonely");
        // With the RectTransform present, the scroll view is what is missing, and adding the list
        // must throw straight away.
        obj.AddComponent<RectTransform>();
        Assert.Throws<InvalidOperationException>(() => obj.AddComponent<RecyclingListView>());
    }
}
