/*
 * Turns table rows into wheel prizes by column index, so ReadRow must follow the order of Columns.
 */
using DUzuzovaze.Config;

namespace Purrcussion.Game.Data;

/// <summary>The six prizes of the lucky wheel.</summary>
public class LuckyWheelDataCollection : ConfigBase<LuckyWheelDataData>
{
    public static readonly TableLayout Columns = new("LuckyWheelData", "Slot", "Amount", "Rate");

    public override TableLayout Layout => Columns;

    protected override LuckyWheelDataData ReadRow(TableRow row) => new()
    {
        Slot = row.Int(0),
        Amount = row.Int(1),
        Rate = row.Int(2),
    };

    /// <summary>
    /// Sums the draw weights: rates 5 and 15 give 20, no rows 0.
    /// </summary>
    public int GetTotalRate() => records.Sum(r => r.Rate);
}
