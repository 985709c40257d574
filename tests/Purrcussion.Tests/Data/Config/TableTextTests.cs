using DUzuzovaze.Config;
using Purrcussion.Game.Data;

namespace Purrcussion.Tests.Data.Config;

public class TableTextTests
{
    /// <summary>
    /// The last newline matters: it opens an empty third line, which makes the difference between
    /// an empty table and the null that bare headers give.
    /// </summary>
    private const string FOOD_HEADER = "ID,Full,TrackingName,Price\nid,name,analytics,coins\n";
    private const string WHEEL_HEADER = "Slot,Amount,Rate\nslot,coins,weight\n";

    [Fact]
    public void Header_lines_only_give_no_table_and_log_the_error()
    {
        using var log = new LogCapture();
        Assert.Null(new AnimFoodCollection().LoadDataFromText("ID,Full,TrackingName,Price\nid,name,analytics,coins"));
        Assert.Single(log.Errors, e => e.StartsWith(TableText.PARSE_ERROR_PREFIX, StringComparison.Ordinal));
    }

    [Fact]
    public void A_third_line_that_is_empty_gives_an_empty_table()
    {
        var rows = new AnimFoodCollection().LoadDataFromText(FOOD_HEADER);
        Assert.NotNull(rows);
        Assert.Empty(rows);
    }

    [Fact]
    public void Cells_are_trimmed_empty_lines_skipped_extra_cells_ignored_and_duplicates_kept()
    {
        // The first row has spaces around Meow and the second has six cells for four columns, yet
        // both must read as (5, Meow, x, 7). The repeated ID 5 is no reason to drop a row.
        var text = FOOD_HEADER.Replace("\n", "\r\n") + "5, Meow ,x,7\r\n\r\n5,Meow,x,7,extra,cells\r\n";
        var rows = new AnimFoodCollection().LoadDataFromText(text)!;
        Assert.Equal(2, rows.Count);
        Assert.All(rows, r => Assert.Equal((5, "Meow", "x", 7), (r.ID, r.Full, r.TrackingName, r.Price)));
    }

    [Theory]
    [InlineData("abc", 0)]
    [InlineData("", 0)]
    [InlineData("1.5", 0)]
    [InlineData(" -12 ", -12)]
    public void Whole_numbers_that_do_not_parse_read_as_zero(string cell, int expected)
    {
        var rows = new AnimFoodCollection().LoadDataFromText(FOOD_HEADER + $"1,Fish,fish,{cell}\n")!;
        Assert.Equal(expected, rows[0].Price);
    }

    [Theory]
    [InlineData("2.5", 2.5f)]
    [InlineData("abc", 0f)]
    [InlineData("1e1", 10f)]
    public void Decimals_use_the_point_and_never_throw(string cell, float expected)
    {
        var text = "ID,Name,Frame,FPS,Duration\na,b,c,d,e\n" + $"1,Wink,24,30,{cell}\n";
        Assert.Equal(expected, new InGameAnimDataCollection().LoadDataFromText(text)![0].Duration);
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("false", false)]
    [InlineData("TRUE", true)]
    [InlineData("yes", false)]
    public void Booleans_parse_in_any_letter_case_and_otherwise_read_false(string cell, bool expected)
    {
        // The tested cell is the tenth of sixteen. The second header line has a single cell, which
        // shows that its cell count is not checked.
        var row = $"1,1,FREE,0,Meower,Traditional,Name,Tracking,link,{cell},0,1,0,0,False,1";
        var text = string.Join(",", SongDataCollection.Columns.Columns) + "\nheader two\n" + row;
        Assert.Equal(expected, new SongDataCollection().LoadDataFromText(text)![0].OfflineSong);
    }

    [Fact]
    public void A_short_row_refuses_the_whole_text_and_names_table_line_and_cell()
    {
        using var log = new LogCapture();
        var wheel = new LuckyWheelDataCollection();
        wheel.SetDataFromText(WHEEL_HEADER + "1,100,30\n2,150\n3,300,8\n");
        Assert.Equal(0, wheel.Count);
        Assert.False(wheel.IsLoaded);
        var error = Assert.Single(log.Errors);
        Assert.Equal(TableText.PARSE_ERROR_PREFIX + "LuckyWheelData line 4 cell 2 'Rate': the cell is missing: the line has 2 cell(s), the table reads 3", error);
    }

    [Fact]
    public void The_report_gives_each_row_its_file_line_and_names_every_bad_cell()
    {
        var report = new TableParseReport();
        var rows = new AnimFoodCollection().LoadDataFromText(FOOD_HEADER + "1,Fish,fish,30\n\n2,Milk,milk,lots\n", report)!;
        Assert.Equal(2, rows.Count);
        Assert.Equal(new[] { 3, 5 }, report.RowLines);
        Assert.Equal(new[] { "ID", "Full", "TrackingName", "Price" }, report.HeaderCells);
        var issue = Assert.Single(report.Issues);
        Assert.Equal("AnimFoodData line 5 cell 3 'Price': 'lots' is not a whole number", issue.ToString());
    }
}
