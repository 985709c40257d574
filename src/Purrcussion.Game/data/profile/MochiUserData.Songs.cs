namespace Purrcussion.Game.Data;

/// <summary>Songs and themes: which are free or played, best scores and stars.</summary>
public partial class MochiUserData
{
    public bool IsFreeSong(int songID) => m_freeSongs.Contains(songID);

    public void SetFreeSong(int songID) => AddOnce(m_freeSongs, songID);

    public bool IsPlayedSong(int songID) => m_playedSongs.Contains(songID);

    public void SetPlayedSong(int songID) => AddOnce(m_playedSongs, songID);

    public bool IsFreeTheme(int themeID) => m_freeThemes.Contains(themeID);

    public void SetFreeTheme(int themeID) => AddOnce(m_freeThemes, themeID);

    /// <summary>The stored score of the song, 0 when it has none.</summary>
    public int GetSongScore(int songID) => m_SongScore.Read(songID);

    /// <summary>Stores the score as given, even when it is lower than the stored one.</summary>
    public void SetSongScore(int songID, int score) => m_SongScore.Write(songID, score);

    /// <summary>The stars earned on the song, 0 when it has none.</summary>
    public int GetLevelStar(int songID) => m_LevelStars.Read(songID);

    /// <summary>Stores the stars as given; song 0 is not a real song and is never stored.</summary>
    public void SetLevelStar(int songID, int star)
    {
        if (songID == 0) return;
        m_LevelStars.Write(songID, star);
    }

    /// <summary>The sum of the stars of every song.</summary>
    public int GetAllLevelStar()
    {
        int sum = 0;
        foreach (var p in m_LevelStars.pairs) sum += p.value;
        return sum;
    }

    private static void AddOnce(List<int> list, int id)
    {
        if (!list.Contains(id)) list.Add(id);
    }
}
