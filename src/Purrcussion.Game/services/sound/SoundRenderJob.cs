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
    private readonly ConcurrentDictionary<string, byte> m_failed = new(StringComparer.Ordinal);
    private readonly Func<string, string, bool> m_renderOne;

    private SoundRenderJob(IReadOnlyList<string> scores, string cacheFolder, Hosting.GameContext context)
    {
        m_renderOne = context.RenderSound;
        var options = new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount, CancellationToken = context.Quitting };
        // A game that quits meanwhile skips the scores not begun (it waits for the others).
        Task = context.StartBackgroundWork(() => System.Threading.Tasks.Task.Run(() =>
        {
            try
            {
                Parallel.ForEach(scores, options, score => RenderSafely(score, cacheFolder));
            }
            catch (OperationCanceledException)
            {
            }
        })) ?? System.Threading.Tasks.Task.CompletedTask;
    }

    public Task Task { get; }

    public bool IsCompleted => Task.IsCompleted;

    /// <summary>Renders one score into the cache folder (or, with no room for the cache, in memory); false when it cannot be made.</summary>
    public static bool DefaultRenderOne(string score, string cacheFolder) => RenderedAudioCache.Obtain(score, cacheFolder) != null;

    /// <summary>Starts rendering the scores into the current game's cache folder with its renderer (<see cref="Hosting.GameContext.RenderSound"/>).</summary>
    public static SoundRenderJob Start(IEnumerable<string> scores)
    {
        var context = Hosting.GameContext.Current;
        return new(scores.ToList(), context.AudioCacheFolder, context);
    }

    /// <summary>Blocks until every score is rendered or has failed.</summary>
    public void Wait() => Task.Wait();

    /// <summary>True when the score's render failed (or made nothing) on the worker.</summary>
    public bool HasFailed(string score) => m_failed.ContainsKey(score);

    public int FailedCount => m_failed.Count;

    private void RenderSafely(string score, string cacheFolder)
    {
        try
        {
            if (!m_renderOne(score, cacheFolder)) m_failed[score] = 0;
        }
        catch (Exception e)
        {
            m_failed[score] = 0;
            Log.Error($"Sound '{score}' could not be rendered ({e.GetType().Name}: {e.Message}); it plays nothing.");
        }
    }
}
