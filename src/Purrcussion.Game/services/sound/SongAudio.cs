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

        /// <summary>A clip can be made: the stream has begun (its samples follow, far faster than they play) or the whole render ended.</summary>
        public bool IsStarted => Stream?.IsStarted ?? Completion.IsCompleted;

        public static readonly SongRender NONE = new(Task.FromResult<string?>(null), null);
    }

    // Renders under way, by cache folder and score: games sharing a cache share a render.
    private static readonly ConcurrentDictionary<(string Folder, string Asset), Lazy<SongRender>> s_rendering = new();

    /// <summary>
    /// Renders the song in the background when the current game's cache lacks it; asking again
    /// while it renders gives the same render. <paramref name="now"/>: the player is waiting (its
    /// first second on every core); otherwise it renders on one core, ahead of need.
    /// </summary>
    public static SongRender Prepare(string songLink, bool now = false)
    {
        var context = Hosting.GameContext.Current;
        var key = (context.AudioCacheFolder, ScoreAsset(songLink));
        SongRender? render = null;
        Lazy<SongRender>? lazy = null;
        // The game waits for the render when it quits; a quitting game starts none.
        context.StartBackgroundWork(() =>
        {
            lazy = s_rendering.GetOrAdd(key, k => new Lazy<SongRender>(() => Begin(k.Asset, k.Folder, now)));
            render = lazy.Value;
            return render.Completion;
        });
        if (render == null || lazy == null) return SongRender.NONE;
        // A finished render is forgotten: the cache answers next time (and a new data folder renders anew).
        var entry = new KeyValuePair<(string, string), Lazy<SongRender>>(key, lazy);
        if (render.Completion.IsCompleted) s_rendering.TryRemove(entry);
        else render.Completion.ContinueWith(_ => s_rendering.TryRemove(entry), TaskScheduler.Default);
        return render;
    }

    /// <summary>As <see cref="Prepare"/>; the task ends when the song's file is in the cache.</summary>
    public static Task<string?> PrepareAsync(string songLink) => Prepare(songLink).Completion;

    private static SongRender Begin(string asset, string folder, bool now)
    {
        if (RenderedAudioCache.StartStream(asset, folder, now) is { } job) return new SongRender(job.Completion, job);
        return new SongRender(Task.Run(() => RenderedAudioCache.Ensure(asset, folder, now: true)), null);
    }

    /// <summary>
    /// The song as a streamed clip: from its cached file, else from its render under way once it has
    /// begun (waiting for that if need be; its samples follow, see <see cref="IAudioData.ReadySeconds"/>),
    /// else rendered now. Null (logged once)
    /// when it cannot be rendered or loaded.
    /// </summary>
    public static AudioClip? LoadClip(string songLink)
    {
        var asset = ScoreAsset(songLink);
        var folder = Hosting.GameContext.Current.AudioCacheFolder;
        if (!RenderedAudioCache.IsRendered(asset)
            && s_rendering.TryGetValue((folder, asset), out var lazy) && lazy.Value.Stream is { } job)
        {
            SpinWait.SpinUntil(() => job.IsStarted || job.Completion.IsCompleted);
            if (!job.Completion.IsCompleted && job.OpenStream() is { } pcm) return new AudioClip(Audio.Backend.CreateStream(pcm));
        }
        return CachedClipLoader.Load(RenderedAudioCache.Obtain(asset, now: true), songLink, stream: true);
    }
}
