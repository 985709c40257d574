using Purrcussion.Engine;
using Velmark.Utils;

namespace Purrcussion.Tests.LiveOps;

/// <summary>The downloads alone in a world with a cache folder of its own; frames step at 1/60 s, paced in real time while the network works.</summary>
public sealed class DownloadBed : IDisposable
{
    public const float FRAME = 1f / 60f;

    public DownloadBed()
    {
        Folder = Directory.CreateTempSubdirectory("purrcussion-downloads-").FullName;
        World = new World();
        World.MakeCurrent();
        Connection = new SceneObject(World, "InternetConnection", null).AddComponent<AssumedInternetConnection>();
        Downloads = new SceneObject(World, "DownloadFileUtil", null).AddComponent<DownloadFileUtil>();
        Downloads.connection = Connection;
        Downloads.cache = new DownloadCache(Folder);
        World.Step(0);
    }

    public World World { get; }
    public string Folder { get; }
    public DownloadFileUtil Downloads { get; }
    public AssumedInternetConnection Connection { get; }
    public DownloadCache Cache => Downloads.cache!;

    /// <summary>Steps frames until the condition holds (false after that many seconds of frames); sleeps a little each frame so answers can arrive.</summary>
    /// <param name="realTime">Pace the frames to real time (a 60th of a second each): attempts then get their full time on a busy machine.</param>
    public bool StepUntil(Func<bool> condition, float seconds = 30f, bool realTime = false)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < seconds / FRAME; i++)
        {
            if (condition()) return true;
            World.Step(FRAME);
            int ahead = realTime ? (int)((i + 1) * FRAME * 1000 - clock.Elapsed.TotalMilliseconds) : 2;
            Thread.Sleep(Math.Clamp(ahead, 1, 17));
        }
        return condition();
    }

    /// <summary>Frames of game time, each paced a little.</summary>
    public void StepSeconds(float seconds) => StepUntil(() => false, seconds);

    /// <summary>Starts a cached download and steps until it answered; then lets the cache write finish.</summary>
    public (bool Answered, WebRequest? Result) Cached(string url, uint version, string cacheName, float timeout = 5f, int retries = 3,
        DownloadFileType type = DownloadFileType.DownloadText)
    {
        bool answered = false;
        WebRequest? result = null;
        Downloads.OnDownloadFileCheckCacheVersion(type, url, version, cacheName, r =>
        {
            result = r;
            answered = true;
        }, null, false, timeout, 0, retries);
        StepUntil(() => answered);
        StepSeconds(DownloadFileUtil.SAVE_DELAY + 0.1f);
        Assert.True(Downloads.WaitForCacheWrites(TimeSpan.FromSeconds(10)));
        return (answered, result);
    }

    public (bool Answered, WebRequest? Result) Plain(string url, float timeout = 5f, int retries = 3)
    {
        bool answered = false;
        WebRequest? result = null;
        Downloads.OnDownloadFile(DownloadFileType.DownloadText, url, r =>
        {
            result = r;
            answered = true;
        }, null, timeout, false, retries, 0);
        StepUntil(() => answered);
        return (answered, result);
    }

    public void Dispose()
    {
        World.Clear();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
