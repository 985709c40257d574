using DUzuzovaze.GUI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Play;

namespace Purrcussion.Game.Flow;

public partial class Gameplay
{
    private bool m_isRestarting;

    /// <summary>Clears the level: score, pieces, queues, cat and flags; with the flags, holds are watched again and the music fades out.</summary>
    public void ClearGameplay(bool allowSwipe, bool dimSound)
    {
        m_score.Clear();
        m_music.StopWaiting();
        player?.SetPlayerSubState(Player.PlayerSubState.None);
        player?.mainCharater?.BasketHolder?.ResetBonusCoinState();
        platform?.ClearGamePlay();
        player?.Clear(allowSwipe);
        checkEndGame = false;
        m_isDoneLevelBonus = false;
        if (dimSound) m_music.DimAndPause(player?.Clock, 0.1f, null);
    }

    /// <summary>The same song again from the start (it is still loaded).</summary>
    public void RestartGame()
    {
        ClearGameplay(false, true);
        m_isRestarting = true;
        if (currentLevel != null) LevelManager.Instance.StartLevel(currentLevel);
        m_isRestarting = false;
    }

    /// <summary>From the end screen: on to another song.</summary>
    public void PlayNextLevel(SongDataData song)
    {
        var manager = LevelManager.Instance;
        manager.UpdateHungrySongCount();
        ClearGameplay(false, true);
        manager.currentLevel = song;
        if (Profile != null)
        {
            Profile.SetFreeSong(song.SongID);
            Profile.LastSongIDPlayed = song.SongID;
        }
        manager.LoadLevel(song, () => manager.StartLevel(manager.currentLevel!), coverWait: true);
    }

    /// <summary>From the pause or end screen: the level is cleared and the main menu shows.</summary>
    public void BackToHome()
    {
        LevelManager.Instance.UpdateHungrySongCount();
        ClearGameplay(true, false);
        var gui = GUIManager.instance;
        gui.HideGUI(GUIName.GUI_UIPauseHandler, new List<object>());
        gui.HideGUI(GUIName.GUI_UIMainGameHandler, new List<object>());
        gui.ShowGUI(GUIName.GUI_UIMainMenuHandler, new List<object>());
    }
}
