using DUzuzovaze.Config;

namespace Purrcussion.Game.Data;

/// <summary>The daily reward: row i is the reward of day index i.</summary>
public class DailyRewardDataCollection : ConfigBase<DailyRewardDataData>
{
    public static readonly TableLayout Columns = new("DailyRewardData", "Day", "Type", "Value");

    public override TableLayout Layout => Columns;

    protected override DailyRewardDataData ReadRow(TableRow row) => new()
    {
        Day = row.Int(0),
        Type = row.Text(1),
        Value = row.Text(2),
    };
}
