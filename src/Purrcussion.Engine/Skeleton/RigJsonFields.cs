/*
 * Wraps JSON element access so that a wrong kind of value becomes a SkeletonDataException naming
 * the source and path. Callers check that an element is an object with Expect before reading its
 * properties, because TryGetProperty itself throws on other kinds.
 */
using System.Text.Json;

namespace Purrcussion.Engine.Skeleton;

/// <summary>Typed reads from a rig file's JSON, each failing with the file, the path in it and the reason.</summary>
internal sealed class RigJsonFields
{
    public RigJsonFields(string source) => Source = source;

    public string Source { get; }

    public Color ParseColor(JsonElement e, string path) =>
        e.ValueKind == JsonValueKind.String && Color.TryParse(e.GetString(), out var c) ? c : throw Fail(path, $"'{e}' is not a colour (#RRGGBB or #RRGGBBAA)");

    public float KeyNum(JsonElement e, string path) =>
        e.ValueKind == JsonValueKind.Number ? e.GetSingle() : throw Fail(path, $"'{e}' is not a number");

    /// <summary>
    /// Only an absent property takes the fallback; an explicit null is present but not a number, so
    /// it fails.
    /// </summary>
    public float Num(JsonElement obj, string prop, float fallback, string path) =>
        !obj.TryGetProperty(prop, out var v) ? fallback : v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw Fail($"{path}.{prop}", "must be a number");

    public string ReqString(JsonElement obj, string prop, string path) =>
        OptString(obj, prop, path) ?? throw Fail($"{path}.{prop}", "is missing");

    /// <summary>
    /// Absent and null both give null, which ReqString then reports as missing; an empty string
    /// passes both methods.
    /// </summary>
    public string? OptString(JsonElement obj, string prop, string path)
    {
        if (!obj.TryGetProperty(prop, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Fail($"{path}.{prop}", "must be text");
    }

    /// <summary>
    /// An absent list reads as empty, while a null or any other non-array fails at the call, before
    /// enumeration. The index lets callers build paths such as bones[2].
    /// </summary>
    public IEnumerable<(JsonElement item, int index)> Items(JsonElement obj, string prop)
    {
        if (!obj.TryGetProperty(prop, out var list)) return Array.Empty<(JsonElement, int)>();
        Expect(list, JsonValueKind.Array, prop);
        return list.EnumerateArray().Select((e, i) => (e, i));
    }

    public void Expect(JsonElement e, JsonValueKind kind, string path)
    {
        if (e.ValueKind != kind) throw Fail(path, $"expected {kind.ToString().ToLowerInvariant()}, found {e.ValueKind.ToString().ToLowerInvariant()}");
    }

    public SkeletonDataException Fail(string path, string reason) => new($"{Source}: {path}: {reason}");
}
