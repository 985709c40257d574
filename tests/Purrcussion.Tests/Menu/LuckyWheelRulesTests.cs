/*
 * Covers the arithmetic of the lucky wheel without starting a game. A draw from 1 to 100 picks a
 * row by cumulative rate, the row gives a random offset, the offset gives the final angle, and
 * SectorAt reads back the sector under the pointer. The tests check each link and then the chain
 * as a whole, since the prize shown has to be the prize drawn. Random sources are seeded, so a
 * failure repeats.
 */
using System.Numerics;
using Purrcussion.Game.Data;
using Purrcussion.Game.UI.Screens;

namespace Purrcussion.Tests.Menu;

public class LuckyWheelRulesTests
{
    /// <summary>
    /// The rates add up to 100 and their running sums are 50, 70, 80, 90, 95 and 100. Changing one
    /// moves the expected rows in the tests below.
    /// </summary>
    private static readonly int[] Rates = { 50, 20, 10, 10, 5, 5 };

    private static List<LuckyWheelDataData> Rows(params int[] rates) =>
        rates.Select((r, i) => new LuckyWheelDataData { Slot = i + 1, Amount = (i + 1) * 100, Rate = r }).ToList();

    /// <summary>
    /// A row's upper bound belongs to it: 50 still selects row 0 and 51 is the first draw of row 1.
    /// A draw above the total, such as 101, finds no row and gives -1.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(50, 0)]
    [InlineData(51, 1)]
    [InlineData(55, 1)]
    [InlineData(70, 1)]
    [InlineData(71, 2)]
    [InlineData(90, 3)]
    [InlineData(95, 4)]
    [InlineData(100, 5)]
    [InlineData(101, -1)]
    public void A_draw_selects_the_first_row_whose_cumulative_rate_reaches_it(int draw, int row) =>
        Assert.Equal(row, LuckyWheelRules.RowForDraw(Rows(Rates), draw));

    [Fact]
    public void A_hundred_thousand_draws_fall_on_each_row_within_three_standard_deviations_of_its_rate()
    {
        const int N = 100_000;
        var rows = Rows(Rates);
        var random = new Random(18);
        var counts = new int[6];
        // The upper bound of Next is exclusive, so this draws 1 to 100. A result of -1 would throw
        // here instead of being miscounted.
        for (int i = 0; i < N; i++) counts[LuckyWheelRules.RowForDraw(rows, random.Next(1, 101))]++;
        for (int i = 0; i < 6; i++)
        {
            double p = Rates[i] / 100.0;
            // Standard deviation of a binomial count. For the rate of 50 it is about 158, so row 0
            // may lie some 474 either side of 50,000.
            double sd = Math.Sqrt(N * p * (1 - p));
            Assert.InRange(counts[i], N * p - 3 * sd, N * p + 3 * sd);
        }
    }

