using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.UI.Screens;

namespace Purrcussion.Game.Flow;

public partial class LevelManager
{
    /// <summary>Seconds a song download may take.</summary>
    public const float DOWNLOAD_TIMEOUT = 15f;

    /// <summary>The song's audio: from inside the game at once, else through the content service.</summary>
    public void LoadSongAudioClip(SongDataData song, Action<AudioClip?> callback)
    {
        if (song.OfflineSong)
        {
            callback(SongFiles.LoadAudio(m_localMp3Path, song));
            return;
        }
        // Songs outside the game come from the content service through the cached download,
        // which the game does not have yet: the download fails as it would offline.
        Log.Warning($"'{song.SongName}' is not inside the game and cannot be downloaded ({m_onlineMp3Path}/{song.SongLink}.mp3).");
        UIDialog.ShowNotice("Download song audio fail.");
    }

    /// <summary>The song's chart text: from inside the game at once, else through the content service.</summary>
    public void LoadSongData(SongDataData song, Action<string?> callback)
    {
        if (song.OfflineSong)
        {
            callback(SongFiles.LoadChartText(m_localJsonPath, song));
            return;
        }
        Log.Warning($"The chart of '{song.SongName}' is not inside the game and cannot be downloaded ({m_onlineJsonPath}/{song.SongLink}.json).");
        UIDialog.ShowNotice("Download song data fail.");
    }
}
