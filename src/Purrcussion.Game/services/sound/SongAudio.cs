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

    /// <summary>Renders the song in the background when it is not cached; the task ends when it can play.</summary>
    public static Task<string?> PrepareAsync(string songLink) => Task.Run(() => RenderedAudioCache.Ensure(ScoreAsset(songLink), now: true));

    /// <summary>The song as a streamed clip; null (logged once) when it cannot be rendered or loaded.</summary>
    public static AudioClip? LoadClip(string songLink) =>
        CachedClipLoader.Load(RenderedAudioCache.Ensure(ScoreAsset(songLink), now: true), songLink, stream: true);
}
