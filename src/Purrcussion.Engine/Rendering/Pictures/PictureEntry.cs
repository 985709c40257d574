namespace Purrcussion.Engine.Rendering;

/// <summary>
/// One picture at one asked size on its way from a request to its place on a texture. Any thread
/// may learn its source and size (once) and the thread that claims it draws its pixels; placing
/// it on a texture is the main thread's.
/// </summary>
internal sealed class PictureEntry
{
    private readonly PictureRasterizer m_rasterizer;
    private readonly Action<PictureEntry> m_finished;
    private readonly ManualResetEventSlim m_done = new(false);
    private readonly object m_prepareLock = new();
    // The asking game's flow (its world, its assets folder, its log listeners): the shared
    // picture threads draw the entry in it.
    private readonly ExecutionContext? m_askedIn = ExecutionContext.Capture();
    private int m_claimed;

    public PictureEntry(string path, int askedWidth, int askedHeight, PictureRasterizer rasterizer, Action<PictureEntry> finished)
    {
        Path = path;
        AskedWidth = askedWidth;
        AskedHeight = askedHeight;
        m_rasterizer = rasterizer;
        m_finished = finished;
    }

    public string Path { get; }
    public int AskedWidth { get; }
    public int AskedHeight { get; }

    public PictureSource? Source { get; private set; }

    /// <summary>Pixel size, known once prepared.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }

    public Exception? Failure { get; private set; }

    /// <summary>Drawn pixels, held until the picture is placed on a texture.</summary>
    public PixelImage? Pixels { get; set; }

    public bool IsDone => m_done.IsSet;

    /// <summary>When the pixels were done (Stopwatch timestamp).</summary>
    public long FinishedAt { get; private set; }

    /// <summary>Whether it was handed to the workers (main thread).</summary>
    public bool IsQueued { get; set; }

    /// <summary>The texture handed out for the picture (main thread).</summary>
    public PictureTexture? Texture { get; set; }

    public Sprite? Sprite { get; set; }

    /// <summary>Whether the main thread has placed it on a texture or given up on it.</summary>
    public bool IsSettled { get; set; }

    /// <summary>The key duplicates share: the same text at the same size is drawn and placed once.</summary>
    public (string Hash, int Width, int Height) ContentKey => (Source?.ContentHash ?? "", Width, Height);

    public string TextureName => AskedWidth > 0 || AskedHeight > 0 ? $"{Path}@{Width}x{Height}" : Path;

    /// <summary>Learns the source and size once; false when the picture is missing or unreadable.</summary>
    public bool Prepare()
    {
        lock (m_prepareLock)
        {
            if (Source == null && Failure == null)
            {
                try
                {
                    var source = m_rasterizer.Describe(Path);
                    (Width, Height) = PictureRasterizer.SizeFor(source, AskedWidth, AskedHeight);
                    Source = source;
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Failure = e;
                }
            }
            return Failure == null;
        }
    }

    /// <summary>True for the one caller that gets to draw the pixels.</summary>
    public bool TryClaim() => Interlocked.CompareExchange(ref m_claimed, 1, 0) == 0;

    /// <summary>Draws the pixels (after a successful claim) and reports the entry finished, in the flow of the game that asked.</summary>
    public void Run()
    {
        if (m_askedIn == null) RunHere();
        else ExecutionContext.Run(m_askedIn, static entry => ((PictureEntry)entry!).RunHere(), this);
    }

    private void RunHere()
    {
        if (Prepare())
        {
            try
            {
                // Already on a texture under another name or request: the main thread shares that place.
                if (!m_rasterizer.IsPlaced(ContentKey)) Pixels = m_rasterizer.Rasterize(Source!, Width, Height);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Failure = e;
            }
        }
        if (Failure != null) m_rasterizer.Stats.AddFailed();
        FinishedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        m_done.Set();
        m_finished(this);
    }

    /// <summary>
    /// Its texture was freed: the entry goes back to waiting to be drawn (its source, size,
    /// texture and sprite stay, so whoever holds the sprite gets the picture back on its next draw).
    /// </summary>
    public void Reset()
    {
        Pixels = null;
        IsQueued = false;
        IsSettled = false;
        FinishedAt = 0;
        m_done.Reset();
        Volatile.Write(ref m_claimed, 0);
    }

    /// <summary>Waits for the pixels at most the given time; true when they are done.</summary>
    public bool Wait(TimeSpan timeout) => m_done.Wait(timeout);
}
