using DUzuzovaze.Config;

namespace Purrcussion.Game.Data;

/// <summary>The foods of the hungry cat, asked for in turn by id.</summary>
public class AnimFoodCollection : ConfigBase<AnimFoodData>
{
    public static readonly TableLayout Columns = new("AnimFoodData", "ID", "Full", "TrackingName", "Price");

    public override TableLayout Layout => Columns;

    protected override AnimFoodData ReadRow(TableRow row) => new()
    {
        ID = row.Int(0),
        Full = row.Text(1),
        TrackingName = row.Text(2),
        Price = row.Int(3),
    };

    /// <summary>The first food with the id, else the first food; null without rows.</summary>
    public AnimFoodData? GetAnimFoodDataByID(int id)
    {
        foreach (var food in records)
            if (food.ID == id) return food;
        return this[0];
    }
}
