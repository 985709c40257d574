using Purrcussion.Engine.UI;

namespace Purrcussion.Engine.Rendering;

/// <summary>
/// The enabled canvases and sprite renderers of one world, so drawing and hit testing need
/// not search every component each frame.
/// </summary>
internal sealed class DrawRegistry
{
    // Process-wide on purpose: only ever incremented, and its order is all that is read.
    private static long s_sequence;

    private readonly List<Canvas> m_canvases = new();
    private readonly DrawOrderList m_sprites = new();

    public static DrawRegistry For(World world) => world.Services.GetOrCreate(static () => new DrawRegistry());

    /// <summary>A number that grows with each call: creation order breaks sorting ties.</summary>
    public static long NextSequence() => Interlocked.Increment(ref s_sequence);

    public void Add(Canvas canvas) { if (!m_canvases.Contains(canvas)) m_canvases.Add(canvas); }
    public void Remove(Canvas canvas) => m_canvases.Remove(canvas);
    public void Add(IWorldDrawable sprite) => m_sprites.Add(sprite);
    public void Remove(IWorldDrawable sprite) => m_sprites.Remove(sprite);

    /// <summary>Canvases in draw order: sorting order, then creation order.</summary>
    public List<Canvas> SortedCanvases()
    {
        m_canvases.Sort(static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence));
        return m_canvases;
    }

    /// <summary>Sprite renderers (and other world drawables) in draw order: sorting order, then creation order.</summary>
    public List<IWorldDrawable> SortedSprites() => m_sprites.Sorted();
}
