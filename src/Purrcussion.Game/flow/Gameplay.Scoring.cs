using DUzuzovaze.GUI;
using Purrcussion.Game.Play;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.Game.UI.Screens;

namespace Purrcussion.Game.Flow;

public partial class Gameplay
{
    /// <summary>A piece touched a cat: combo (a long note counts once, for its head), score, effects.</summary>
    public void OnBallHitCharacter(Character cat, Ball ball)
    {
        m_score.Eat(ball.BallType, ball.Score);
        OnUpdateScore?.Invoke();
        player?.OnBallHitCharacter(cat, ball, m_score.Combo);
        ball.OnHit();
        if (player != null && player.playerSubState == Player.PlayerSubState.Bonus) m_score.CountBonusCoin();
        platform?.ballList.Remove(ball);
        if (RunStats != null) RunStats.Eaten++;
    }

    /// <summary>A piece passed the cats: a long note's rest goes, a coin falls away, anything else ends the run.</summary>
    public void OnBallReachDeadLine(Ball ball)
    {
        if (RunStats != null) RunStats.Missed++;
        m_score.Miss();
        player?.mainCharater?.PlayHeadLongNoteEffect(false);
        if (ball.BallType is BallType.LongBody or BallType.LongTail)
        {
            platform?.RemoveLongNote(ball, false);
            return;
        }
        if (ball.BallType == BallType.BonusCoin)
        {
            ball.DropBonusCoin();
            return;
        }

        if (ball.character != null) ball.character.isDead = true;
        OnEnablePauseButton?.Invoke(false);
        platform?.OnDropBall(ball);
        if (ball.BallType == BallType.LongHead) platform?.RemoveLongNote(ball, true);
        SetPlayerAnimation("Lose");
        StoreStars();

        if (IsFirstTimePlay)
        {
            if (player?.mainCharater != null) player.mainCharater.isDead = false;
            PauseGameTutorial();
        }
        else
        {
            player?.SetPlayerState(Player.PlayerState.Finished);
            RunStats?.Report(Score, SetStarsResult(), win: false);
            m_music.DimAndPause(player?.Clock, 0.2f, () => ShowResultPopup(false));
        }

        var name = currentLevel?.SongName ?? "";
        if (GameTrackingManager.HasInstance)
        {
            var tracking = GameTrackingManager.Instance;
            tracking.ftueTracking.TrackSongFailedWith(name);
            tracking.productTracking.TrackFunnelSongLose(name);
            tracking.productTracking.TrackSongFailed(currentLevel?.SongID ?? 0, name, ball.BallID);
        }
    }

    /// <summary>0 to 3 stars by how far into the song the run got; never fewer than already stored.</summary>
    public int SetStarsResult()
    {
        int stars = LevelScore.StarsFor(CurrentSongTime / m_totalSongTime);
        int stored = Profile?.GetLevelStar(currentLevel?.SongID ?? 0) ?? 0;
        return Math.Max(stars, stored);
    }

    /// <summary>Sets the song clock and length (tests of the star rule).</summary>
    internal void SetSongTimes(float currentSongTime, int totalSongTime)
    {
        if (player != null) player.Clock.Song = currentSongTime;
        m_totalSongTime = totalSongTime;
    }

    private void StoreStars()
    {
        if (Profile == null || currentLevel == null) return;
        Profile.SetLevelStar(currentLevel.SongID, SetStarsResult());
    }

    /// <summary>The song and its bonus are over: stars stored, music faded out, the cat cheers, the result follows.</summary>
    public void OnGameFinished()
    {
        StoreStars();
        RunStats?.Report(Score, SetStarsResult(), win: true);
        m_music.DimAndPause(player?.Clock, 0.2f, () => ShowResultPopup(true));
        OnEnablePauseButton?.Invoke(false);
        player?.SetPlayerState(Player.PlayerState.Finished);
        player?.SetPlayerSubState(Player.PlayerSubState.None);
        SetPlayerAnimation("Victory");
    }

    /// <summary>Shows the end screen with the result and hides the in-game screen.</summary>
    public void ShowResultPopup(bool win)
    {
        if (!GUIManager.HasInstance) return;
        var config = new UIEndGame.UIConfig
        {
            winStatus = win,
            extraCoin = ExtraCoin,
            progress = CurrentSongTime / m_totalSongTime,
        };
        GUIManager.instance.ShowGUI(GUIName.GUI_UIEndGameHandler, new List<object> { config });
        GUIManager.instance.HideGUI(GUIName.GUI_UIMainGameHandler, new List<object>());
    }
}
