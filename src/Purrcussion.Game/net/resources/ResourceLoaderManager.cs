using System.Security.Cryptography;
using System.Text;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;

namespace Velmark.Utils;

/// <summary>
/// The game's memory of finished web requests, downloaded textures and the sprites made from
/// them, keyed by address, with loading of pictures as sprites (optionally kept as PNG files in
/// the data folder) and freeing of what was loaded. One per game, kept by its downloads.
/// </summary>
public sealed partial class ResourceLoaderManager
{
    public const float TEXTURE_TIMEOUT = 5f;
    public const int TEXTURE_RETRIES = 3;

    /// <summary>Folder of the PNG cache, in the data folder's download cache.</summary>
    public const string PNG_FOLDER = "pictures";

    private readonly DownloadFileUtil m_downloads;
    private readonly WebRequestCache m_requests;
    private readonly Func<IRenderer?> m_renderer;

    public readonly Dictionary<string, ITexture> dicTextureLoader = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Sprite> dicSpriteLoader = new(StringComparer.Ordinal);
    public readonly Dictionary<string, List<Action<Sprite>>> dicWait = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_freed = new(StringComparer.Ordinal);

    public ResourceLoaderManager(DownloadFileUtil downloads, WebRequestCache requests, Func<IRenderer?> renderer)
    {
        m_downloads = downloads;
        m_requests = requests;
        m_renderer = renderer;
    }

    /// <summary>The current game's loader; null before its downloads exist.</summary>
    public static ResourceLoaderManager? Instance => DownloadFileUtil.Instance?.resourceLoader;

    // ---- The request cache ----

    public void AddWebRequest(string key, WebRequest? w) => m_requests.AddWebRequest(key, w);

    public WebRequest? GetWebRequest(string url) => m_requests.GetWebRequest(url);

    public IReadOnlyDictionary<string, WebRequest> GetLoader() => m_requests.GetLoader();

    public void ClearWWW(string url) => m_requests.ClearWWW(url);

    // ---- Textures and sprites ----

    /// <summary>
    /// A picture's texture: at once when loaded before, else downloaded (5 s, 3 retries). A failed
    /// download is tried again as a whole <paramref name="maxRetry"/> times when <paramref name="needRetry"/>,
    /// then <paramref name="error"/>; without <paramref name="needRetry"/> nothing is called.
    /// </summary>
    public void DownLoadTexture(string url, Action<ITexture> callback, Action? error = null, bool needRetry = false, int maxRetry = 0, float wait = 0)
    {
        if (string.IsNullOrEmpty(url))
        {
            error?.Invoke();
            return;
        }
        if (dicTextureLoader.TryGetValue(url, out var known))
        {
            callback(known);
            return;
        }
        m_downloads.OnDownloadFile(DownloadFileType.DownloadTexture, url, request =>
        {
            var texture = request == null ? null : ToTexture(url, request);
            if (texture != null)
            {
                callback(texture);
                return;
            }
            if (!needRetry) return;
            if (maxRetry > 0)
            {
                Log.Error("retry: " + (maxRetry - 1));
                DownLoadTexture(url, callback, error, needRetry, maxRetry - 1, wait);
            }
            else error?.Invoke();
        }, null, TEXTURE_TIMEOUT, true, TEXTURE_RETRIES, wait);
    }

    private ITexture? ToTexture(string url, WebRequest request)
    {
        if (request.image is not { } image) return null;
        var renderer = m_renderer();
        if (renderer == null) return null;
        if (dicTextureLoader.TryGetValue(url, out var raced)) return raced;
        var texture = renderer.CreateTexture(url, image.Width, image.Height, image.Rgba);
        dicTextureLoader[url] = texture;
        m_freed.Remove(url);
        return texture;
    }

    /// <summary>A picture as a sprite of its centred square (side: the shorter edge), loaded once however many ask at the same time.</summary>
    public void DownloadSprite(string url, Action<Sprite> callback)
    {
        if (string.IsNullOrEmpty(url)) return;
        if (dicSpriteLoader.TryGetValue(url, out var known) && !m_freed.Contains(url))
        {
            callback(known);
            return;
        }
        if (dicWait.TryGetValue(url, out var waiting))
        {
            waiting.Add(callback);
            return;
        }
        dicWait[url] = new List<Action<Sprite>> { callback };
        DownLoadTexture(url, texture =>
        {
            var sprite = new Sprite(texture, CentredSquare(texture.Width, texture.Height), name: url);
            dicSpriteLoader[url] = sprite;
            if (!dicWait.Remove(url, out var waiters)) return;
            foreach (var w in waiters) w(sprite);
        }, () => dicWait.Remove(url));
    }

    /// <summary>The centred square of a picture: side the shorter edge, offset half the difference of the edges (whole pixels).</summary>
    public static Rect CentredSquare(int width, int height)
    {
        int side = Math.Min(width, height);
        return new Rect((width - side) / 2, (height - side) / 2, side, side);
    }

    /// <summary>
    /// A picture as a sprite of the whole texture. With <paramref name="cacheLocal"/> a PNG file of
    /// it is kept in the data folder and read instead of the web the next time.
    /// </summary>
    public void DownloadSpriteDefault(string url, Action<Sprite> callback, bool cacheLocal)
    {
        if (string.IsNullOrEmpty(url)) return;
        if (dicSpriteLoader.TryGetValue(url, out var known))
        {
            if (!m_freed.Contains(url))
            {
                callback(known);
                return;
            }
            dicSpriteLoader.Remove(url);
        }
        bool fromFile = cacheLocal && CheckExistCacheFile(url);
        string source = fromFile ? GetPathFileCache(url) : url;
        m_downloads.OnDownloadFile(DownloadFileType.DownloadTexture, source, request =>
        {
            var texture = request == null ? null : ToTexture(source, request);
            if (texture == null) return;
            if (cacheLocal && !fromFile) SaveToLocalCacheFile(request!, url);
            var sprite = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), name: url);
            dicSpriteLoader[url] = sprite;
            callback(sprite);
        }, null, TEXTURE_TIMEOUT, true, TEXTURE_RETRIES, 0);
    }

    // ---- The PNG cache ----

    /// <summary>
    /// The PNG cache file of a picture's address: named by a hash of the whole address, so two
    /// addresses that end alike (".../a/cat" and ".../b/cat") keep two files.
    /// </summary>
    public string CacheFilePath(string url) =>
        Path.Combine(m_downloads.Cache.Folder, PNG_FOLDER, Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(url)))[..32].ToLowerInvariant() + ".png");

    public bool CheckExistCacheFile(string url) => DownloadCache.HasFile(CacheFilePath(url));

    public string GetPathFileCache(string url) => DownloadCache.FileUrl(CacheFilePath(url));

    /// <summary>Writes the picture of a finished request as the address's PNG file (the body itself when it is a PNG); false (logged) when refused.</summary>
    public bool SaveToLocalCacheFile(WebRequest request, string url)
    {
        byte[]? png = IsPng(request.data) ? request.data : request.image is { } image ? PictureDecoder.EncodePng(image) : null;
        if (png == null) return false;
        try
        {
            FileUtilities.SaveFile(png, CacheFilePath(url), isAbsolutePath: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The picture of {url} was not kept: {e.Message}");
            return false;
        }
    }

    private static bool IsPng(byte[]? data) => data is [0x89, 0x50, 0x4E, 0x47, ..];
}
