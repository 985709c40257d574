using BenchmarkDotNet.Attributes;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Purrcussion.Engine.Skeleton;
using Purrcussion.Game.Art;

namespace Purrcussion.Benchmarks;

/// <summary>
/// Goal: every picture the game draws loaded in under 300 ms: each cat skin's parts at the size
/// the stage cat has in the 540x960 window, each food skin's pictures and the coin at the width
/// pieces are drawn at there (48 pixels; 128 before pictures followed the window), 507 pictures
/// in all, drawn into pixels, bled and packed on atlas pages (the
/// recording renderer stands in for the GPU upload). Loaded together the first time (nothing
/// cached: parse, draw and bleed on the worker threads), together from a warm disk cache (every
/// start after the first), and one by one on the calling thread alone with nothing cached.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 10)]
public class PictureLoadBenchmark
{
    /// <summary>Window pixels per rig unit step of the stage cat in a 540x960 window (its head, 160 rig units wide, is 96 pixels).</summary>
    private static readonly float s_stageTextureScale = MathF.Pow(2f, -3f / 4f);

    private ArtLibrary m_art = null!;
    private List<PictureRequest> m_pictures = null!;
    private string m_warmCache = "";

    [Params(48, 128)]
    public int FoodPixels { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _ = Log.Quiet(); // for the whole benchmark process
        m_art = ArtLibrary.FromAssets();
        m_pictures = EveryPicture(m_art, FoodPixels);
        m_warmCache = Path.Combine(Path.GetTempPath(), "purrcussion-bench-pictures", Guid.NewGuid().ToString("N"));
        NewLoader(m_warmCache).Preload(m_pictures);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(m_warmCache)) Directory.Delete(m_warmCache, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int Together_nothing_cached()
    {
        var loader = NewLoader(null);
        loader.Preload(m_pictures);
        return loader.TextureCount;
    }

    [Benchmark]
    public int Together_from_the_disk_cache()
    {
        var loader = NewLoader(m_warmCache);
        loader.Preload(m_pictures);
        return loader.TextureCount;
    }

    [Benchmark]
    public int One_by_one_on_one_thread_nothing_cached()
    {
        var loader = NewLoader(null);
        foreach (var p in m_pictures) loader.Load(p.Path, p.Width, p.Height);
        return loader.TextureCount;
    }

    private PictureLoader NewLoader(string? cacheFolder)
    {
        var loader = new PictureLoader(new RecordingRenderer());
        ArtPictures.Install(loader, m_art, cacheFolder);
        return loader;
    }

    private static List<PictureRequest> EveryPicture(ArtLibrary art, int foodPixels)
    {
        var rig = SkeletonDataCache.Load("rigs/cat.json") ?? throw new InvalidOperationException("No cat rig.");
        var pictures = new List<PictureRequest>();
        // The template skin's pictures name "{skin}"; every real skin extends it.
        foreach (var skin in rig.Skins)
        {
            foreach (var (_, a) in skin.Attachments.Where(a => !a.Attachment.Picture.Contains('{')))
            {
                int w = Math.Max(2, (int)MathF.Ceiling(a.Width * MathF.Abs(a.ScaleX) * s_stageTextureScale));
                int h = Math.Max(2, (int)MathF.Ceiling(a.Height * MathF.Abs(a.ScaleY) * s_stageTextureScale));
                pictures.Add(new PictureRequest(a.Picture, w, h));
            }
        }
        var foods = art.FilePictures("foods").Select(p => p.Split('/')).Where(p => p.Length == 3 && p[1] != "templates").Select(p => p[1]).Distinct();
        foreach (var food in foods)
            foreach (var picture in FoodArtComposer.PICTURES)
                pictures.Add(new PictureRequest($"foods/{food}/{picture}", foodPixels));
        pictures.Add(new PictureRequest(ArtNames.COIN, foodPixels));
        return pictures.Distinct().ToList();
    }
}
