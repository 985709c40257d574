/*
 * Runs ResourceLoaderManager against a real local service: a test uploads generated PNGs with Put,
 * asks a loader for their addresses, and steps the DownloadBed until the callbacks have filled its
 * variables. Results are judged by the sprites received, by the files in the cache folder and by
 * the service's request counts, which tell a download from a cache hit. Loaders made in one test
 * share the bed, and with it the downloads and the data folder.
 */
using System.Net.Http.Headers;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Velmark.Utils;

namespace Purrcussion.Tests.LiveOps;

/// <summary>Pictures by address through the resource loader: textures, centred-square sprites and the PNG cache of the data folder.</summary>
[Collection(Harness.RealTimeCollection.NAME)]
public sealed class ResourceLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case has its own
    /// service and its request counts start from nothing.
    /// </summary>
    private readonly ServiceBed m_service = ServiceBed.Start();
    private readonly DownloadBed m_bed = new();

    private ResourceLoaderManager NewLoader() => new(m_bed.Downloads, new WebRequestCache(), () => new RecordingRenderer());

    /// <summary>
    /// Makes a picture of one colour at four bytes a pixel, setting just red and an opaque alpha; 4
    /// by 4 gives 64 bytes. Tests tell pictures apart by width, not by colour.
    /// </summary>
    private static byte[] Png(int width, int height, byte red)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 3]) = (red, 255);
        return PictureDecoder.EncodePng(new PixelImage(width, height, rgba));
    }

    private void Put(string path, byte[] body)
    {
        using var http = new HttpClient { BaseAddress = m_service.Server.Address };
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", m_service.Token);
        using var r = http.PutAsync("/admin/content/" + path, new ByteArrayContent(body)).GetAwaiter().GetResult();
        // Makes a failed upload stop the test here, rather than show up later as a sprite that
        // never arrives.
        r.EnsureSuccessStatusCode();
    }

    private string Url(string path) => m_service.Address + "/content/" + path;

    /// <summary>
    /// The square's side is the shorter edge and the spare length is halved: (300 - 200) / 2 = 50.
    /// For 201 by 200 the spare pixel halves to 0, so the offset is rounded down to a whole pixel.
    /// </summary>
    [Theory]
    [InlineData(300, 200, 50, 0)]
    [InlineData(200, 300, 0, 50)]
    [InlineData(201, 200, 0, 0)]
    public void A_sprite_is_the_pictures_centred_square(int width, int height, int x, int y)
    {
        Put("pictures/p.png", Png(width, height, 200));
        Sprite? sprite = null;
        NewLoader().DownloadSprite(Url("pictures/p.png"), s => sprite = s);
        Assert.True(m_bed.StepUntil(() => sprite != null, realTime: true));
        int side = Math.Min(width, height);
        Assert.Equal(new Rect(x, y, side, side), sprite!.Source);
    }

    [Fact]
    public void Two_addresses_ending_in_the_same_name_keep_two_cache_files_and_the_next_start_reads_them_from_disk()
    {
        // Both addresses end in "cat", so a cache named by the last segment alone would mix them
        // up. The widths 4 and 8 show which picture came back.
        Put("a/cat", Png(4, 4, 10));
        Put("b/cat", Png(8, 8, 20));
        var loader = NewLoader();
        var sprites = new List<Sprite>();
        loader.DownloadSpriteDefault(Url("a/cat"), sprites.Add, cacheLocal: true);
        loader.DownloadSpriteDefault(Url("b/cat"), sprites.Add, cacheLocal: true);
        Assert.True(m_bed.StepUntil(() => sprites.Count == 2, realTime: true));
        var files = Directory.GetFiles(Path.Combine(m_bed.Cache.Folder, ResourceLoaderManager.PNG_FOLDER));
        Assert.Equal(2, files.Length);
        Assert.NotEqual(loader.CacheFilePath(Url("a/cat")), loader.CacheFilePath(Url("b/cat")));
        Assert.Equal(8, PictureDecoder.DecodeBytes(File.ReadAllBytes(loader.CacheFilePath(Url("b/cat")))).Width);

        // A second loader on the same bed plays the next start of the game: it has nothing loaded
        // yet but finds the same folder. The request count staying at 1 proves that its sprite
        // came from disk.
        var next = NewLoader();
        Sprite? again = null;
        next.DownloadSpriteDefault(Url("b/cat"), s => again = s, cacheLocal: true);
        Assert.True(m_bed.StepUntil(() => again != null, realTime: true));
        Assert.Equal(8, again!.Texture.Width);
        Assert.Equal(1, m_service.RequestsFor("/content/b/cat"));
    }

    [Fact]
    public void Callers_asking_while_a_picture_downloads_share_one_download_and_a_missing_picture_calls_the_error_after_its_retries()
    {
        Put("pictures/shared.png", Png(16, 16, 30));
        var loader = NewLoader();
        var got = new List<Sprite>();
        // All three calls are made before the bed is stepped, so the later two meet a download
        // still under way.
        for (int i = 0; i < 3; i++) loader.DownloadSprite(Url("pictures/shared.png"), got.Add);
        Assert.True(m_bed.StepUntil(() => got.Count == 3, realTime: true));
        Assert.Single(got.Distinct());
        Assert.Equal(1, m_service.RequestsFor("/content/pictures/shared.png"));

        bool failed = false;
        loader.DownLoadTexture(Url("pictures/none.png"), _ => { }, () => failed = true, needRetry: true, maxRetry: 1);
        Assert.True(m_bed.StepUntil(() => failed, 60, realTime: true));
        // With maxRetry 1 there are two rounds, and each makes one request plus TEXTURE_RETRIES
        // more. Were that constant 2, the service would see 2 * 3 = 6 requests.
        Assert.Equal(2 * (1 + ResourceLoaderManager.TEXTURE_RETRIES), m_service.RequestsFor("/content/pictures/none.png"));
    }

    [Fact]
    public void A_removed_texture_is_loaded_again_and_freeing_forgets_everything()
    {
        Put("pictures/r.png", Png(4, 4, 40));
        var loader = NewLoader();
        Sprite? first = null, second = null;
        loader.DownloadSpriteDefault(Url("pictures/r.png"), s => first = s, cacheLocal: false);
        Assert.True(m_bed.StepUntil(() => first != null, realTime: true));
        // cacheLocal is false for both loads, and a different sprite object afterwards shows that
        // the removed one was not handed out again.
        loader.RemoveTexture(Url("pictures/r.png"));
        loader.DownloadSpriteDefault(Url("pictures/r.png"), s => second = s, cacheLocal: false);
        Assert.True(m_bed.StepUntil(() => second != null, realTime: true));
        Assert.NotSame(first, second);
        loader.FreeMemory();
        Assert.Empty(loader.dicTextureLoader);
        Assert.Empty(loader.dicSpriteLoader);
        Assert.Empty(loader.GetLoader());
    }

    public void Dispose()
    {
        // The downloading side goes first, while the server it talks to is still up.
        m_bed.Dispose();
        m_service.Dispose();
    }
}
