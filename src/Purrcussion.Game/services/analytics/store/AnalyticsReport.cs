using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Purrcussion.Game.Services.Analytics;

/// <summary>The program's analytics summary: events per name and the latest value of each user property.</summary>
public static class AnalyticsReport
{
    /// <summary>Prints the summary of the database in the data folder. 0 when it was read; 1 when missing or unreadable.</summary>
    public static int Run(string dataDir, TextWriter output)
    {
        var path = Path.Combine(dataDir, AnalyticsStore.FILE_NAME);
        if (!File.Exists(path))
        {
            output.WriteLine($"No analytics database at '{path}'.");
            return 1;
        }
        try
        {
            using var connection = new SqliteConnection(AnalyticsDatabase.ConnectionString(path, SqliteOpenMode.ReadOnly));
            connection.Open();
            var events = Rows(connection, "SELECT name, COUNT(*) FROM events GROUP BY name ORDER BY COUNT(*) DESC, name;");
            var properties = Rows(connection, "SELECT name, value FROM user_properties ORDER BY name;");

            long total = events.Sum(e => long.Parse(e.b, CultureInfo.InvariantCulture));
            output.WriteLine($"Analytics database: {path}");
            output.WriteLine($"Events: {total.ToString(CultureInfo.InvariantCulture)} in total, {events.Count.ToString(CultureInfo.InvariantCulture)} names");
            foreach (var (name, count) in events) output.WriteLine($"  {count,8}  {Visible(name)}");
            output.WriteLine($"User properties: {properties.Count.ToString(CultureInfo.InvariantCulture)}");
            foreach (var (name, value) in properties) output.WriteLine($"  {Visible(name)} = {Visible(value)}");
            return 0;
        }
        catch (SqliteException e)
        {
            output.WriteLine($"Cannot read the analytics database '{path}': {e.Message}");
            return 1;
        }
    }

    private static List<(string a, string b)> Rows(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<(string, string)>();
        while (reader.Read())
            rows.Add((Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture) ?? "",
                      Convert.ToString(reader.GetValue(1), CultureInfo.InvariantCulture) ?? ""));
        return rows;
    }

    /// <summary>Names and values are stored as they came; line breaks and tabs are shown escaped so each stays on one line.</summary>
    private static string Visible(string text)
    {
        if (text.AsSpan().IndexOfAny('\n', '\r', '\t') < 0) return text;
        var sb = new StringBuilder(text.Length + 8);
        foreach (var c in text)
            sb.Append(c switch { '\n' => "\\n", '\r' => "\\r", '\t' => "\\t", _ => c.ToString() });
        return sb.ToString();
    }
}
