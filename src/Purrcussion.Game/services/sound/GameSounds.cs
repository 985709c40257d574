using Purrcussion.Engine;

namespace Purrcussion.Game.Services.Sound;

/// <summary>
/// The game's own sounds as clips: rendered (in parallel, once per cache) and loaded. Clips are
/// kept per world, so the sound manager, the cat's voice and the latency measurement share them.
/// </summary>
public static class GameSounds
{
    private static readonly Dictionary<string, AudioClip?> s_clips = new(StringComparer.Ordinal);
    private static World? s_world;

    /// <summary>The render of every sound score the start-up began on worker threads; null before it began.</summary>
    public static SoundRenderJob? Rendering { get; private set; }

    /// <summary>Starts rendering every sound score the cache lacks on worker threads (a fraction of a second on first start).</summary>
    public static SoundRenderJob BeginRenderAll() => Rendering = SoundRenderJob.Start(GameSoundScores.All);

    /// <summary>Every sound score is rendered: the start-up render has finished, or (with none begun) they render now.</summary>
    public static void RenderAll()
    {
        if (Rendering != null) Rendering.Wait();
        else RenderedAudioCache.EnsureAll(GameSoundScores.All.ToList());
    }

    /// <summary>The clip of a sound score; null (logged once) when it cannot be made.</summary>
    public static AudioClip? Clip(string scoreAsset)
    {
        if (!ReferenceEquals(s_world, World.Current))
        {
            s_clips.Clear();
            s_world = World.Current;
        }
        if (s_clips.TryGetValue(scoreAsset, out var clip)) return clip;
        if (Rendering is { IsCompleted: true } job && job.HasFailed(scoreAsset))
        {
            s_clips[scoreAsset] = null;
            return null;
        }
        bool music = scoreAsset.StartsWith(GameSoundScores.FOLDER + "/music/", StringComparison.Ordinal);
        clip = CachedClipLoader.Load(RenderedAudioCache.Obtain(scoreAsset), Path.GetFileNameWithoutExtension(scoreAsset), stream: music);
        s_clips[scoreAsset] = clip;
        return clip;
    }

    /// <summary>The cat's voice for an animation event; null when the event has none.</summary>
    public static AudioClip? CatVoice(string eventName) =>
        GameSoundScores.CatVoices.TryGetValue(eventName, out var score) ? Clip(score) : null;
}
