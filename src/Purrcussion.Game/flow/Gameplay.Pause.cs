using DUzuzovaze.GUI;
using Purrcussion.Game.Play;

namespace Purrcussion.Game.Flow;

public partial class Gameplay
{
    public void PauseGame() => PauseGame(null);

    /// <summary>Only while playing: everything stops where it is, the music fades out and pauses, then the callback.</summary>
    public void PauseGame(Action? callback)
    {
        if (player == null || player.playerState != Player.PlayerState.Started) return;
        player.SetPlayerState(Player.PlayerState.Paused);
        platform?.PauseBall(false);
        m_music.StopWaiting();
        m_music.DimAndPause(player.Clock, 0.2f, callback);
    }

    /// <summary>The first level's pause: the resume panel (rewind and hold to continue) follows by itself.</summary>
    public void PauseGameTutorial() => PauseGame(() => OnShowResumePanel?.Invoke());

    /// <summary>
    /// The rewind when the resume panel opens: the clock and the food go back 2 seconds from the
    /// furthest point the game was resumed at, so repeated pauses never rewind further.
    /// </summary>
    public void SetBallResume()
    {
        if (player == null) return;
        if (player.playerTime > player.lastestResumeTime)
        {
            player.lastestResumeTime = player.playerTime;
            platform?.Resume(true);
            player.playerTime -= GamePlayConstant.TIME_FOR_REWIND;
        }
        else
        {
            platform?.Resume(false);
            player.playerTime = player.lastestResumeTime - GamePlayConstant.TIME_FOR_REWIND;
        }
    }

    /// <summary>The player held to continue: the cat waits for food, the food falls, the music plays on from the clock.</summary>
    public void ResumeGame()
    {
        SetPlayerAnimation("Idle_Playing");
        player?.PlayerResume();
        platform?.ResumeBall();
        OnEnablePauseButton?.Invoke(!IsFirstTimePlay);
        if (player == null || player.playerSubState != Player.PlayerSubState.None) return;
        m_music.Resume(player, RunStats);
    }

    /// <summary>After the revive advert: the cat lives again and the resume panel rewinds and waits for a hold.</summary>
    public void ReviveGame()
    {
        if (player?.mainCharater != null) player.mainCharater.isDead = false;
        GUIManager.instance.ShowGUI(GUIName.GUI_UIMainGameHandler, new List<object>());
        RaiseShowResumePanel();
    }

    /// <summary>Asks the in-game screen for the resume panel (the pause screen's resume and the revive).</summary>
    public void RaiseShowResumePanel() => OnShowResumePanel?.Invoke();
}
