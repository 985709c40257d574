/*
 * Runs a level as a clock that scores itself. InitTotalSongTime sets the length, and
 * OnLoadLevelDone zeroes the run and puts the player in Started, the state Update needs to
 * advance. Update ends the run when the clock is full and MissSnack can end it early; both go
 * through Finish, which saves the stars and opens the result screen. ReviveGame resumes a run,
 * while RestartGame, PlayNextLevel and BackToHome wipe it through ClearGameplay first.
 */
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Play;
using Purrcussion.Game.UI.Screens;

namespace Purrcussion.Game.Flow;

/// <summary>
/// STAND-IN until the level branch lands the gameplay controller: a level "plays itself" (the
/// song clock runs fast, every snack is eaten) so the menu, the result screen and the loop
/// between songs can be walked. A miss is asked for from the stand-in HUD.
/// </summary>
public partial class Gameplay
{
    /// <summary>Game seconds a whole stand-in song lasts, whatever its length.</summary>
    public const float STAND_IN_RUN_SECONDS = 6f;

    /// <summary>Points per second of song time (about one snack every half second).</summary>
    public const int STAND_IN_SCORE_PER_SECOND = 2;

    /// <summary>Coins the stand-in bonus phase rains.</summary>
    public const int STAND_IN_BONUS_COINS = 12;

    public PlatformController? platform;
    public int m_score;
    public int m_totalSongTime = 1;
    public float m_currentSongTime;
    public int m_extraCoin;

    public event Action? OnUpdateScore;
    public event Action? sig_updatePlayerProgress;

    public int Score => m_score;
    public int TotalSongTime => m_totalSongTime;
    public float CurrentSongTime => m_currentSongTime;

    private Character? MainCat => player?.MainCharacter;

    /// <summary>
    /// The fraction is cut off and the result is at least 1, because the progress and star ratios
    /// divide by it: an EndTime of 0.4 gives 1.
    /// </summary>
    public void InitTotalSongTime(SongDataData song) => m_totalSongTime = Math.Max(1, (int)song.EndTime);

    public void OnLoadLevelDone()
    {
        m_score = 0;
        m_extraCoin = 0;
        m_currentSongTime = 0;
        player?.SetPlayerState(Player.PlayerState.Started);
        SetPlayerAnimation("Waiting_Food");
    }

    protected override void Update()
    {
        if (player == null || player.playerState != Player.PlayerState.Started) return;
        // Song time is scaled so that any length takes STAND_IN_RUN_SECONDS: a 120-second song
        // moves 20 song seconds per game second, so a 0.1-second frame adds 2. The cap lets the
        // clock land exactly on the total, which is the win test below.
        m_currentSongTime = Math.Min(m_totalSongTime, m_currentSongTime + Time.DeltaTime * m_totalSongTime / STAND_IN_RUN_SECONDS);
        int score = (int)(m_currentSongTime * STAND_IN_SCORE_PER_SECOND);
        // The score is recomputed from the clock, not added up, so after a rewind it drops and
        // listeners hear of that as well.
        if (score != m_score)
        {
            m_score = score;
            OnUpdateScore?.Invoke();
        }
        sig_updatePlayerProgress?.Invoke();
        if (m_currentSongTime >= m_totalSongTime) Finish(win: true);
    }

    /// <summary>The stand-in HUD's "miss": the first level only goes back; others end lost.</summary>
    public void MissSnack()
    {
        if (player == null || player.playerState != Player.PlayerState.Started) return;
        if (GSystem.Instance.mochiUserData.IsFirstTimePlay)
        {
            // The player stays in Started, so the run simply goes on from the earlier time, no
            // lower than 0.
            m_currentSongTime = Math.Max(0, m_currentSongTime - GamePlayConstant.TIME_FOR_REWIND);
            return;
        }
        if (MainCat != null) MainCat.isDead = true;
        Finish(win: false);
    }

    /// <summary>
    /// Leaving Started stops Update and MissSnack from finishing the same run twice. Stars are
    /// saved on a loss too, for the part of the song reached.
    /// </summary>
    private void Finish(bool win)
    {
        var profile = GSystem.Instance.mochiUserData;
        if (currentLevel != null) profile.SetLevelStar(currentLevel.SongID, SetStarsResult());
        player?.SetPlayerState(Player.PlayerState.Finished);
        if (win) m_extraCoin = STAND_IN_BONUS_COINS;
        SetPlayerAnimation(win ? "Victory" : "Lose");
        ShowResultPopup(win);
    }

