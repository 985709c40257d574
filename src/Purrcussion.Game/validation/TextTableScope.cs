using DUzuzovaze.Config;

namespace Purrcussion.Game.Validation;

/// <summary>
/// Checks on one loaded text table, reporting each problem with the table, the file line of
/// the row (and its key) and the cell.
/// </summary>
internal sealed class TextTableScope<T> where T : class, new()
{
    private readonly ConfigBase<T> m_table;
    private readonly TableParseReport m_report;
    private readonly Func<T, string> m_key;

    public TextTableScope(TableSection section, ConfigBase<T> table, TableParseReport report, Func<T, string> key)
    {
        Section = section;
        m_table = table;
        m_report = report;
        m_key = key;
    }

    public TableSection Section { get; }
    public IReadOnlyList<T> Rows => m_table.records;
    private string Name => m_table.Layout.TableName;

    public void Cell(int row, string column, string message)
    {
        int index = m_table.Layout.IndexOf(column);
        Section.Add($"{Where(row)} cell {index} '{column}'", message);
    }

    public void Row(int row, string message) => Section.Add(Where(row), message);

    public void Table(string message) => Section.Add(Name, message);

    /// <summary>Reports every row whose value repeats an earlier row's (look-ups would only ever find the first or the last).</summary>
    public void Unique(Func<T, string> value, string column, StringComparer? comparer = null)
    {
        var seen = new Dictionary<string, int>(comparer ?? StringComparer.Ordinal);
        for (int i = 0; i < Rows.Count; i++)
        {
            var v = value(Rows[i]);
            if (seen.TryGetValue(v, out var first)) Cell(i, column, $"'{v}' repeats line {m_report.LineOfRow(first)}");
            else seen[v] = i;
        }
    }

    public void NotEmpty(Func<T, string> value, string column)
    {
        for (int i = 0; i < Rows.Count; i++)
            if (string.IsNullOrWhiteSpace(value(Rows[i]))) Cell(i, column, "must not be empty");
    }

    private string Where(int row) => $"{Name} line {m_report.LineOfRow(row)} ({m_key(Rows[row])})";
}
