namespace Purrcussion.Engine.Text;

/// <summary>
/// A world's text service: the font labels use when they set none, the language their text is
/// shaped for, a cache of shaped texts, and the report of missing glyphs and overflowing texts.
/// </summary>
public sealed class TextSystem : IFrameSystem
{
    /// <summary>Shaped texts kept before the cache starts over (a screen's worth many times over).</summary>
    public const int CACHE_LIMIT = 8192;

    private readonly Dictionary<(FontStack, string, string), ShapedText> m_cache = new();
    private string m_language = "en";

    public TextSystem(FontStack? font) => Font = font;

    public int Order => 999;

    /// <summary>The font of labels that set none; null leaves them to the renderer's default font.</summary>
    public FontStack? Font { get; }

    /// <summary>The language tag texts are shaped for ("en", "ja", "zh-Hans", "hi", "tr").</summary>
    public string Language
    {
        get => m_language;
        set
        {
            value = string.IsNullOrWhiteSpace(value) ? "en" : value;
            if (value == m_language) return;
            m_language = value;
            LanguageVersion++;
        }
    }

    /// <summary>Counts changes of <see cref="Language"/>: layouts made for an older one are stale.</summary>
    public int LanguageVersion { get; private set; }

    public TextReport Report { get; } = new();

    public int CachedCount => m_cache.Count;

    /// <summary>Forgets every shaped text (benchmarks measure a language's first showing this way).</summary>
    public void ClearCache() => m_cache.Clear();

    public ShapedText Shape(FontStack stack, string text)
    {
        var key = (stack, m_language, text);
        if (m_cache.TryGetValue(key, out var shaped)) return shaped;
        if (m_cache.Count >= CACHE_LIMIT) m_cache.Clear();
        shaped = TextShaper.Shape(stack, text, m_language);
        m_cache[key] = shaped;
        return shaped;
    }

    /// <summary>The width of a text at a size, both in pixels.</summary>
    public float Measure(FontStack stack, string text, float size) =>
        text.Length == 0 ? 0 : Shape(stack, text).Width * size * stack.EmScale;

    public void Tick(FrameClock clock) { }

    /// <summary>The text service of the current world, if it has one.</summary>
    public static TextSystem? Current => World.HasCurrent ? World.Current.GetSystem<TextSystem>() : null;
}