    /// <summary>
    /// Thresholds are tried from the highest down, so the first match is the best one. The saved
    /// stars act as a floor: a run worth 1 on a song already holding 2 returns 2.
    /// </summary>
    public int SetStarsResult()
    {
        float ratio = m_currentSongTime / m_totalSongTime;
        int stars = ratio >= GamePlayConstant.STAR3_CONDITION ? 3
            : ratio >= GamePlayConstant.STAR2_CONDITION ? 2
            : ratio >= GamePlayConstant.STAR1_CONDITION ? 1 : 0;
        return currentLevel == null ? stars : Math.Max(stars, GSystem.Instance.mochiUserData.GetLevelStar(currentLevel.SongID));
    }

    /// <summary>
    /// Progress is this run's share of the song, so it can be low even when the saved stars are
    /// high.
    /// </summary>
    public void ShowResultPopup(bool win)
    {
        var gui = GUIManager.instance;
        gui.HideGUI(GUIName.GUI_UIMainGameHandler);
        gui.ShowGUI(GUIName.GUI_UIEndGameHandler, new List<object>
        {
            new UIEndGame.UIConfig { winStatus = win, extraCoin = win ? m_extraCoin : 0, progress = m_currentSongTime / m_totalSongTime },
        });
    }

    /// <summary>
    /// Nothing is cleared here: the run resumes from where it ended less TIME_FOR_REWIND, and
    /// setting Started last sets Update going again.
    /// </summary>
    public void ReviveGame()
    {
        if (MainCat != null) MainCat.isDead = false;
        GUIManager.instance.ShowGUI(GUIName.GUI_UIMainGameHandler);
        m_currentSongTime = Math.Max(0, m_currentSongTime - GamePlayConstant.TIME_FOR_REWIND);
        player?.SetPlayerState(Player.PlayerState.Started);
    }

    public void RestartGame()
    {
        ClearGameplay(false, true);
        if (currentLevel != null) LevelManager.Instance.StartLevel(currentLevel);
    }

    /// <summary>
    /// The song is made free and recorded as last played before loading begins, and nothing here
    /// undoes that if the load fails. currentLevel must be set before LoadLevel, since the callback
    /// reads it to know what to start.
    /// </summary>
    public void PlayNextLevel(SongDataData song)
    {
        var levels = LevelManager.Instance;
        levels.UpdateHungrySongCount();
        ClearGameplay(false, true);
        levels.currentLevel = song;
        var profile = GSystem.Instance.mochiUserData;
        profile.SetFreeSong(song.SongID);
        profile.LastSongIDPlayed = song.SongID;
        levels.LoadLevel(song, () => levels.StartLevel(levels.currentLevel!));
    }

    /// <summary>
    /// Holds are allowed again because the menu starts its song with one; the restart and next-song
    /// paths pass false.
    /// </summary>
    public void BackToHome()
    {
        LevelManager.Instance.UpdateHungrySongCount();
        ClearGameplay(true, false);
        var gui = GUIManager.instance;
        gui.HideGUI(GUIName.GUI_UIPauseHandler);
        gui.HideGUI(GUIName.GUI_UIMainGameHandler);
        gui.ShowGUI(GUIName.GUI_UIMainMenuHandler);
    }

    /// <summary>
    /// Prepare halts Update, so the zeroed clock stays at 0 until a level sets Started again.
    /// Resetting the cat also clears isDead after a loss.
    /// </summary>
    public void ClearGameplay(bool allowSwipe, bool dimSound)
    {
        m_score = 0;
        m_extraCoin = 0;
        m_currentSongTime = 0;
        platform?.ClearGamePlay();
        if (player != null)
        {
            player.SetPlayerState(Player.PlayerState.Prepare);
            player.SetPlayerSubState(Player.PlayerSubState.None);
            player.IsSwipeDetect = allowSwipe;
        }
        MainCat?.Reset(true);
    }

    public void SetPlayerAnimation(string name) => MainCat?.SetCharacterAnimation(name);
}
