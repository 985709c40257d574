namespace Purrcussion.Engine.Text;

/// <summary>
/// Faces tried in turn for each character: the first that has it draws it. Faces made for a
/// language ("ja", "ko") come first among such faces when text of that language is shaped,
/// so Han characters take Japanese, Chinese or Korean forms as the language asks. Line metrics
/// come from the first face: a text of size S has an em of S x <see cref="EmScale"/> pixels,
/// its baseline <see cref="Ascent"/> x S below the top of its line box.
/// </summary>
public sealed class FontStack : IFont, IDisposable
{
    private readonly Dictionary<string, FontFace[]> m_byLanguage = new(StringComparer.Ordinal);

    public FontStack(string name, IReadOnlyList<FontFace> faces)
    {
        if (faces.Count == 0) throw new ArgumentException("A font stack needs at least one face.", nameof(faces));
        Name = name;
        Faces = faces;
        var first = faces[0];
        float height = first.Ascender - first.Descender;
        EmScale = height > 0 ? 1f / height : 1f;
        Ascent = first.Ascender * EmScale;
    }

    public string Name { get; }
    public IReadOnlyList<FontFace> Faces { get; }

    /// <summary>Em size in pixels per pixel of text size.</summary>
    public float EmScale { get; }

    /// <summary>Baseline below the line box's top, per pixel of text size.</summary>
    public float Ascent { get; }

    /// <summary>The faces in the order a language tries them.</summary>
    public IReadOnlyList<FontFace> For(string languageTag)
    {
        lock (m_byLanguage)
        {
            if (m_byLanguage.TryGetValue(languageTag, out var ordered)) return ordered;
            ordered = Order(languageTag);
            m_byLanguage[languageTag] = ordered;
            return ordered;
        }
    }

    private FontFace[] Order(string languageTag)
    {
        // Faces without languages keep their places; the language faces fill their slots, the asked one first.
        var slots = new List<int>();
        var languageFaces = new List<FontFace>();
        for (int i = 0; i < Faces.Count; i++)
        {
            if (Faces[i].Languages.Count == 0) continue;
            slots.Add(i);
            languageFaces.Add(Faces[i]);
        }
        var preferred = languageFaces.Where(f => f.Languages.Any(l => Matches(l, languageTag)))
            .Concat(languageFaces.Where(f => !f.Languages.Any(l => Matches(l, languageTag)))).ToList();
        var result = Faces.ToArray();
        for (int s = 0; s < slots.Count; s++) result[slots[s]] = preferred[s];
        return result;
    }

    /// <summary>"zh-Hant" matches "zh-Hant" and "zh-Hant-TW"; "ja" matches "ja-JP".</summary>
    private static bool Matches(string faceTag, string languageTag) =>
        languageTag.Equals(faceTag, StringComparison.OrdinalIgnoreCase)
        || languageTag.StartsWith(faceTag + "-", StringComparison.OrdinalIgnoreCase);

    public void Dispose()
    {
        foreach (var face in Faces) face.Dispose();
    }
}
