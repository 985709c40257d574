using System.Collections.Concurrent;
using Purrcussion.Engine;

namespace Purrcussion.Game.Services.Sound;

/// <summary>
/// The audio of a catalogue song: its score is assets/scores/LINK.score (LINK being the song's
/// SongLink), rendered on first use into the cache and streamed from there. A song whose level
/// is known ahead renders a second at a time and plays from its first second (see <see cref="SongRenderJob"/>).
/// </summary>
public static class SongAudio
{
    public const string SCORE_FOLDER = "scores";

    public static string ScoreAsset(string songLink) => $"{SCORE_FOLDER}/{songLink}.score";

    /// <summary>Whether the song's render is in the cache (it plays from its file at once).</summary>
    public static bool IsReady(string songLink) => RenderedAudioCache.IsRendered(ScoreAsset(songLink));

    /// <summary>A render under way: its end, and while it streams the job its clip reads from.</summary>
    public sealed class SongRender(Task<string?> completion, SongRenderJob? stream)
    {
        public Task<string?> Completion { get; } = completion;
        public SongRenderJob? Stream { get; } = stream;

        /// <summary>The song can start: its first second is out (streamed) or its whole render ended.</summary>
        public bool IsPlayable => Stream?.IsPlayable ?? Completion.IsCompleted;
    }

    // By score and cache folder (each data folder renders its own files).
    private static readonly ConcurrentDictionary<string, Lazy<SongRender>> s_rendering = new(StringComparer.Ordinal);

    /// <summary>
    /// Renders the song in the background when it is not cached; asking again while it renders
    /// gives the same render. <paramref name="now"/>: the player is waiting (its first second on
    /// every core); otherwise it renders on one core, ahead of need.
    /// </summary>
    public static SongRender Prepare(string songLink, bool now = false)
    {
        var asset = ScoreAsset(songLink);
        var key = asset + "\n" + RenderedAudioCache.Folder;
        var lazy = s_rendering.GetOrAdd(key, _ => new Lazy<SongRender>(() => Begin(asset, now)));
        var render = lazy.Value;
        // A finished render is forgotten: the cache answers next time (and a new data folder renders anew).
        render.Completion.ContinueWith(_ => s_rendering.TryRemove(new KeyValuePair<string, Lazy<SongRender>>(key, lazy)), TaskScheduler.Default);
        return render;
    }

    /// <summary>As <see cref="Prepare"/>; the task ends when the song's file is in the cache.</summary>
    public static Task<string?> PrepareAsync(string songLink) => Prepare(songLink).Completion;

    private static SongRender Begin(string asset, bool now)
    {
        if (RenderedAudioCache.StartStream(asset, now) is { } job) return new SongRender(job.Completion, job);
        return new SongRender(Task.Run(() => RenderedAudioCache.Ensure(asset, now: true)), null);
    }

    /// <summary>
    /// The song as a streamed clip: from its cached file, else from its render under way once its
    /// first second is out (waiting for that if need be), else rendered now. Null (logged once)
    /// when it cannot be rendered or loaded.
    /// </summary>
    public static AudioClip? LoadClip(string songLink)
    {
        var asset = ScoreAsset(songLink);
        if (!RenderedAudioCache.IsRendered(asset)
            && s_rendering.TryGetValue(asset + "\n" + RenderedAudioCache.Folder, out var lazy) && lazy.Value.Stream is { } job)
        {
            SpinWait.SpinUntil(() => job.IsPlayable || job.Completion.IsCompleted);
            if (!job.Completion.IsCompleted && job.OpenStream() is { } pcm) return new AudioClip(Audio.Backend.CreateStream(pcm));
        }
        return CachedClipLoader.Load(RenderedAudioCache.Ensure(asset, now: true), songLink, stream: true);
    }
}
