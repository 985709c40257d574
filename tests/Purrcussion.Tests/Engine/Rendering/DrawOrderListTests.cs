using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Tests.Engine.Rendering;

/// <summary>The kept draw order is always the full sort of what is shown, whatever came and went in between.</summary>
public class DrawOrderListTests
{
    private sealed class Drawable(int order, long sequence) : IWorldDrawable
    {
        public int SortingOrder { get; set; } = order;
        public long Sequence { get; } = sequence;
        public void Draw(DrawContext context, Camera2D camera, Rect viewport) { }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_order_is_that_of_sorting_everything_shown(int seed)
    {
        var random = new Random(seed);
        var all = Enumerable.Range(0, 60).Select(i => new Drawable(random.Next(5), i)).ToList();
        var shown = new HashSet<Drawable>();
        var list = new DrawOrderList();
        for (int frame = 0; frame < 300; frame++)
        {
            for (int op = random.Next(8); op > 0; op--)
            {
                var d = all[random.Next(all.Count)];
                switch (random.Next(4))
                {
                    case 0:
                        list.Add(d);
                        shown.Add(d);
                        break;
                    case 1:
                        list.Remove(d);
                        shown.Remove(d);
                        break;
                    case 2:
                        // Taken out and put back with another order in one frame, as a reused piece is.
                        list.Remove(d);
                        d.SortingOrder = random.Next(5);
                        list.Add(d);
                        shown.Add(d);
                        break;
                    default:
                        // A shown drawable changes its order.
                        if (random.Next(10) == 0) d.SortingOrder = random.Next(5);
                        break;
                }
            }
            var expected = shown.OrderBy(d => d.SortingOrder).ThenBy(d => d.Sequence).Cast<IWorldDrawable>().ToList();
            Assert.Equal(expected, list.Sorted());
        }
    }
}
