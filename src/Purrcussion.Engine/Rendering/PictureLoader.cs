namespace Purrcussion.Engine.Rendering;

/// <summary>
/// Loads PNG and SVG pictures into the renderer's textures as sprites, cached by path and
/// size. Relative paths are asset paths ("pictures/cat.svg"). A missing or damaged file is
/// logged once and shows as a magenta and white checker; loading never throws.
/// </summary>
public sealed class PictureLoader
{
    private const int CHECKER_SIZE = 16;
    private const int CHECKER_CELL = 4;

    private readonly IRenderer m_renderer;
    private readonly Dictionary<(string path, int width, int height), Sprite> m_cache = new();
    private readonly HashSet<string> m_reported = new(StringComparer.Ordinal);
    private ITexture? m_checker;

    public PictureLoader(IRenderer renderer) => m_renderer = renderer;

    /// <summary>Pixels per world unit given to loaded sprites.</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    public int CachedCount => m_cache.Count;

    /// <summary>
    /// Pictures made in memory: given a path, the SVG text to draw, or null to read the file.
    /// Lets the game name pictures it composes (skins from shared parts) like files.
    /// </summary>
    public Func<string, string?>? SvgSource { get; set; }

    /// <summary>
    /// The picture as a sprite. width and height are texture pixels; 0 takes the picture's
    /// own size, one side alone keeps the aspect (SVGs are drawn sharp at that size).
    /// </summary>
    public Sprite Load(string path, int width = 0, int height = 0)
    {
        var key = (path, Math.Max(0, width), Math.Max(0, height));
        if (m_cache.TryGetValue(key, out var cached)) return cached;
        var sprite = LoadUncached(path, key.Item2, key.Item3);
        m_cache[key] = sprite;
        return sprite;
    }

    public ITexture LoadTexture(string path, int width = 0, int height = 0) => Load(path, width, height).Texture;

    /// <summary>The checker sprite shown for pictures that could not be loaded.</summary>
    public Sprite Placeholder(string name = "missing") =>
        new(m_checker ??= m_renderer.CreateTexture("missing", CHECKER_SIZE, CHECKER_SIZE, CheckerPixels()), null, PixelsPerUnit, "missing:" + name)
        {
            IsPlaceholder = true,
        };

    /// <summary>Forgets the cache and frees its textures (sprites already handed out stop drawing properly).</summary>
    public void Clear()
    {
        foreach (var sprite in m_cache.Values)
            if (!sprite.IsPlaceholder) sprite.Texture.Dispose();
        m_cache.Clear();
    }

    private Sprite LoadUncached(string path, int width, int height)
    {
        var full = Path.IsPathRooted(path) ? path : Assets.FullPath(path);
        try
        {
            var text = SvgSource?.Invoke(path);
            var image = text != null ? PictureDecoder.DecodeSvgText(text, width, height) : PictureDecoder.Decode(full, width, height);
            var name = width > 0 || height > 0 ? $"{path}@{image.Width}x{image.Height}" : path;
            var texture = m_renderer.CreateTexture(name, image.Width, image.Height, image.Rgba);
            return new Sprite(texture, null, PixelsPerUnit, path);
        }
        catch (Exception e)
        {
            if (m_reported.Add(path)) Log.Warning($"Picture '{path}' could not be loaded ({e.GetType().Name}: {e.Message}); showing a placeholder.");
            return Placeholder(path);
        }
    }

    private static byte[] CheckerPixels()
    {
        var rgba = new byte[CHECKER_SIZE * CHECKER_SIZE * 4];
        for (int y = 0; y < CHECKER_SIZE; y++)
        {
            for (int x = 0; x < CHECKER_SIZE; x++)
            {
                bool magenta = (x / CHECKER_CELL + y / CHECKER_CELL) % 2 == 0;
                int i = (y * CHECKER_SIZE + x) * 4;
                rgba[i] = 255;
                rgba[i + 1] = magenta ? (byte)0 : (byte)255;
                rgba[i + 2] = 255;
                rgba[i + 3] = 255;
            }
        }
        return rgba;
    }
}
