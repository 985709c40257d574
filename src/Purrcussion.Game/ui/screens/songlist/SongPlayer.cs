using DUzuzovaze.Sound;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Services.Analytics;

namespace Purrcussion.Game.UI.Screens;

/// <summary>Takes a song from the menu: it becomes free and the one to play, then the level loads and starts.</summary>
public static class SongPlayer
{
    /// <summary>From the song list: the menu music pauses and the choice is reported.</summary>
    public static void PlayFromList(SongDataData song)
    {
        var levels = LevelManager.Instance;
        MarkTaken(song);
        levels.currentLevel = song;
        SoundManager.instance.PauseSound(SoundManager.MUSIC_CHANNEL);
        levels.LoadLevel(song, () => levels.StartLevel(levels.currentLevel ?? song), coverWait: true);
        GameTrackingManager.Instance.productTracking.TrackFunnelSongListPlay(song.SongName);
    }

    /// <summary>From the cat's song bubble.</summary>
    public static void PlayFromBubble(SongDataData song)
    {
        MarkTaken(song);
        var levels = LevelManager.Instance;
        levels.LoadLevel(song, () => levels.StartLevel(song), coverWait: true);
    }

    /// <summary>Spends the price with the counters' animation and reports the first coins spent on a song.</summary>
    public static void Pay(SongDataData song)
    {
        GSystem.Instance.mochiUserData.AddCoinWithAnimation(-song.CoinToUnlock, 0);
        var ftue = GameTrackingManager.Instance.ftueTracking;
        ftue.TrackCoinSpentAt(CoinSpentItemType.Song);
        ftue.TrackCoinSpentAbout(song.CoinToUnlock);
    }

    private static void MarkTaken(SongDataData song)
    {
        var profile = GSystem.Instance.mochiUserData;
        profile.SetFreeSong(song.SongID);
        profile.LastSongIDPlayed = song.SongID;
        profile.NextSongUnlockedID = song.SongID;
    }
}
