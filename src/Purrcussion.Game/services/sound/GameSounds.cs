using Purrcussion.Engine;

namespace Purrcussion.Game.Services.Sound;

/// <summary>
/// The game's own sounds as clips: rendered (in parallel, once per cache) and loaded. Clips are
/// kept per game, so its sound manager, the cat's voice and the latency measurement share them.
/// </summary>
public static class GameSounds
{
    /// <summary>The current game's render of every sound score begun at start-up; null before it began.</summary>
    public static SoundRenderJob? Rendering => Sounds.Rendering;

    /// <summary>Starts rendering every sound score the cache lacks on worker threads (a fraction of a second on first start).</summary>
    public static SoundRenderJob BeginRenderAll() => Sounds.Rendering = SoundRenderJob.Start(GameSoundScores.All);

    /// <summary>Every sound score is rendered: the start-up render has finished, or (with none begun) they render now.</summary>
    public static void RenderAll()
    {
        if (Rendering is { } job) job.Wait();
        else RenderedAudioCache.EnsureAll(GameSoundScores.All.ToList());
    }

    /// <summary>The clip of a sound score; null (logged once) when it cannot be made.</summary>
    public static AudioClip? Clip(string scoreAsset)
    {
        var sounds = Sounds;
        if (sounds.Clips.TryGetValue(scoreAsset, out var clip)) return clip;
        if (sounds.Rendering is { IsCompleted: true } job && job.HasFailed(scoreAsset))
        {
            sounds.Clips[scoreAsset] = null;
            return null;
        }
        bool music = scoreAsset.StartsWith(GameSoundScores.FOLDER + "/music/", StringComparison.Ordinal);
        clip = CachedClipLoader.Load(RenderedAudioCache.Obtain(scoreAsset), Path.GetFileNameWithoutExtension(scoreAsset), stream: music);
        sounds.Clips[scoreAsset] = clip;
        return clip;
    }

    private static State Sounds => World.Current.Services.GetOrCreate(static () => new State());

    /// <summary>One game's clips (loaded on its main thread) and its start-up render.</summary>
    private sealed class State
    {
        public readonly Dictionary<string, AudioClip?> Clips = new(StringComparer.Ordinal);
        public SoundRenderJob? Rendering;
    }

    /// <summary>The cat's voice for an animation event; null when the event has none.</summary>
    public static AudioClip? CatVoice(string eventName) =>
        GameSoundScores.CatVoices.TryGetValue(eventName, out var score) ? Clip(score) : null;
}
