using Purrcussion.Game.Data;
using Velmark.Utils;

namespace Purrcussion.Game.Flow;

/// <summary>The download cache's names of an online song's chart and audio, and whether both are there at its version.</summary>
public static class SongDownloads
{
    public const string AUDIO_PREFIX = "mp3_";
    public const string CHART_PREFIX = "json_";

    public static string AudioCacheName(SongDataData song) => AUDIO_PREFIX + song.SongName;

    public static string ChartCacheName(SongDataData song) => CHART_PREFIX + song.SongName;

    /// <summary>True for a song inside the game, or an online song whose chart and audio are cached at its version.</summary>
    public static bool IsPlayableOffline(SongDataData song, DownloadCache? cache)
    {
        if (song.OfflineSong) return true;
        if (cache == null) return false;
        return cache.CachedVersion(AudioCacheName(song)) is int a && a >= song.Version
            && cache.CachedVersion(ChartCacheName(song)) is int c && c >= song.Version;
    }
}
