using System.Collections;
using Purrcussion.Engine;

namespace Velmark.Utils;

/// <summary>
/// Fetches one resource by address with a per-attempt time limit in frame time, a bounded number
/// of retries and an optional version-checked cache in the data folder. Every call is a routine
/// on this component; requests run on worker threads and are polled once a frame.
/// </summary>
public class DownloadFileUtil : SingletonMono<DownloadFileUtil>
{
    /// <summary>Real seconds after a finished request before its answer is written to the cache (a paused game still caches).</summary>
    public const float SAVE_DELAY = 0.5f;

    /// <summary>Folder of the cache where downloaded sounds are kept as files the audio backend can stream.</summary>
    public const string AUDIO_FOLDER = "audio";

    // Made on the first request's worker thread, not in a frame.
    private readonly Lazy<HttpClient> m_http = new(() => new HttpClient { Timeout = Timeout.InfiniteTimeSpan });
    private readonly List<Task> m_pendingWrites = new();

    /// <summary>The connection belief asked before every web download; found in the scene when not set.</summary>
    public IInternetConnection? connection;

    /// <summary>The cache; the data folder's download cache when not set.</summary>
    public DownloadCache? cache;

    /// <summary>Finished requests made with isCacheWWW, by address.</summary>
    public WebRequestCache requestCache { get; } = new();

    private ResourceLoaderManager? m_resourceLoader;

    /// <summary>This game's loader of pictures and memory of requests.</summary>
    public ResourceLoaderManager resourceLoader =>
        m_resourceLoader ??= new ResourceLoaderManager(this, requestCache, () => World.GetSystem<Purrcussion.Engine.Rendering.RenderSystem>()?.Renderer);

    public DownloadCache Cache => cache ??= new DownloadCache(Purrcussion.Game.Hosting.GameContext.Current.DataFolder.Combine(DownloadCache.FOLDER), Prefs.Store.Space);

    private IInternetConnection? Connection => connection ??= World.FindComponent<IInternetConnection>(includeInactive: true);

    /// <summary>Download without the cache.</summary>
    public void OnDownloadFile(DownloadFileType dType, string url, Action<WebRequest?> resultCallback, Action<float>? processCallback,
        float secondTimeout, bool isCacheWWW, int maxRetry, float wait)
    {
        if (string.IsNullOrEmpty(url))
        {
            resultCallback(null);
            return;
        }
        StartRoutine(Download(new Attempt(dType, url, resultCallback, processCallback, secondTimeout, isCacheWWW, maxRetry, 0, wait, false, 0, "")));
    }

    /// <summary>Download through the version-checked cache: a cached copy of at least <paramref name="curVerNum"/> is read from the disk instead.</summary>
    public void OnDownloadFileCheckCacheVersion(DownloadFileType dType, string url, uint curVerNum, string cacheName,
        Action<WebRequest?> resultCallback, Action<float>? processCallback, bool isCacheWWW, float secondTimeout, float wait, int maxRetry)
    {
        if (string.IsNullOrEmpty(url))
        {
            resultCallback(null);
            return;
        }
        bool fromCache = false;
        if (!string.IsNullOrEmpty(cacheName) && Cache.CachedVersion(cacheName) is int cached && cached >= curVerNum)
        {
            var path = Cache.ContentPath(cacheName)!;
            fromCache = new FileInfo(path).Length > 0;
            if (!fromCache) Cache.DeleteContent(cacheName);
            else
            {
                url = DownloadCache.FileUrl(path);
                // The cache keeps the version last asked for; its content (a whole song, maybe) is not written again.
                if (cached != curVerNum) Cache.WriteVersion(cacheName, curVerNum);
            }
        }
        StartRoutine(Download(new Attempt(dType, url, resultCallback, processCallback, secondTimeout, isCacheWWW, maxRetry, 0, wait, !fromCache, curVerNum, cacheName)));
    }

    /// <summary>Tries once more while retries are left (no cache writing on a retry); else the caller gets nothing.</summary>
    public void RetryAttempDownloadFile(DownloadFileType dType, string url, Action<WebRequest?> resultCallback, Action<float>? processCallback,
        float secondTimeout, bool isCacheWWW, int maxRetry, int retryCount)
    {
        if (retryCount < maxRetry)
            StartRoutine(Download(new Attempt(dType, url, resultCallback, processCallback, secondTimeout, isCacheWWW, maxRetry, retryCount + 1, 0, false, 0, "")));
        else
            resultCallback(null);
    }

    private sealed record Attempt(DownloadFileType Type, string Url, Action<WebRequest?> Result, Action<float>? Progress, float Timeout,
        bool IsCacheWWW, int MaxRetry, int RetryCount, float Wait, bool Save, uint Version, string CacheName);

    private IEnumerator Download(Attempt a)
    {
        if (a.Url.StartsWith("http", StringComparison.OrdinalIgnoreCase))
        {
            bool? online = null;
            var watcher = Connection;
            if (watcher == null) online = true;
            else watcher.CheckInternet(answer => online = answer);
            if (online == null) yield return Wait.Until(() => online != null);
            if (online == false)
            {
                a.Result(null);
                yield break;
            }
        }
        if (a.Wait > 0) yield return Wait.RealSeconds(a.Wait);

        float limit = a.Timeout < 0 ? 1f : a.Timeout;
        var request = WebRequest.Send(m_http, a.Url, a.Type, Path.Combine(Cache.Folder, AUDIO_FOLDER));
        float elapsed = 0;
        bool timedOut = false;
        // Headless frames may run thousands a second: an attempt also gets its limit in real time.
        var clock = NetworkWaitClock.Start(World);
        while (!request.isDone)
        {
            a.Progress?.Invoke(request.progress);
            elapsed += Time.UnscaledDeltaTime;
            if (elapsed > limit && clock.Passed(limit))
            {
                timedOut = true;
                request.Abort();
                break;
            }
            yield return null;
        }

        bool ok = !timedOut && request.error == null;
        if (!ok)
            RetryAttempDownloadFile(a.Type, a.Url, a.Result, a.Progress, a.Timeout, a.IsCacheWWW, a.MaxRetry, a.RetryCount);
        else
        {
            if (a.IsCacheWWW) resourceLoader.AddWebRequest(a.Url, request);
            a.Result(request);
        }

        if (!request.isDone) yield return Wait.Until(() => request.isDone);
        yield return Wait.RealSeconds(SAVE_DELAY);
        if (ok && a.Save && !string.IsNullOrEmpty(a.CacheName) && a.Type != DownloadFileType.DownloadAssetBundle && request.data is { Length: > 0 } body)
            SaveOnWorker(a.CacheName, body, a.Version);
    }

    private void SaveOnWorker(string cacheName, byte[] body, uint version)
    {
        var target = Cache;
        lock (m_pendingWrites)
        {
            m_pendingWrites.RemoveAll(t => t.IsCompleted);
            m_pendingWrites.Add(Task.Run(() => target.Write(cacheName, body, version)));
        }
    }

    /// <summary>Waits for the cache writes started so far; for tests and the quit, never in a frame.</summary>
    public bool WaitForCacheWrites(TimeSpan timeout)
    {
        Task[] pending;
        lock (m_pendingWrites) pending = m_pendingWrites.ToArray();
        return Task.WaitAll(pending, timeout);
    }

    protected override void OnApplicationQuit() => WaitForCacheWrites(TimeSpan.FromSeconds(2));

    protected override void OnDestroy()
    {
        if (m_http.IsValueCreated) m_http.Value.Dispose();
        base.OnDestroy();
    }
}
