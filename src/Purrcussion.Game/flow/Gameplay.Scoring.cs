using DUzuzovaze.Sound;
using DUzuzovaze.GUI;
using Purrcussion.Game.Play;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.Game.UI.Screens;

namespace Purrcussion.Game.Flow;

public partial class Gameplay
{
    /// <summary>A piece touched a cat: combo (a long note counts once, for its head), score, effects; the eaten piece leaves the platform's play by itself.</summary>
    public void OnBallHitCharacter(Character cat, Ball ball)
    {
        m_score.Eat(ball.BallType, ball.Score);
        OnUpdateScore?.Invoke();
        player?.OnBallHitCharacter(cat, ball, m_score.Combo);
        ball.OnHit();
        if (player != null && player.playerSubState == Player.PlayerSubState.Bonus) m_score.CountBonusCoin();
        if (RunStats != null) RunStats.Eaten++;
        if (RunStats != null && player?.playerSubState == Player.PlayerSubState.None && m_music.HeardPosition() is float heard)
            RunStats.SampleCatch(ball.ArrivalTime, heard);
    }

    /// <summary>A piece passed the cats: a long note's rest goes, a coin falls away, anything else ends the run.</summary>
    public void OnBallReachDeadLine(Ball ball)
    {
        if (RunStats != null) RunStats.Missed++;
        m_score.Miss();
        player?.mainCharater?.PlayHeadLongNoteEffect(false);
        if (ball.BallType is BallType.LongBody or BallType.LongTail)
        {
            World.Services.Find<SoundManager>()?.PlayMissSound();
            OnMissed?.Invoke();
            platform?.RemoveLongNote(ball, false);
            return;
        }
        if (ball.BallType == BallType.BonusCoin)
        {
            ball.DropBonusCoin();
            return;
        }
        World.Services.Find<SoundManager>()?.PlayMissSound();
        OnMissed?.Invoke();

        if (ball.character != null) ball.character.isDead = true;
        OnEnablePauseButton?.Invoke(false);
        platform?.OnDropBall(ball);
        if (ball.BallType == BallType.LongHead) platform?.RemoveLongNote(ball, true);
        SetPlayerAnimation("Lose");

        if (IsFirstTimePlay)
        {
            // The first level only rewinds: the stars so far are kept, and no result is shown.
            RecordStars();
            if (player?.mainCharater != null) player.mainCharater.isDead = false;
            PauseGameTutorial();
        }
        else
        {
            var result = EndRun(win: false);
            player?.SetPlayerState(Player.PlayerState.Finished);
            RunStats?.Report(Score, result?.Stars ?? SetStarsResult(), win: false);
            m_music.DimAndPause(player?.Clock, 0.2f, () => ShowResultPopup(result));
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

    /// <summary>The run so far as a result: the song, the stars, the score, the bonus coins and the share of the song reached.</summary>
    public LevelResult? MakeResult(bool win)
    {
        if (currentLevel == null) return null;
        return new LevelResult
        {
            Song = currentLevel,
            Win = win,
            Stars = SetStarsResult(),
            Score = Score,
            ExtraCoin = ExtraCoin,
            Progress = CurrentSongTime / m_totalSongTime,
        };
    }

    /// <summary>The run is over: its result goes to the game system, which keeps it in the profile.</summary>
    private LevelResult? EndRun(bool win)
    {
        var result = MakeResult(win);
        if (result != null && GameSystem != null) result = GameSystem.RecordLevelResult(result);
        return result;
    }

    /// <summary>The stars so far go to the game system (the first level's miss, which ends no run).</summary>
    private void RecordStars()
    {
        if (currentLevel != null) GameSystem?.RecordLevelStars(currentLevel.SongID, SetStarsResult());
    }

    /// <summary>The song and its bonus are over: the result kept, music faded out, the cat cheers, the result screen follows.</summary>
    public void OnGameFinished()
    {
        var result = EndRun(win: true);
        RunStats?.Report(Score, result?.Stars ?? SetStarsResult(), win: true);
        m_music.DimAndPause(player?.Clock, 0.2f, () => ShowResultPopup(result));
        OnEnablePauseButton?.Invoke(false);
        player?.SetPlayerState(Player.PlayerState.Finished);
        player?.SetPlayerSubState(Player.PlayerSubState.None);
        SetPlayerAnimation("Victory");
    }

    /// <summary>Shows the end screen with the result (none without a song) and hides the in-game screen.</summary>
    public void ShowResultPopup(LevelResult? result)
    {
        // A stage run on its own (benchmarks) has no screens to show.
        var gui = World.Services.Find<GUIManager>();
        if (gui == null) return;
        var parameters = result == null ? new List<object>() : new List<object> { UIEndGame.UIConfig.For(result) };
        gui.ShowGUI(GUIName.GUI_UIEndGameHandler, parameters);
        gui.HideGUI(GUIName.GUI_UIMainGameHandler, new List<object>());
    }

    /// <summary>Shows the end screen with the run so far as its result.</summary>
    public void ShowResultPopup(bool win) => ShowResultPopup(MakeResult(win));
}
