using System.Collections.Concurrent;
using System.Diagnostics;

namespace Purrcussion.Engine.Rendering;

/// <summary>
/// Loads PNG and SVG pictures into the renderer's textures as sprites, cached by path and size.
/// Relative paths are asset paths ("pictures/cat.svg"). A missing or damaged file is logged once
/// and shows as a magenta and white checker; loading never throws.
/// <para>
/// Pictures are drawn on worker threads, read from <see cref="CacheFolder"/> when it holds them,
/// and placed together on atlas pages. By default a load finishes before it returns. With
/// <see cref="LoadsInBackground"/> a load returns at once: its sprite draws as soon as the
/// pixels are placed (by <see cref="Update"/> each frame, or when a frame draws it and it is
/// nearly done), showing another size of the same picture meanwhile if one is loaded.
/// </para>
/// </summary>
public sealed class PictureLoader
{
    /// <summary>Main-thread seconds a frame may wait for pictures it draws that are still being drawn.</summary>
    public const double WAIT_BUDGET_SECONDS = 0.004;

    /// <summary>Seconds finished pictures wait for the rest of their batch before they are placed anyway.</summary>
    public const double BATCH_SECONDS = 0.1;

    /// <summary>Pixels <see cref="Update"/> places per frame, so uploads come in slices: one full page.</summary>
    private const long PIXELS_PER_FRAME = (long)AtlasLayout.DEFAULT_PAGE_SIDE * AtlasLayout.DEFAULT_PAGE_SIDE;

    private static int s_warmedUp;

    private readonly IRenderer m_renderer;
    private readonly PictureRasterizer m_rasterizer = new();
    private readonly PicturePlacer m_placer;
    private readonly Dictionary<(string Path, int Width, int Height), PictureEntry> m_entries = new();
    private readonly ConcurrentQueue<PictureEntry> m_finished = new();
    private readonly List<PictureEntry> m_waiting = new();
    private readonly HashSet<string> m_reported = new(StringComparer.Ordinal);
    private ITexture? m_placeholder;
    private Rect m_placeholderRect = new(0, 0, CheckerPicture.SIZE, CheckerPicture.SIZE);
    private string? m_cacheFolder;
    private bool m_background;
    private readonly List<(int AskedAt, PictureTexture Picture)> m_releaseAsked = new();
    private int m_inFlight;
    private double m_waitedThisFrame;

    public PictureLoader(IRenderer renderer)
    {
        m_renderer = renderer;
        m_placer = new PicturePlacer(renderer, m_rasterizer);
    }

    /// <summary>Pixels per world unit given to loaded sprites.</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    public int CachedCount => m_entries.Count;

    /// <summary>
    /// Pictures made in memory: given a path, the SVG text to draw, or null to read the file.
    /// Lets the game name pictures it composes (skins from shared parts) like files. Called on
    /// worker threads, several at once.
    /// </summary>
    public Func<string, string?>? SvgSource
    {
        get => m_rasterizer.SvgSource;
        set => m_rasterizer.SvgSource = value;
    }

    /// <summary>A folder to keep drawn pixels in between runs (see <see cref="RasterDiskCache"/>); null keeps none.</summary>
    public string? CacheFolder
    {
        get => m_cacheFolder;
        set
        {
            m_cacheFolder = value;
            m_rasterizer.DiskCache = string.IsNullOrEmpty(value) ? null : new RasterDiskCache(value, m_cacheSpace);
        }
    }

    private StorageSpace? m_cacheSpace;

    /// <summary>The disk's room, which the cache asks before each write (set it before <see cref="CacheFolder"/>); null asks nothing.</summary>
    public StorageSpace? CacheSpace
    {
        get => m_cacheSpace;
        set
        {
            m_cacheSpace = value;
            CacheFolder = m_cacheFolder;
        }
    }

