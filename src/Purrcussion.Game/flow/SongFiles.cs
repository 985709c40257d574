using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Services.Sound;

namespace Purrcussion.Game.Flow;

/// <summary>
/// Finds a song's audio and chart inside the game: a file under the assets folder or the data
/// folder (same relative folders), else the song rendered from its score.
/// </summary>
public static class SongFiles
{
    public static readonly string[] AUDIO_EXTENSIONS = { ".ogg", ".wav", ".mp3", ".flac" };

    /// <summary>The song's audio streamed from its file or rendered from its score; null (logged) when it has neither.</summary>
    public static AudioClip? LoadAudio(string folder, SongDataData song)
    {
        foreach (var ext in AUDIO_EXTENSIONS)
        {
            string relative = folder + "/" + song.SongLink + ext;
            if (Assets.Exists(relative)) return AudioClip.Load(relative, stream: true);
            string cached = Path.Combine(folder, song.SongLink + ext);
            var data = GameContext.Current.DataFolder;
            if (data.Exists(cached)) return CachedClipLoader.Load(data.Combine(cached), song.SongName, stream: true);
        }
        if (HasScore(song)) return SongAudio.LoadClip(song.SongLink);
        Log.Warning($"'{song.SongName}' has no audio: it plays silently.");
        return null;
    }

    /// <summary>The song is made from a score (rendered to audio on first use).</summary>
    public static bool HasScore(SongDataData song) => Assets.Exists(SongAudio.ScoreAsset(song.SongLink));

    /// <summary>True when the song's audio can load at once (no score left to render).</summary>
    public static bool IsAudioReady(SongDataData song) => !HasScore(song) || SongAudio.IsReady(song.SongLink);

    /// <summary>Starts rendering the song's audio in the background when it is made from a score not rendered yet.</summary>
    public static void PrepareAudio(SongDataData? song)
    {
        if (song is { OfflineSong: true } && !IsAudioReady(song)) _ = SongAudio.PrepareAsync(song.SongLink);
    }

    /// <summary>The song's chart text; null when the song has no chart.</summary>
    public static string? LoadChartText(string folder, SongDataData song)
    {
        string relative = folder + "/" + song.SongLink + ".json";
        if (Assets.Exists(relative)) return Assets.ReadText(relative);
        string cached = Path.Combine(folder, song.SongLink + ".json");
        try
        {
            return GameContext.Current.DataFolder.ReadText(cached);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Chart '{cached}' could not be read: {e.Message}");
            return null;
        }
    }
}
