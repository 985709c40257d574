using DUzuzovaze.GUI;
using DUzuzovaze.Sound;
using Purrcussion.Game.Play;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.Game.UI.Screens;

namespace Purrcussion.Game.Flow;

public partial class Gameplay
{
    /// <summary>A piece touched a cat: combo (a long note counts once, for its head), score, effects.</summary>
    public void OnBallHitCharacter(Character cat, Ball ball)
    {
        if (ball.BallType != BallType.LongBody && ball.BallType != BallType.LongTail) m_combo++;
        m_score += ball.Score;
        OnUpdateScore?.Invoke();
        player?.OnBallHitCharacter(cat, ball, m_combo);
        ball.OnHit();
        if (player != null && player.playerSubState == Player.PlayerSubState.Bonus) m_extraCoin++;
        platform?.ballList.Remove(ball);
        if (RunStats != null) RunStats.Eaten++;
    }

    /// <summary>A piece passed the cats: a long note's rest goes, a coin falls away, anything else ends the run.</summary>
    public void OnBallReachDeadLine(Ball ball)
    {
        if (RunStats != null) RunStats.Missed++;
        m_combo = 0;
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
            RunStats?.Report(m_score, SetStarsResult(), win: false);
            DimAndPauseMusic(0.2f, () => ShowResultPopup(false));
        }

        var name = currentLevel?.SongName ?? "";
        var tracking = GameTrackingManager.Instance;
        tracking.ftueTracking.TrackSongFailedWith(name);
        tracking.productTracking.TrackFunnelSongLose(name);
        tracking.productTracking.TrackSongFailed(currentLevel?.SongID ?? 0, name, ball.BallID);
    }

    /// <summary>0 to 3 stars by how far into the song the run got; never fewer than already stored.</summary>
    public int SetStarsResult()
    {
        float ratio = m_currentSongTime / m_totalSongTime;
        int stars = ratio >= GamePlayConstant.STAR3_CONDITION ? 3
            : ratio >= GamePlayConstant.STAR2_CONDITION ? 2
            : ratio >= GamePlayConstant.STAR1_CONDITION ? 1 : 0;
        int stored = Profile?.GetLevelStar(currentLevel?.SongID ?? 0) ?? 0;
        return Math.Max(stars, stored);
    }

    /// <summary>Sets the song clock and length (tests of the star rule).</summary>
    internal void SetSongTimes(float currentSongTime, int totalSongTime)
    {
        m_currentSongTime = currentSongTime;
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
        RunStats?.Report(m_score, SetStarsResult(), win: true);
        DimAndPauseMusic(0.2f, () => ShowResultPopup(true));
        OnEnablePauseButton?.Invoke(false);
        player?.SetPlayerState(Player.PlayerState.Finished);
        player?.SetPlayerSubState(Player.PlayerSubState.None);
        SetPlayerAnimation("Victory");
    }

    /// <summary>Shows the end screen with the result and hides the in-game screen.</summary>
    public void ShowResultPopup(bool win)
    {
        // A stage run on its own (benchmarks) has no screens to show.
        var gui = World.Services.Find<GUIManager>();
        if (gui == null) return;
        var config = new UIEndGame.UIConfig
        {
            winStatus = win,
            extraCoin = m_extraCoin,
            progress = m_currentSongTime / m_totalSongTime,
        };
        gui.ShowGUI(GUIName.GUI_UIEndGameHandler, new List<object> { config });
        gui.HideGUI(GUIName.GUI_UIMainGameHandler, new List<object>());
    }

    private void DimAndPauseMusic(float seconds, Action? then)
    {
        ResetMusicSpeed();
        var sound = Sound;
        if (sound == null) { then?.Invoke(); return; }
        sound.DimSoundAndPause(SoundManager.MUSIC_CHANNEL, seconds, then);
    }
}