    /// <summary>Loads return at once and pictures arrive over the next frames (see the class notes).</summary>
    public bool LoadsInBackground
    {
        get => m_background;
        set
        {
            m_background = value;
            if (value && Interlocked.Exchange(ref s_warmedUp, 1) == 0)
                ThreadPool.UnsafeQueueUserWorkItem(_ =>
                {
                    // Starting the drawing threads takes tens of milliseconds on a busy machine:
                    // here, not in the first frame that loads a picture.
                    _ = PictureWorkers.Shared;
                    PictureWarmUp.Run();
                }, null);
        }
    }

    public PictureLoadStats Stats => m_rasterizer.Stats;

    /// <summary>Pictures asked for that are not on a texture yet.</summary>
    public int PendingCount => m_entries.Values.Count(e => !e.IsSettled);

    /// <summary>Textures made for pictures: atlas pages and pictures with a texture of their own.</summary>
    public int TextureCount => m_placer.TextureCount;

    /// <summary>
    /// The picture as a sprite. width and height are texture pixels; 0 takes the picture's
    /// own size, one side alone keeps the aspect (SVGs are drawn sharp at that size).
    /// </summary>
    public Sprite Load(string path, int width = 0, int height = 0)
    {
        var entry = EntryFor(new PictureRequest(path, width, height), out _);
        return entry.Sprite ?? Want(entry);
    }

    public ITexture LoadTexture(string path, int width = 0, int height = 0) => Load(path, width, height).Texture;

    /// <summary>
    /// Starts loading pictures before anything draws them, together, so they share atlas pages.
    /// Without <see cref="LoadsInBackground"/> this returns when they are all placed.
    /// </summary>
    public void Preload(IEnumerable<PictureRequest> pictures)
    {
        var fresh = new List<PictureEntry>();
        foreach (var request in pictures)
        {
            var entry = EntryFor(request, out bool isNew);
            if (isNew) fresh.Add(entry);
        }
        if (fresh.Count == 0) return;
        if (m_background)
        {
            foreach (var e in fresh) Enqueue(e, urgent: false);
            return;
        }
        var workers = PictureWorkers.Shared;
        foreach (var e in fresh) workers.Enqueue(e, urgent: false);
        foreach (var e in fresh)
        {
            while (!e.IsDone && workers.TryRunOne()) { }
            e.Wait(Timeout.InfiniteTimeSpan);
        }
        DrainFinished();
        PlaceNow(fresh);
    }

    /// <summary>Frames counted by <see cref="Update"/>; a picture remembers the frame it was last drawn in.</summary>
    public int Frame { get; private set; }

    /// <summary>Frames a picture asked to be freed must go undrawn before its texture is freed (about a second at 60 FPS).</summary>
    public const int RELEASE_AFTER_FRAMES = 60;

    /// <summary>
    /// The pictures of a screen that closed: each texture they are on is freed once none of its
    /// pictures has been drawn for <see cref="RELEASE_AFTER_FRAMES"/> frames since this call (a
    /// picture another screen still draws keeps its texture). A freed picture that is drawn again
    /// is loaded again, as on its first draw.
    /// </summary>
    public void ReleaseWhenUnused(IEnumerable<Sprite?> sprites)
    {
        foreach (var sprite in sprites)
            if (sprite?.Texture is PictureTexture picture && ReferenceEquals(picture.Entry.Texture, picture)) m_releaseAsked.Add((Frame, picture));
    }

    /// <summary>Pictures asked to be freed that are still waiting for their frames to pass.</summary>
    public int ReleasePendingCount => m_releaseAsked.Count;

    /// <summary>Once a frame, before drawing: places pictures finished since the last frame.</summary>
    public void Update()
    {
        Frame++;
        m_waitedThisFrame = 0;
        if (m_releaseAsked.Count > 0) ReleaseUnused();
        DrainFinished();
        if (m_waiting.Count == 0) return;
        double oldest = Stopwatch.GetElapsedTime(m_waiting.Min(e => e.FinishedAt)).TotalSeconds;
        long pixels = m_waiting.Sum(e => (long)e.Width * e.Height);
        if (m_inFlight == 0 || oldest >= BATCH_SECONDS || pixels >= PIXELS_PER_FRAME) PlaceWaiting(null);
    }

