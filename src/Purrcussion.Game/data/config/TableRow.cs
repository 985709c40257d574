using System.Globalization;

namespace DUzuzovaze.Config;

/// <summary>
/// One row line being read: trimmed cells converted by non-throwing parses. A cell that does
/// not convert reads as 0, 0.0 or false and is noted in the report when one is attached.
/// </summary>
public readonly struct TableRow
{
    private readonly string[] m_cells;
    private readonly TableLayout m_layout;
    private readonly TableParseReport? m_report;

    internal TableRow(TableLayout layout, string[] cells, int line, TableParseReport? report)
    {
        m_layout = layout;
        m_cells = cells;
        Line = line;
        m_report = report;
    }

    /// <summary>The 1-based line of the file.</summary>
    public int Line { get; }

    public string Text(int column) => m_cells[column];

    public int Int(int column)
    {
        var cell = m_cells[column];
        if (int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
        Note(column, $"'{cell}' is not a whole number");
        return 0;
    }

    public float Float(int column)
    {
        var cell = m_cells[column];
        if (float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) return v;
        Note(column, $"'{cell}' is not a number");
        return 0f;
    }

    public bool Bool(int column)
    {
        var cell = m_cells[column];
        if (bool.TryParse(cell, out var v)) return v;
        Note(column, $"'{cell}' is not True or False");
        return false;
    }

    private void Note(int column, string message) =>
        m_report?.Issues.Add(new TableIssue(m_layout.TableName, Line, column, m_layout.ColumnName(column), message));
}
