using Purrcussion.Engine;

namespace DUzuzovaze.Config;

/// <summary>
/// The text form shared by every table: two header lines, then one row per line, cells split at
/// commas (see <see cref="TableCells"/> for quoted cells) and trimmed. Empty lines are skipped. A line with too few cells
/// refuses the whole text: the error is logged and no rows are returned.
/// </summary>
public static class TableText
{
    public const string PARSE_ERROR_PREFIX = "Shit!Parse error! ";
    private const int HEADER_LINES = 2;

    public static List<T>? Parse<T>(string text, TableLayout layout, Func<TableRow, T> readRow, TableParseReport? report = null)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n');
        if (report != null) report.HeaderCells = lines[0].Split(',').Select(c => c.Trim()).ToArray();
        if (lines.Length <= HEADER_LINES)
            return Fail<T>(report, new TableIssue(layout.TableName, lines.Length, -1, "",
                $"the text has {lines.Length} line(s): two header lines and the row lines are needed"));

        var rows = new List<T>(lines.Length - HEADER_LINES);
        try
        {
            for (int i = HEADER_LINES; i < lines.Length; i++)
            {
                var line = lines[i];
                if (line.Length == 0) continue;
                var cells = TableCells.Split(line);
                int lineNumber = i + 1;
                if (cells.Length < layout.ColumnCount)
                    return Fail<T>(report, new TableIssue(layout.TableName, lineNumber, cells.Length, layout.ColumnName(cells.Length),
                        $"the cell is missing: the line has {cells.Length} cell(s), the table reads {layout.ColumnCount}"));
                for (int c = 0; c < layout.ColumnCount; c++) cells[c] = cells[c].Trim();
                rows.Add(readRow(new TableRow(layout, cells, lineNumber, report)));
                report?.RowLines.Add(lineNumber);
            }
        }
        catch (Exception e)
        {
            return Fail<T>(report, new TableIssue(layout.TableName, 0, -1, "", e.Message));
        }
        return rows;
    }

    private static List<T>? Fail<T>(TableParseReport? report, TableIssue issue)
    {
        Log.Error(PARSE_ERROR_PREFIX + issue);
        if (report != null)
        {
            report.Failed = true;
            report.RowLines.Clear();
            report.Issues.Add(issue);
        }
        return null;
    }
}
