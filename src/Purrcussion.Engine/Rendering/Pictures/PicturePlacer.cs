using System.Diagnostics;

namespace Purrcussion.Engine.Rendering;

/// <summary>
/// Puts drawn pictures on textures, a batch at a time (main thread): a batch shares atlas pages,
/// a picture alone in its batch or too big for a page gets a texture of its own, and a picture
/// whose text and size were placed before shares that place.
/// </summary>
internal sealed class PicturePlacer
{
    private readonly IRenderer m_renderer;
    private readonly PictureRasterizer m_rasterizer;
    private readonly PictureLoadStats m_stats;
    private readonly Dictionary<(string, int, int), (ITexture Texture, Rect Region)> m_placed = new();
    private readonly Dictionary<string, PictureTexture> m_lastOfPath = new(StringComparer.Ordinal);
    private readonly List<ITexture> m_textures = new();
    private readonly Dictionary<ITexture, List<PictureEntry>> m_entriesOn = new(ReferenceEqualityComparer.Instance);
    private int m_pages;

    public PicturePlacer(IRenderer renderer, PictureRasterizer rasterizer)
    {
        m_renderer = renderer;
        m_rasterizer = rasterizer;
        m_stats = rasterizer.Stats;
    }

    public int PageSide { get; set; } = AtlasLayout.DEFAULT_PAGE_SIDE;

    /// <summary>Textures made so far: atlas pages and textures of their own.</summary>
    public int TextureCount => m_textures.Count;

    /// <summary>Whether the entry's text at its size has a place already.</summary>
    public bool IsPlaced(PictureEntry entry) => m_placed.ContainsKey(entry.ContentKey);

    /// <summary>Gives the texture the place its text and size already have; false when it has none yet.</summary>
    public bool TryShare(PictureEntry entry)
    {
        if (!m_placed.TryGetValue(entry.ContentKey, out var place)) return false;
        Settle(entry, place.Texture, place.Region);
        return true;
    }

    /// <summary>The most recent ready texture of a path (any size), to stand in while another size loads.</summary>
    public PictureTexture? LastOf(string path) => m_lastOfPath.GetValueOrDefault(path);

    /// <summary>Places drawn entries (each with its texture made and its pixels held) on new textures.</summary>
    public void Place(IReadOnlyList<PictureEntry> entries)
    {
        long start = Stopwatch.GetTimestamp();
        var unique = new List<PictureEntry>();
        var sharers = new List<PictureEntry>();
        var keys = new HashSet<(string, int, int)>();
        foreach (var e in entries)
        {
            // No pixels and no place to share: its textures were freed while it was drawn.
            if (TryShare(e) || e.Pixels == null) continue;
            if (keys.Add(e.ContentKey)) unique.Add(e);
            else sharers.Add(e);
        }
        if (unique.Count == 1) PlaceAlone(unique[0]);
        else if (unique.Count > 1) PlaceOnPages(unique);
        foreach (var e in sharers) TryShare(e);
        foreach (var e in entries) e.Pixels = null;
        m_stats.AddUpload(Stopwatch.GetTimestamp() - start);
    }

    private void PlaceAlone(PictureEntry e)
    {
        var texture = m_renderer.CreateBledTexture(e.TextureName, e.Width, e.Height, e.Pixels!.Rgba);
        m_textures.Add(texture);
        m_stats.AddOwnTexture();
        Settle(e, texture, new Rect(0, 0, e.Width, e.Height));
    }

    private void PlaceOnPages(List<PictureEntry> entries)
    {
        var layout = AtlasLayout.Plan(entries.Select(e => (e.Width, e.Height)).ToList(), PageSide);
        for (int page = 0; page < layout.PageSizes.Count; page++)
        {
            var (w, h) = layout.PageSizes[page];
            var on = Enumerable.Range(0, entries.Count).Where(i => layout.Placements[i].Page == page).ToList();
            var pixels = AtlasPageComposer.Compose(w, h, AtlasLayout.DEFAULT_PADDING, on.Select(i => (layout.Placements[i], entries[i].Pixels!)));
            var texture = m_renderer.CreateBledTexture($"atlas-{++m_pages}", w, h, pixels);
            m_textures.Add(texture);
            m_stats.AddPage();
            foreach (int i in on) Settle(entries[i], texture, layout.Placements[i].Region);
        }
        for (int i = 0; i < entries.Count; i++)
            if (layout.Placements[i].HasOwnTexture) PlaceAlone(entries[i]);
    }

    private void Settle(PictureEntry e, ITexture texture, Rect region)
    {
        if (!m_entriesOn.TryGetValue(texture, out var on)) m_entriesOn[texture] = on = new List<PictureEntry>();
        if (!on.Contains(e)) on.Add(e);
        m_placed[e.ContentKey] = (texture, region);
        m_rasterizer.MarkPlaced(e.ContentKey);
        e.Texture!.Place(texture, region, final: true);
        e.IsSettled = true;
        m_lastOfPath[e.Path] = e.Texture;
    }

    /// <summary>The pictures placed on a texture this placer made (empty for any other texture).</summary>
    public IReadOnlyList<PictureEntry> EntriesOn(ITexture texture) =>
        m_entriesOn.TryGetValue(texture, out var on) ? on : Array.Empty<PictureEntry>();

    /// <summary>
    /// Frees one texture this placer made (an atlas page or a picture's own): every picture on it
    /// forgets its place and waits to be drawn again, which its next draw asks for.
    /// </summary>
    public void Release(ITexture texture)
    {
        if (!m_entriesOn.Remove(texture, out var on)) return;
        m_textures.Remove(texture);
        foreach (var e in on)
        {
            if (m_placed.TryGetValue(e.ContentKey, out var place) && ReferenceEquals(place.Texture, texture))
            {
                m_placed.Remove(e.ContentKey);
                m_rasterizer.ForgetPlaced(e.ContentKey);
            }
            if (m_lastOfPath.TryGetValue(e.Path, out var last) && ReferenceEquals(last, e.Texture)) m_lastOfPath.Remove(e.Path);
            e.Texture?.Unplace();
            e.Reset();
        }
        Log.Debug($"Pictures: freed texture '{texture.Name}' ({texture.Width}x{texture.Height}, {on.Count} pictures); no screen draws them.");
        texture.Dispose();
        m_stats.AddReleased();
    }

    /// <summary>Frees every texture made and forgets every place.</summary>
    public void Clear()
    {
        foreach (var t in m_textures) t.Dispose();
        m_textures.Clear();
        m_entriesOn.Clear();
        m_placed.Clear();
        m_lastOfPath.Clear();
        m_rasterizer.ForgetPlaced();
    }
}
