using System.Collections.Concurrent;
using Purrcussion.Engine;

namespace Purrcussion.Game.Services.Sound;

/// <summary>
/// The audio of a catalogue song: its score is assets/scores/LINK.score (LINK being the song's
/// SongLink), rendered on first use into the cache and streamed from there.
/// </summary>
public static class SongAudio
{
    public const string SCORE_FOLDER = "scores";

    public static string ScoreAsset(string songLink) => $"{SCORE_FOLDER}/{songLink}.score";

    /// <summary>Whether the song plays at once, or must render first (a fraction of a second, on all cores).</summary>
    public static bool IsReady(string songLink) => RenderedAudioCache.IsRendered(ScoreAsset(songLink));

    private static readonly ConcurrentDictionary<string, Task<string?>> s_rendering = new(StringComparer.Ordinal);

    /// <summary>Renders the song in the background when it is not cached; the task ends when it can play. Asking again while it renders gives the same task.</summary>
    public static Task<string?> PrepareAsync(string songLink)
    {
        var asset = ScoreAsset(songLink);
        var task = s_rendering.GetOrAdd(asset, static a => Task.Run(() => RenderedAudioCache.Ensure(a, now: true)));
        // A finished render is forgotten: the cache answers next time (and a new data folder renders anew).
        if (task.IsCompleted) s_rendering.TryRemove(new KeyValuePair<string, Task<string?>>(asset, task));
        else task.ContinueWith(t => s_rendering.TryRemove(new KeyValuePair<string, Task<string?>>(asset, t)), TaskScheduler.Default);
        return task;
    }

    /// <summary>The song as a streamed clip; null (logged once) when it cannot be rendered or loaded.</summary>
    public static AudioClip? LoadClip(string songLink) =>
        CachedClipLoader.Load(RenderedAudioCache.Obtain(ScoreAsset(songLink), now: true), songLink, stream: true);
}
