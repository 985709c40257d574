using System.Globalization;
using System.Reflection;

namespace DUzuzovaze.Config;

/// <summary>
/// Writes records as a table text: the public field names, a line of their types, then one
/// line per record. A value with a comma is quoted (see <see cref="TableCells"/>).
/// </summary>
public static class CsvUtil
{
    public static void SaveObjects<T>(IEnumerable<T> objects, string path)
    {
        using var writer = File.CreateText(path);
        WriteObjects(objects, writer);
    }

    public static void WriteObjects<T>(IEnumerable<T> objects, TextWriter writer)
    {
        var fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance);
        writer.Write(string.Join(",", fields.Select(f => f.Name)));
        writer.Write('\n');
        writer.Write(string.Join(",", fields.Select(f => f.FieldType.Name)));
        writer.Write('\n');
        foreach (var item in objects)
        {
            writer.Write(string.Join(",", fields.Select(f => Cell(f.GetValue(item)))));
            writer.Write('\n');
        }
    }

    private static string Cell(object? value) => TableCells.Quote(Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
}
