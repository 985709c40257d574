using System.Text;

namespace DUzuzovaze.Config;

/// <summary>
/// Splits a table line into cells at commas. A cell that starts with a double quote runs to
/// the next lone quote, commas included, and "" inside it is one quote: so a translated text
/// can hold commas. Unquoted cells are taken as they stand.
/// </summary>
public static class TableCells
{
    public static string[] Split(string line)
    {
        if (!line.Contains('"')) return line.Split(',');
        var cells = new List<string>();
        var cell = new StringBuilder();
        int i = 0;
        while (true)
        {
            cell.Clear();
            int start = i;
            while (start < line.Length && line[start] == ' ') start++;
            if (start < line.Length && line[start] == '"')
            {
                i = start + 1;
                while (i < line.Length)
                {
                    if (line[i] == '"')
                    {
                        if (i + 1 < line.Length && line[i + 1] == '"') { cell.Append('"'); i += 2; continue; }
                        i++;
                        break;
                    }
                    cell.Append(line[i++]);
                }
                // Anything between the closing quote and the comma belongs to the cell as written.
                while (i < line.Length && line[i] != ',') cell.Append(line[i++]);
            }
            else
            {
                while (i < line.Length && line[i] != ',') cell.Append(line[i++]);
            }
            cells.Add(cell.ToString());
            if (i >= line.Length) break;
            i++; // the comma
            if (i == line.Length) { cells.Add(""); break; }
        }
        return cells.ToArray();
    }

    /// <summary>A value as a cell: quoted when it holds a comma or starts with a quote; line breaks as "\n".</summary>
    public static string Quote(string value)
    {
        value = value.Replace("\r", "", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal);
        if (!value.Contains(',') && !value.StartsWith('"')) return value;
        return "\"" + value.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
    }
}
