using System.Text.Json;
using System.Text.Json.Serialization;
using Purrcussion.Engine;

namespace DUzuzovaze.Config;

/// <summary>
/// The JSON form of the asset-only tables under assets/data/: public fields by name,
/// enumerations as member names.
/// </summary>
public static class DataAssetJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public static T? Load<T>(string path) where T : class
    {
        var text = Assets.ReadText(path);
        return text == null ? null : Parse<T>(text, path);
    }

    /// <summary>The asset parsed from text, or null when the text is not a valid asset (logged).</summary>
    public static T? Parse<T>(string text, string path) where T : class => Parse(text, typeof(T), path) as T;

    public static object? Parse(string text, Type type, string path)
    {
        try
        {
            return JsonSerializer.Deserialize(text, type, Options);
        }
        catch (JsonException e)
        {
            Log.Error($"Data asset '{path}' could not be read: {e.Message}");
            return null;
        }
    }
}