    /// <summary>
    /// The game's own picture for pictures that could not be loaded (drawn once, at
    /// <see cref="ERROR_PICTURE_PIXELS"/> wide); the checker when it is unset or cannot load itself.
    /// </summary>
    public string? ErrorPicture
    {
        get => m_errorPicture;
        set
        {
            if (value == m_errorPicture) return;
            m_errorPicture = value;
            m_placeholder = null; // failures from now on show the new picture
        }
    }

    private string? m_errorPicture;

    public const int ERROR_PICTURE_PIXELS = 64;

    /// <summary>The placeholder sprite shown for pictures that could not be loaded.</summary>
    public Sprite Placeholder(string name = "missing") =>
        new(PlaceholderTexture(), null, PixelsPerUnit, "missing:" + name) { IsPlaceholder = true };

    /// <summary>Forgets the cache and frees its textures (sprites already handed out stop drawing properly).</summary>
    public void Clear()
    {
        foreach (var e in m_entries.Values) e.IsSettled = true;
        m_entries.Clear();
        m_waiting.Clear();
        m_inFlight = 0;
        m_placer.Clear();
    }

    private void ReleaseUnused()
    {
        var due = new HashSet<ITexture>(ReferenceEqualityComparer.Instance);
        m_releaseAsked.RemoveAll(asked =>
        {
            if (Frame - asked.AskedAt < RELEASE_AFTER_FRAMES) return false;
            if (asked.Picture.IsReady && asked.Picture.TryGetBacking(out var backing)) due.Add(backing);
            return true;
        });
        foreach (var texture in due)
        {
            var on = m_placer.EntriesOn(texture);
            if (on.Count == 0 || on.Any(e => e.Texture is not { } t || Frame - t.LastDrawnFrame < RELEASE_AFTER_FRAMES)) continue;
            m_placer.Release(texture);
        }
    }

    /// <summary>A frame draws a picture that is not placed yet: wait for it a little, place it if it is done, else show a stand-in.</summary>
    internal void WantNow(PictureTexture texture)
    {
        var e = texture.Entry;
        if (e.IsSettled) return;
        if (!e.IsQueued && !e.IsDone)
        {
            // Its texture was freed: it is drawn again, as on a first ask.
            if (!m_background)
            {
                if (e.TryClaim()) e.Run();
                else e.Wait(Timeout.InfiniteTimeSpan);
                DrainFinished();
                if (e.Failure != null) Fail(e);
                else PlaceNow(new[] { e });
                return;
            }
            Enqueue(e, urgent: true);
        }
        if (!m_background) return;
        if (!e.IsDone && m_waitedThisFrame < WAIT_BUDGET_SECONDS)
        {
            long start = Stopwatch.GetTimestamp();
            e.Wait(TimeSpan.FromSeconds(WAIT_BUDGET_SECONDS - m_waitedThisFrame));
            m_waitedThisFrame += Stopwatch.GetElapsedTime(start).TotalSeconds;
        }
        if (e.IsDone)
        {
            DrainFinished();
            PlaceWaiting(e);
        }
        if (!texture.IsReady && m_placer.LastOf(e.Path) is { IsReady: true } other && other.TryGetRegion(out var backing, out var region))
            texture.Place(backing, region, final: false);
    }

    private PictureEntry EntryFor(PictureRequest request, out bool isNew)
    {
        var key = (request.Path, Math.Max(0, request.Width), Math.Max(0, request.Height));
        isNew = !m_entries.TryGetValue(key, out var entry);
        if (entry != null) return entry;
        entry = new PictureEntry(key.Path, key.Item2, key.Item3, m_rasterizer, m_finished.Enqueue);
        m_entries[key] = entry;
        return entry;
    }

    /// <summary>The sprite of an entry that has none yet: made now, or handed to the workers in the background.</summary>
    private Sprite Want(PictureEntry entry)
    {
        if (!entry.Prepare()) return Fail(entry);
        if (m_placer.IsPlaced(entry))
        {
            var shared = WithTexture(entry);
            m_placer.TryShare(entry);
            return shared;
        }
        if (m_background)
        {
            var sprite = WithTexture(entry);
            if (!entry.IsDone) Enqueue(entry, urgent: true);
            return sprite;
        }
        if (entry.TryClaim()) entry.Run();
        else entry.Wait(Timeout.InfiniteTimeSpan);
        DrainFinished();
        if (entry.Failure != null) return Fail(entry);
        PlaceNow(new[] { entry });
        return entry.Sprite!;
    }

