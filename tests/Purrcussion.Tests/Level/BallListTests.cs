/*
 * Checks BallList against a plain List that is given the same operations, then checks a walk
 * during which a piece is taken out. The plain list sets the rules: a second add changes nothing,
 * a removal reports whether the piece was there, and the order is that of placing.
 */
using Purrcussion.Game.Play;

namespace Purrcussion.Tests.Level;

/// <summary>The pieces in play keep their placing order through any taking out, and each is in at most once.</summary>
public class BallListTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void The_list_is_a_list_of_the_pieces_in_the_order_they_were_placed(int seed)
    {
        // The fixed seed repeats the same 2000 operations on each run, so a failure can be
        // replayed.
        var random = new Random(seed);
        // With just 40 pieces, adding one already in and removing one already out both come up
        // often.
        var balls = Enumerable.Range(0, 40).Select(_ => new Ball()).ToList();
        var list = new BallList();
        var expected = new List<Ball>();
        for (int step = 0; step < 2000; step++)
        {
            var b = balls[random.Next(balls.Count)];
            switch (random.Next(3))
            {
                case 0:
                    list.Add(b);
                    // A piece added twice keeps its first place; it does not move to the end.
                    if (!expected.Contains(b)) expected.Add(b);
                    break;
                case 1:
                    Assert.Equal(expected.Remove(b), list.Remove(b));
                    break;
                default:
                    Assert.Equal(expected.Contains(b), list.Contains(b));
                    break;
            }
            if (step % 50 == 0) Assert.Equal(expected, list.ToList());
        }
        Assert.Equal(expected.Count, list.Count);
        // Reads by index, since the comparisons in the loop go through ToList.
        Assert.Equal(expected, Enumerable.Range(0, list.Count).Select(i => list[i]));
    }

    [Fact]
    public void A_walk_skips_the_pieces_taken_out_during_it_and_misses_none_of_the_others()
    {
        var balls = Enumerable.Range(0, 10).Select(_ => new Ball()).ToList();
        var list = new BallList();
        foreach (var b in balls) list.Add(b);
        var seen = new List<Ball>();
        foreach (var b in list)
        {
            seen.Add(b);
            // The walk stands at index 2 when index 4, still ahead of it, goes. It must see 0 to 3
            // and then 5 to 9.
            if (seen.Count == 3) list.Remove(balls[4]);
        }
        Assert.Equal(balls.Where((_, i) => i != 4), seen);
        Assert.Equal(9, list.Count);
    }
}
