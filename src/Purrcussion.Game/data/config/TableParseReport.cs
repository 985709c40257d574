namespace DUzuzovaze.Config;

/// <summary>
/// What a parse can tell beyond its rows: the file line of every row and the cells that did
/// not convert (which the game silently reads as 0 or false). Used by the content check.
/// </summary>
public sealed class TableParseReport
{
    public List<TableIssue> Issues { get; } = new();

    /// <summary>The 1-based file line of each returned row, in row order.</summary>
    public List<int> RowLines { get; } = new();

    /// <summary>The first header line, split into trimmed cells (empty when the text had none).</summary>
    public string[] HeaderCells { get; set; } = Array.Empty<string>();

    public bool Failed { get; set; }

    public int LineOfRow(int row) => row >= 0 && row < RowLines.Count ? RowLines[row] : 0;
}
