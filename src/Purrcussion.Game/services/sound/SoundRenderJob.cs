using System.Collections.Concurrent;
using Purrcussion.Engine;

namespace Purrcussion.Game.Services.Sound;

/// <summary>
/// Renders sound scores the cache lacks on worker threads (all cores), so the main thread keeps
/// drawing the loading screen. A score whose render fails is logged and left out: the game plays
/// nothing for that sound and does not try it again on the main thread.
/// </summary>
public sealed class SoundRenderJob
{
    /// <summary>Renders one score into the cache folder (or, with no room for it, in memory); false when it cannot be made. Tests replace it to make a render fail.</summary>
    public static Func<string, string, bool> RenderOne { get; set; } = DefaultRenderOne;

    private readonly ConcurrentDictionary<string, byte> m_failed = new(StringComparer.Ordinal);

    private SoundRenderJob(IReadOnlyList<string> scores, string cacheFolder)
    {
        Task = System.Threading.Tasks.Task.Run(() => Parallel.ForEach(scores,
            new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
            score => RenderSafely(score, cacheFolder)));
    }

    public Task Task { get; }

    public bool IsCompleted => Task.IsCompleted;

    public static bool DefaultRenderOne(string score, string cacheFolder) => RenderedAudioCache.Obtain(score, cacheFolder) != null;

    /// <summary>Starts rendering the scores into the cache folder (the data folder's, unless tests share one).</summary>
    public static SoundRenderJob Start(IEnumerable<string> scores) => new(scores.ToList(), RenderedAudioCache.Folder);

    /// <summary>Blocks until every score is rendered or has failed.</summary>
    public void Wait() => Task.Wait();

    /// <summary>True when the score's render failed (or made nothing) on the worker.</summary>
    public bool HasFailed(string score) => m_failed.ContainsKey(score);

    public int FailedCount => m_failed.Count;

    private void RenderSafely(string score, string cacheFolder)
    {
        try
        {
            if (!RenderOne(score, cacheFolder)) m_failed[score] = 0;
        }
        catch (Exception e)
        {
            m_failed[score] = 0;
            Log.Error($"Sound '{score}' could not be rendered ({e.GetType().Name}: {e.Message}); it plays nothing.");
        }
    }
}
