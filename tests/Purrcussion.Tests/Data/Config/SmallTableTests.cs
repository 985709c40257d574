/*
 * Covers the small lookup tables, the list helpers Move and Shuffle, and the writing and reading
 * of table text. Lookup tests parse rows through Table or fill records directly. The round-trip
 * tests send objects through CsvUtil.WriteObjects and back through LoadDataFromText, so the
 * writer's header and quoting must stay in step with the parser. Random helpers take a seeded
 * Random, which makes the runs repeatable.
 */
using DUzuzovaze.Config;
using Purrcussion.Game.Data;

namespace Purrcussion.Tests.Data.Config;

public class SmallTableTests
{
    /// <summary>
    /// The loader expects two header lines before the data, so the column line is followed by a
    /// filler line.
    /// </summary>
    private static T Table<T>(string rows) where T : IConfigTable, new()
    {
        var table = new T();
        table.SetDataFromText(string.Join(",", table.Layout.Columns) + "\nsecond header\n" + rows);
        return table;
    }

    /// <summary>
    /// The last cell is the length. At 2.5 and at exactly 2.0 the two animations of 2.0 fit and the
    /// later row wins; at 1.9 only the one of 1.0 fits. At 0.5 nothing fits, and the answer is an
    /// empty name rather than the shortest animation.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "Third")]
    [InlineData(2.0f, "Third")]
    [InlineData(1.9f, "First")]
    [InlineData(0.5f, "")]
    public void The_longest_animation_that_fits_wins_and_a_later_row_breaks_ties(float duration, string expected)
    {
        var anims = Table<InGameAnimDataCollection>("1,First,30,30,1.0\n2,Second,60,30,2.0\n3,Third,60,30,2.0\n");
        Assert.Equal(expected, anims.GetInGameAnimByDuration(duration));
    }

    /// <summary>
    /// Id 0 matches no row and gives Fish, the first one; null comes only from a table without
    /// rows.
    /// </summary>
    [Fact]
    public void An_unknown_food_id_gives_the_first_food_and_an_empty_table_none()
    {
        var foods = Table<AnimFoodCollection>("1,Full_Fish,Fish,30\n2,Full_Milk,Milk,50\n");
        Assert.Equal("Milk", foods.GetAnimFoodDataByID(2)!.TrackingName);
        Assert.Equal("Fish", foods.GetAnimFoodDataByID(0)!.TrackingName);
        Assert.Null(new AnimFoodCollection().GetAnimFoodDataByID(1));
    }

    [Theory]
    [InlineData("Coin", DailyRewardType.Coin)]
    [InlineData("Cat", DailyRewardType.Cat)]
    [InlineData("coin", DailyRewardType.NONE)]
    public void Daily_reward_kinds_match_exactly(string text, DailyRewardType expected) =>
        Assert.Equal(expected, new DailyRewardDataData { Type = text }.GetRewardType());

    [Fact]
    public void Random_picks_stay_in_their_tables_and_answer_null_when_empty()
    {
        var hungry = new HungryDataCollection { records = { new HungryDataConfig { HungryText = "a" }, new HungryDataConfig { HungryText = "b" } } };
        var random = new Random(7);
        // Fifty draws from two entries make missing one of them practically impossible for an even
        // pick, so the set shows that both can come up.
        var seen = Enumerable.Range(0, 50).Select(_ => hungry.GetRandomHungryData(random)!.HungryText).ToHashSet();
        Assert.Equal(new HashSet<string> { "a", "b" }, seen);
        Assert.Null(new HungryDataCollection().GetRandomHungryData());
        Assert.Null(new BonusCoinCollection().GetRandomBonusCoin());
        Assert.Null(new BubbleTextCollection().GetBubbleTextByID(1));
    }

    /// <summary>
    /// The target index counts after the removal: taking 1 out leaves 0, 2, 3, 4, and inserting at
    /// index 3 puts it between 3 and 4.
    /// </summary>
    [Fact]
    public void Move_takes_an_element_out_and_puts_it_at_the_new_index()
    {
        var list = new List<int> { 0, 1, 2, 3, 4 };
        list.Move(1, 3);
        Assert.Equal(new[] { 0, 2, 3, 1, 4 }, list);
        list.Move(4, 0);
        Assert.Equal(new[] { 4, 0, 2, 3, 1 }, list);
    }

    /// <summary>
    /// Three elements have 3 x 2 x 1 = 6 orders, and 300 shuffles must produce each of them. The
    /// sorted comparison in the loop catches lost or doubled elements.
    /// </summary>
    [Fact]
    public void Shuffle_keeps_every_element_and_reaches_every_order()
    {
        var orders = new HashSet<string>();
        // Shared by the whole loop; a new Random with the same seed in each round would repeat one
        // order.
        var random = new Random(3);
        for (int i = 0; i < 300; i++)
        {
            var list = new List<int> { 1, 2, 3 };
            list.Shuffle(random);
            Assert.Equal(new[] { 1, 2, 3 }, list.Order());
            orders.Add(string.Join("", list));
        }
        Assert.Equal(6, orders.Count);
    }

    [Fact]
    public void Records_written_as_a_table_text_read_back_through_the_parser()
    {
        var rows = new[]
        {
            new LuckyWheelDataData { Slot = 1, Amount = 100, Rate = 30 },
            new LuckyWheelDataData { Slot = 2, Amount = 150, Rate = 20 },
        };
        using var writer = new StringWriter();
        CsvUtil.WriteObjects(rows, writer);
        var back = new LuckyWheelDataCollection().LoadDataFromText(writer.ToString())!;
        // Compared as tuples, which are equal by value, because the rows read back are new
        // objects.
        Assert.Equal(rows.Select(r => (r.Slot, r.Amount, r.Rate)), back.Select(r => (r.Slot, r.Amount, r.Rate)));
    }

    /// <summary>
    /// Commas outside quotes separate cells and a doubled quote inside quotes stands for one.
    /// Trailing commas still count, so "a,," has three cells and the row keeps its width.
    /// </summary>
    [Theory]
    [InlineData("a,b,c", new[] { "a", "b", "c" })]
    [InlineData("a,\"Well, hello\",c", new[] { "a", "Well, hello", "c" })]
    [InlineData("\"Say \"\"hi\"\"\",", new[] { "Say \"hi\"", "" })]
    [InlineData("a,,", new[] { "a", "", "" })]
    public void Quoted_cells_may_hold_commas_and_quotes(string line, string[] cells) => Assert.Equal(cells, TableCells.Split(line));

    /// <summary>
    /// The English text needs quoting for its comma, the French one for its quotes, which must be
    /// doubled on writing and undone on reading.
    /// </summary>
    [Fact]
    public void Values_with_commas_are_written_quoted_and_read_back()
    {
        var rows = new[] { new Purrcussion.Game.Localization.LocalizeDataData { ID = "Rock", English = "Ready to Rock, how about you?", French = "Prêt ? \"Oui\"" } };
        using var writer = new StringWriter();
        CsvUtil.WriteObjects(rows, writer);
        var back = new Purrcussion.Game.Localization.LocalizeDataCollection().LoadDataFromText(writer.ToString())!;
        Assert.Equal("Ready to Rock, how about you?", back[0].English);
        Assert.Equal("Prêt ? \"Oui\"", back[0].French);
    }
}