    private void Enqueue(PictureEntry entry, bool urgent)
    {
        if (!entry.IsQueued) m_inFlight++;
        entry.IsQueued = true;
        PictureWorkers.Shared.Enqueue(entry, urgent);
    }

    private void DrainFinished()
    {
        while (m_finished.TryDequeue(out var e))
        {
            if (e.IsQueued) m_inFlight = Math.Max(0, m_inFlight - 1);
            if (!e.IsSettled) m_waiting.Add(e);
        }
    }

    /// <summary>Places waiting pictures, first among them the one given, up to a frame's worth of pixels.</summary>
    private void PlaceWaiting(PictureEntry? first)
    {
        if (first != null && m_waiting.Remove(first)) m_waiting.Insert(0, first);
        var batch = new List<PictureEntry>();
        long pixels = 0;
        foreach (var e in m_waiting)
        {
            if (batch.Count > 0 && pixels + (long)e.Width * e.Height > PIXELS_PER_FRAME) break;
            batch.Add(e);
            pixels += (long)e.Width * e.Height;
        }
        PlaceNow(batch);
    }

    /// <summary>Places finished entries now: failures show the checker, the rest go on textures together.</summary>
    private void PlaceNow(IReadOnlyList<PictureEntry> entries)
    {
        var drawn = new List<PictureEntry>(entries.Count);
        foreach (var e in entries)
        {
            if (e.IsSettled) continue;
            if (e.Failure != null)
            {
                Fail(e);
                continue;
            }
            WithTexture(e);
            drawn.Add(e);
        }
        m_placer.Place(drawn);
        m_waiting.RemoveAll(e => e.IsSettled);
    }

    private Sprite WithTexture(PictureEntry entry)
    {
        if (entry.Sprite != null) return entry.Sprite;
        entry.Texture = new PictureTexture(this, entry);
        entry.Sprite = new Sprite(entry.Texture, null, PixelsPerUnit, entry.Path);
        return entry.Sprite;
    }

    /// <summary>Logs the picture once and settles it on the checker.</summary>
    private Sprite Fail(PictureEntry entry)
    {
        var e = entry.Failure!;
        if (m_reported.Add(entry.Path))
            Log.Warning($"Picture '{entry.Path}' could not be loaded ({e.GetType().Name}: {e.Message}); showing a placeholder.");
        entry.IsSettled = true;
        var placeholder = PlaceholderTexture(); // sets the rect the placeholder covers
        entry.Texture?.Place(placeholder, m_placeholderRect, final: true);
        return entry.Sprite ??= Placeholder(entry.Path);
    }

    private ITexture PlaceholderTexture()
    {
        if (m_placeholder != null) return m_placeholder;
        if (ErrorPicture is { Length: > 0 } path)
        {
            try
            {
                var source = m_rasterizer.Describe(path);
                var (w, h) = PictureRasterizer.SizeFor(source, ERROR_PICTURE_PIXELS, 0);
                var image = m_rasterizer.Rasterize(source, w, h);
                m_placeholderRect = new Rect(0, 0, image.Width, image.Height);
                return m_placeholder = m_renderer.CreateBledTexture("missing", image.Width, image.Height, image.Rgba);
            }
            catch (Exception e)
            {
                Log.Warning($"The error picture '{path}' could not be loaded ({e.GetType().Name}: {e.Message}); showing a checker.");
            }
        }
        m_placeholderRect = new Rect(0, 0, CheckerPicture.SIZE, CheckerPicture.SIZE);
        return m_placeholder = m_renderer.CreateTexture("missing", CheckerPicture.SIZE, CheckerPicture.SIZE, CheckerPicture.Pixels());
    }
}
