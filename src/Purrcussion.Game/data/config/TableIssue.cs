namespace DUzuzovaze.Config;

/// <summary>
/// One problem found while reading a table text. <paramref name="Line"/> is the 1-based line of
/// the file; <paramref name="Column"/> is the 0-based cell, or -1 when the whole line or text is at fault.
/// </summary>
public sealed record TableIssue(string Table, int Line, int Column, string ColumnName, string Message)
{
    public override string ToString() =>
        Column < 0 ? $"{Table} line {Line}: {Message}" : $"{Table} line {Line} cell {Column} '{ColumnName}': {Message}";
}
