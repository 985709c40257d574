namespace Purrcussion.Game.Data;

/// <summary>One song of the catalogue. Times are seconds into the song's audio.</summary>
public class SongDataData
{
    /// <summary>1-based position in the song list; replaced by the display-order sort.</summary>
    public int OrderIndex;
    public int SongID;
    public string DefaultUnlockType = "";
    public int CoinToUnlock;
    public string Tab = "";
    /// <summary>Who wrote the melody (or "Traditional"); for the credits and the audio makers, not read by the game.</summary>
    public string Composer = "";
    /// <summary>Display name; also names the download-cache files "json_" + SongName and "mp3_" + SongName.</summary>
    public string SongName = "";
    public string TrackingName = "";
    /// <summary>Base name of the song's chart and audio files.</summary>
    public string SongLink = "";
    public bool OfflineSong;
    public float PreviewStartTime;
    public float PreviewEndTime;
    public float StartTime;
    public float EndTime;
    public bool IsUseConfigTime;
    public int Version;

    public SongUnlockType GetUnlockType() => DefaultUnlockType switch
    {
        "FREE" => SongUnlockType.FREE,
        "UNLOCK_BY_COIN" => SongUnlockType.UNLOCK_BY_COIN,
        "UNLOCK_BY_ADS" => SongUnlockType.UNLOCK_BY_ADS,
        _ => SongUnlockType.NONE,
    };

    public SongTabType GetTabType()
    {
        var tab = Tab.ToLowerInvariant();
        if (tab.Contains("meower", StringComparison.Ordinal)) return SongTabType.Meower;
        if (tab.Contains("instrumental", StringComparison.Ordinal)) return SongTabType.Instrumental;
        return SongTabType.NONE;
    }

    public bool IsTutorialSong() => SongID == 0;
}
