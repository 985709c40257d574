namespace DUzuzovaze.Config;

/// <summary>
/// The columns a text table reads, in file order. The names are those of the table's first
/// header line; a line with fewer cells than <see cref="ColumnCount"/> cannot be read.
/// </summary>
public sealed class TableLayout
{
    public TableLayout(string tableName, params string[] columns)
    {
        TableName = tableName;
        Columns = columns;
    }

    public string TableName { get; }
    public IReadOnlyList<string> Columns { get; }
    public int ColumnCount => Columns.Count;

    public string ColumnName(int column) => column >= 0 && column < Columns.Count ? Columns[column] : "?";

    public int IndexOf(string column)
    {
        for (int i = 0; i < Columns.Count; i++)
            if (Columns[i] == column) return i;
        return -1;
    }
}
