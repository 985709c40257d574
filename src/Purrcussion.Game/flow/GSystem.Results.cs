using DUzuzovaze.Config;
using Purrcussion.Game.Data;

namespace Purrcussion.Game.Flow;

public partial class GSystem
{
    /// <summary>
    /// A run of a level ended: its stars (never fewer than before) and best score go into the
    /// profile; a win also raises the win counters and unlocks the next song of the catalogue's
    /// order, which the menu offers next, and the profile is saved. A song of the player's own
    /// music counts its stars, score and win, but leaves their place in the catalogue (the song
    /// played last and the next one) as it was.
    /// </summary>
    public void RecordLevelResult(LevelResult result)
    {
        var profile = mochiUserData;
        var song = result.Song;
        RecordLevelStars(song.SongID, result.Stars);
        if (result.Score >= profile.GetSongScore(song.SongID)) profile.SetSongScore(song.SongID, result.Score);
        if (!result.Win) return;
        profile.songWinCount += 1;
        profile.WinCount += 1;
        profile.PlayGameCount += 1;
        if (!MyMusicFile.IsPlayersOwn(song))
        {
            profile.LastSongIDPlayed = song.SongID;
            UnlockNextSong(song);
        }
        SaveMochiUserData();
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
