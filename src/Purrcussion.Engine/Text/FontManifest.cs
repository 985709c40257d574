using System.Text.Json;

namespace Purrcussion.Engine.Text;

/// <summary>
/// The fonts a game ships, in the order they are tried: a JSON file beside them with
/// <c>{"faces": [{"file": "A.ttf", "languages": ["ja"]}, ...]}</c>. Members other tools read
/// (where a face was made from) are ignored here.
/// </summary>
public sealed class FontManifest
{
    public List<Entry> Faces { get; set; } = new();

    public sealed class Entry
    {
        public string File { get; set; } = "";
        public int Index { get; set; }
        public List<string> Languages { get; set; } = new();
        public string? Source { get; set; }
        public int SourceIndex { get; set; }
        public List<string> Columns { get; set; } = new();

        /// <summary>Code point ranges ("2605-2606") a face keeps instead of the texts' characters.</summary>
        public List<string> Ranges { get; set; } = new();
        public string? Licence { get; set; }
    }

    private static readonly JsonSerializerOptions s_json = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static FontManifest Parse(string json) => JsonSerializer.Deserialize<FontManifest>(json, s_json) ?? new FontManifest();

    /// <summary>
    /// Loads the faces the manifest in <paramref name="folder"/> names into one stack; a face that
    /// does not load is logged and left out. Null when there is no manifest or no face loads.
    /// </summary>
    public static FontStack? LoadStack(string folder, string manifestName = "fonts.json")
    {
        var path = Path.Combine(folder, manifestName);
        if (!System.IO.File.Exists(path)) return null;
        FontManifest manifest;
        try
        {
            manifest = Parse(System.IO.File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Log.Error($"Font list '{path}' cannot be read: {e.Message}");
            return null;
        }
        var faces = new List<FontFace>();
        foreach (var entry in manifest.Faces)
        {
            var file = System.IO.Path.Combine(folder, entry.File);
            try
            {
                faces.Add(FontFace.FromFile(file, entry.Index, entry.Languages));
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Log.Warning($"Font '{file}' is left out: {e.Message}");
            }
        }
        return faces.Count == 0 ? null : new FontStack(Path.GetFileNameWithoutExtension(manifestName), faces);
    }
}
