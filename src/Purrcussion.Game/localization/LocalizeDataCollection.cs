/*
 * Turns each row of the LocalizeData table into a LocalizeDataData, reading cells by position;
 * LocalizeManager then indexes the records by ID.
 */
using DUzuzovaze.Config;

namespace Purrcussion.Game.Localization;

/// <summary>The translated texts of the interface.</summary>
public class LocalizeDataCollection : ConfigBase<LocalizeDataData>
{
    /// <summary>
    /// ReadRow reads cells by their place in this order, so names and indexes must move together:
    /// Turkish, the sixteenth name, is Text(15).
    /// </summary>
    public static readonly TableLayout Columns = new("LocalizeData",
        "ID", "English", "Japanese", "ChineseSimplified", "ChineseTraditional", "French", "German", "Vietnamese", "Hindi",
        "Indonesian", "Italian", "Korean", "Portuguese", "Russian", "Spanish", "Turkish");

    public override TableLayout Layout => Columns;

    /// <summary>
    /// Texts stay as the table has them here; LocalizeManager.Init cleans them afterwards.
    /// </summary>
    protected override LocalizeDataData ReadRow(TableRow row) => new()
    {
        ID = row.Text(0),
        English = row.Text(1),
        Japanese = row.Text(2),
        ChineseSimplified = row.Text(3),
        ChineseTraditional = row.Text(4),
        French = row.Text(5),
        German = row.Text(6),
        Vietnamese = row.Text(7),
        Hindi = row.Text(8),
        Indonesian = row.Text(9),
        Italian = row.Text(10),
        Korean = row.Text(11),
        Portuguese = row.Text(12),
        Russian = row.Text(13),
        Spanish = row.Text(14),
        Turkish = row.Text(15),
    };
}
