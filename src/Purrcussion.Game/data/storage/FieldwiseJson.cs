using System.Collections;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Purrcussion.Game.Data;

/// <summary>
/// Reads a stored record member by member, so one unreadable value costs only that value: a
/// member that does not read keeps the new record's default; in a list, an element that does not
/// read is left out; a nested record is read member by member in turn. A text cut short keeps
/// every member that came whole before the cut. Each such repair is reported.
/// </summary>
public static class FieldwiseJson
{
    /// <summary>What a read found: the record (null when the text holds no object at all) and what it had to repair.</summary>
    public sealed record Result<T>(T? Record, IReadOnlyList<string> Repairs, bool CutShort) where T : class;

    public static Result<T> Read<T>(string text, JsonSerializerOptions options) where T : class, new()
    {
        var repairs = new List<string>();
        // A whole, readable text (every load but a damaged one) reads in one go.
        try
        {
            if (JsonSerializer.Deserialize<T>(text, options) is T whole) return new Result<T>(whole, repairs, CutShort: false);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException or FormatException)
        {
            // Read member by member below.
        }
        var members = TopLevelMembers(Encoding.UTF8.GetBytes(text), out bool cutShort, out string? stopReason);
        if (members == null) return new Result<T>(null, repairs, cutShort);
        if (cutShort) repairs.Add($"the text ends early ({stopReason}); members after '{members.Keys.LastOrDefault() ?? "the start"}' keep their defaults");
        var record = (T)ReadObject(members, typeof(T), "", options, repairs);
        return new Result<T>(record, repairs, cutShort);
    }

    /// <summary>The complete top-level members of an object text, in order; null when it does not start as an object.</summary>
    private static Dictionary<string, JsonElement>? TopLevelMembers(byte[] utf8, out bool cutShort, out string? stopReason)
    {
        cutShort = false;
        stopReason = null;
        var members = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString()!;
                if (!reader.Read()) throw new JsonException("no value after a member name");
                using var value = JsonDocument.ParseValue(ref reader);
                members[name] = value.RootElement.Clone();
            }
        }
        catch (JsonException e)
        {
            if (members.Count == 0) return null;
            cutShort = true;
            stopReason = e.Message;
        }
        return members;
    }

    private static object ReadObject(Dictionary<string, JsonElement> members, Type type, string path,
        JsonSerializerOptions options, List<string> repairs)
    {
        var record = Activator.CreateInstance(type)!;
        foreach (var field in StoredFields(type))
        {
            if (!members.TryGetValue(field.Name, out var element)) continue;
            if (TryRead(element, field.FieldType, path + field.Name, options, repairs, out var value)) field.SetValue(record, value);
        }
        if (record is IJsonOnDeserialized repaired) repaired.OnDeserialized();
        return record;
    }

    private static bool TryRead(JsonElement element, Type type, string path, JsonSerializerOptions options, List<string> repairs, out object? value)
    {
        try
        {
            value = element.Deserialize(type, options);
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException or FormatException)
        {
            value = null;
            if (ListElementType(type) is Type elementType && element.ValueKind == JsonValueKind.Array)
            {
                value = ReadList(element, type, elementType, path, options, repairs);
                return true;
            }
            if (IsRecord(type) && element.ValueKind == JsonValueKind.Object)
            {
                var members = element.EnumerateObject().GroupBy(p => p.Name).ToDictionary(g => g.Key, g => g.Last().Value, StringComparer.Ordinal);
                value = ReadObject(members, type, path + ".", options, repairs);
                return true;
            }
            repairs.Add($"{path}: {Describe(element)} cannot be read as {Name(type)}; the default is kept");
            return false;
        }
    }

    private static IList ReadList(JsonElement array, Type listType, Type elementType, string path, JsonSerializerOptions options, List<string> repairs)
    {
        var list = (IList)Activator.CreateInstance(listType)!;
        int i = 0;
        foreach (var item in array.EnumerateArray())
        {
            if (TryRead(item, elementType, $"{path}[{i}]", options, repairs, out var value)) list.Add(value);
            i++;
        }
        return list;
    }

    private static IEnumerable<FieldInfo> StoredFields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.IsInitOnly && f.GetCustomAttribute<JsonIgnoreAttribute>() == null && !typeof(Delegate).IsAssignableFrom(f.FieldType));

    private static Type? ListElementType(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;

    private static bool IsRecord(Type type) => type.IsClass && type != typeof(string) && type.GetConstructor(Type.EmptyTypes) != null;

    private static string Name(Type type) => ListElementType(type) is Type e ? $"a list of {Name(e)}" : type.IsEnum ? "one of its choices" : type.Name;

    private static string Describe(JsonElement element)
    {
        var raw = element.GetRawText();
        return raw.Length > 40 ? raw[..40] + "..." : raw;
    }
}
