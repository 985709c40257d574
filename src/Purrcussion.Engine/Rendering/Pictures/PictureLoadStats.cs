using System.Diagnostics;

namespace Purrcussion.Engine.Rendering;

/// <summary>What a picture loader has done so far: counts, and seconds of work summed over threads.</summary>
public sealed class PictureLoadStats
{
    private long m_drawn, m_fromDisk, m_failed, m_parseTicks, m_drawTicks, m_bleedTicks, m_uploadTicks;
    private int m_pages, m_ownTextures, m_released;

    /// <summary>Pictures parsed (or decoded) and drawn into pixels.</summary>
    public long Drawn => Interlocked.Read(ref m_drawn);

    /// <summary>Pictures whose pixels came from the disk cache.</summary>
    public long FromDiskCache => Interlocked.Read(ref m_fromDisk);

    public long Failed => Interlocked.Read(ref m_failed);

    /// <summary>Atlas pages made.</summary>
    public int Pages => Volatile.Read(ref m_pages);

    /// <summary>Pictures given a texture of their own (alone in their batch, or too big for a page).</summary>
    public int OwnTextures => Volatile.Read(ref m_ownTextures);

    /// <summary>Textures freed because no screen drew their pictures any more.</summary>
    public int Released => Volatile.Read(ref m_released);

    public double ParseSeconds => Seconds(ref m_parseTicks);
    public double DrawSeconds => Seconds(ref m_drawTicks);
    public double BleedSeconds => Seconds(ref m_bleedTicks);

    /// <summary>Main-thread seconds spent composing pages and making textures.</summary>
    public double UploadSeconds => Seconds(ref m_uploadTicks);

    internal void AddDrawn() => Interlocked.Increment(ref m_drawn);
    internal void AddFromDisk() => Interlocked.Increment(ref m_fromDisk);
    internal void AddFailed() => Interlocked.Increment(ref m_failed);
    internal void AddPage() => Interlocked.Increment(ref m_pages);
    internal void AddOwnTexture() => Interlocked.Increment(ref m_ownTextures);
    internal void AddReleased() => Interlocked.Increment(ref m_released);
    internal void AddParse(long ticks) => Interlocked.Add(ref m_parseTicks, ticks);
    internal void AddDraw(long ticks) => Interlocked.Add(ref m_drawTicks, ticks);
    internal void AddBleed(long ticks) => Interlocked.Add(ref m_bleedTicks, ticks);
    internal void AddUpload(long ticks) => Interlocked.Add(ref m_uploadTicks, ticks);

    public override string ToString() =>
        $"{Drawn} drawn ({ParseSeconds * 1000:F0} ms parsing, {DrawSeconds * 1000:F0} ms drawing, {BleedSeconds * 1000:F0} ms bleeding), " +
        $"{FromDiskCache} from the disk cache, {Failed} failed; {Pages} atlas pages and {OwnTextures} own textures ({UploadSeconds * 1000:F0} ms making them), {Released} freed";

    private static double Seconds(ref long ticks) => Interlocked.Read(ref ticks) / (double)Stopwatch.Frequency;
}
