using DUzuzovaze.Config;
using Purrcussion.Engine;
using Purrcussion.Game.Data;

namespace Purrcussion.Game.Flow;

public partial class GSystem
{
    /// <summary>
    /// A run of a level ended: its stars (never fewer than before) and best score go into the
    /// profile; a win also raises the win counters, unlocks the next song of the catalogue's
    /// order, which the menu offers next, and pays its coins (the base reward and the bonus; the
    /// result screen counts them up), and moves a first-run tutorial on to the shop; the profile is
    /// saved at once, all of it in one save. A song of the player's own music counts its stars,
    /// score and win, but leaves their place in the catalogue (the song played last and the next
    /// one) as it was. Returns the result with the tutorial step it ended at, which the result
    /// screen shows it by.
    /// </summary>
    public LevelResult RecordLevelResult(LevelResult result)
    {
        var profile = mochiUserData;
        var song = result.Song;
        result = result with { TutorialStepAtEnd = profile.CurrentTutorialStep };
        RecordLevelStars(song.SongID, result.Stars);
        if (result.Score >= profile.GetSongScore(song.SongID)) profile.SetSongScore(song.SongID, result.Score);
        if (!result.Win) return result;
        profile.songWinCount += 1;
        profile.WinCount += 1;
        profile.PlayGameCount += 1;
        if (!MyMusicFile.IsPlayersOwn(song))
        {
            profile.LastSongIDPlayed = song.SongID;
            UnlockNextSong(song);
        }
        int coins = winEarning + result.ExtraCoin;
        profile.GrantCoinsToCountUp(coins);
        if (profile.CurrentTutorialStep == TutorialStep.TutorialLevel)
        {
            profile.CurrentTutorialStep = TutorialStep.SkinShop;
            profile.IsTutorialDone = true;
        }
        SaveResult($"win of song {song.SongID}, {result.Stars} stars, {coins} coins");
        return result;
    }

    /// <summary>Coins a result screen grants after the result (a declined revive's share, the x5 extra): paid and saved at once.</summary>
    public void PayResultCoins(int coins, string what, bool countUpLater)
    {
        if (countUpLater) mochiUserData.GrantCoinsToCountUp(coins);
        else mochiUserData.AddCoin(coins);
        SaveResult($"{what}, {coins} coins");
    }

    /// <summary>Logged once a result is on disk (scripts that kill the game compare the profile with these lines).</summary>
    public const string RESULT_SAVED_LOG = "Result saved: ";

    private void SaveResult(string what)
    {
        bool saved = SaveMochiUserData(waitForDisk: true);
        var p = mochiUserData;
        Log.Info(saved
            ? $"{RESULT_SAVED_LOG}{what}; {p.songWinCount} wins, {p.CurrentCoin} coins, {p.GetAllLevelStar()} stars in all."
            : $"Result not saved yet ({what}): the save is tried again.");
    }

    /// <summary>The song's stars in the profile (a run's stars already count those it had).</summary>
    public void RecordLevelStars(int songId, int stars) => mochiUserData.SetLevelStar(songId, stars);

    /// <summary>The song after this one in the catalogue's order becomes free and the one the menu offers.</summary>
    private void UnlockNextSong(SongDataData song)
    {
        var profile = mochiUserData;
        profile.IsNeedToNextSong = true;
        var catalogue = ConfigManager.instance.GetConfig<SongDataCollection>();
        var next = catalogue?.GetNextSongDataByOrderIndex(song.OrderIndex);
        if (next == null) return;
        profile.NextSongUnlockedID = next.SongID;
        profile.SetFreeSong(next.SongID);
        // The menu offers it next: its audio renders while the result shows.
        SongFiles.PrepareAudio(next);
    }
}
