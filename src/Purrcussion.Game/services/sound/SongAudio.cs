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

    // Renders under way, by cache folder and score: games sharing a cache share a render.
    private static readonly ConcurrentDictionary<(string Folder, string Asset), Task<string?>> s_rendering = new();

    /// <summary>Renders the song in the background when the current game's cache lacks it; the task ends when it can play. Asking again while it renders gives the same task.</summary>
    public static Task<string?> PrepareAsync(string songLink)
    {
        var context = Hosting.GameContext.Current;
        var key = (context.AudioCacheFolder, ScoreAsset(songLink));
        Task<string?>? task = null;
        // The game waits for the render when it quits; a quitting game starts none.
        context.StartBackgroundWork(() => task = s_rendering.GetOrAdd(key, static k => Task.Run(() => RenderedAudioCache.Ensure(k.Asset, k.Folder, now: true))));
        if (task == null) return Task.FromResult<string?>(null);
        // A finished render is forgotten: the cache answers next time (and a new data folder renders anew).
        if (task.IsCompleted) s_rendering.TryRemove(new KeyValuePair<(string, string), Task<string?>>(key, task));
        else task.ContinueWith(t => s_rendering.TryRemove(new KeyValuePair<(string, string), Task<string?>>(key, t)), TaskScheduler.Default);
        return task;
    }

    /// <summary>The song as a streamed clip; null (logged once) when it cannot be rendered or loaded.</summary>
    public static AudioClip? LoadClip(string songLink) =>
        CachedClipLoader.Load(RenderedAudioCache.Ensure(ScoreAsset(songLink), now: true), songLink, stream: true);
}