    /// <summary>The sector each drawn row stops on: row 0 on sector 0, row 1 on sector 5, and so on round.</summary>
    [Theory]
    [InlineData(0, 0, 20)]
    [InlineData(1, 5, 10)]
    [InlineData(2, 4, 20)]
    [InlineData(3, 3, 18)]
    [InlineData(4, 2, 20)]
    [InlineData(5, 1, 10)]
    public void Every_stop_angle_of_a_row_lies_inside_its_sector(int row, int sector, int offsets)
    {
        var random = new Random(row);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int offset = LuckyWheelRules.RandomAngleFor(row, random, previous: 999);
            seen.Add(offset);
            float stop = LuckyWheelRules.Wrap360(LuckyWheelRules.FinalAngle(offset) % 360f);
            Assert.Equal(sector, LuckyWheelRules.SectorAt(stop));
        }
        // Every whole offset of the row's range is drawn (row 3's on both sides of the bottom).
        Assert.Equal(offsets, seen.Count);
    }

    [Fact]
    public void A_draw_of_55_stops_the_wheel_near_305_degrees_on_sector_5()
    {
        // 55 is above 50 and within 70, so it falls to row 1, which stops on sector 5. The ten
        // whole degrees from 301 to 310 match that row's ten offsets.
        int row = LuckyWheelRules.RowForDraw(Rows(Rates), 55);
        int offset = LuckyWheelRules.RandomAngleFor(row, new Random(1), previous: 0);
        float stop = LuckyWheelRules.Wrap360(LuckyWheelRules.FinalAngle(offset));
        Assert.InRange(stop, 301f, 310f);
        Assert.Equal(5, LuckyWheelRules.SectorAt(stop));
    }

    [Fact]
    public void A_row_past_the_sixth_keeps_the_previous_offset() =>
        Assert.Equal(42, LuckyWheelRules.RandomAngleFor(-1, new Random(1), previous: 42));

    /// <summary>
    /// Sectors are centred on multiples of 60 degrees and reach at least 25 degrees to each side,
    /// so sector 0 runs across the zero from 335 to 25. The midpoints between them, such as 30 and
    /// 90, belong to none.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(25f, 0)]
    [InlineData(335f, 0)]
    [InlineData(30f, -1)]
    [InlineData(35f, 1)]
    [InlineData(85f, 1)]
    [InlineData(90f, -1)]
    [InlineData(95f, 2)]
    [InlineData(205f, 3)]
    [InlineData(215f, 4)]
    [InlineData(325f, 5)]
    [InlineData(330f, -1)]
    public void The_pointer_reads_a_sector_with_inclusive_bounds_and_none_in_the_gaps(float angle, int sector) =>
        Assert.Equal(sector, LuckyWheelRules.SectorAt(angle));

    /// <summary>
    /// Hours do not roll over into days: 90,000 s is 25:00:00. Minutes and seconds keep two digits,
    /// so 3,725 s reads 1:02:05.
    /// </summary>
    [Theory]
    [InlineData(3725, "1:02:05")]
    [InlineData(14400, "4:00:00")]
    [InlineData(59, "0:00:59")]
    [InlineData(90000, "25:00:00")]
    public void The_time_to_the_next_free_spin_shows_hours_minutes_and_seconds(int seconds, string text) =>
        Assert.Equal(text, LuckyWheelRules.TimeText(seconds));

    [Fact]
    public void The_spin_eases_from_rest_to_rest()
    {
        Assert.Equal(0f, LuckyWheelRules.Ease(0f));
        Assert.Equal(0.5f, LuckyWheelRules.Ease(0.5f), 5);
        Assert.Equal(1f, LuckyWheelRules.Ease(1f));
        // Progress past the end is held at 1, so a long last frame cannot turn the wheel beyond
        // its final angle.
        Assert.Equal(1f, LuckyWheelRules.Ease(1.3f));
        Assert.True(LuckyWheelRules.Ease(0.1f) < 0.01f && LuckyWheelRules.Ease(0.9f) > 0.99f);
    }

    [Fact]
    public void Each_prize_text_comes_under_the_pointer_when_the_wheel_stops_on_its_sector()
    {
        for (int k = 0; k < 6; k++)
        {
            // Sector k comes to the top after a turn of k * 60 degrees; taking off 360 is a whole
            // turn and changes nothing. Y grows downwards, so the top is at -200.
            var at = UILuckyWheel.PrizeOffset(k, k * 60f - 360f, 200f);
            Assert.Equal(0f, at.X, 3);
            Assert.Equal(-200f, at.Y, 3);
        }
        // Unturned, sector 1 sits up and to the right (clockwise from the top).
        var one = UILuckyWheel.PrizeOffset(1, 0f, 200f);
        Assert.True(one.X > 0 && one.Y < 0);
        Assert.Equal(new Vector2(0, 200), Round(UILuckyWheel.PrizeOffset(3, 0f, 200f)));
    }

    /// <summary>
    /// Removes the tiny rest that sine and cosine leave, so that whole vectors can be compared
    /// exactly.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
