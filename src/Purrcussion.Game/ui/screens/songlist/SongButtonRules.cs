using Purrcussion.Game.Data;

namespace Purrcussion.Game.UI.Screens;

/// <summary>Which play button a song shows and when its red dot calls for attention.</summary>
public static class SongButtonRules
{
    /// <summary>A song the profile lists as free is free whatever its catalogue kind.</summary>
    public static SongUnlockType EffectiveKind(SongDataData song, MochiUserData profile) =>
        profile.IsFreeSong(song.SongID) ? SongUnlockType.FREE : song.GetUnlockType();

    /// <summary>Advert songs always; coin songs once the balance reaches the price.</summary>
    public static bool ShowRedDot(SongUnlockType kind, long coins, int price) =>
        kind == SongUnlockType.UNLOCK_BY_ADS || (kind == SongUnlockType.UNLOCK_BY_COIN && coins >= price);

    public static bool CanAfford(long coins, int price) => coins >= price;
}
