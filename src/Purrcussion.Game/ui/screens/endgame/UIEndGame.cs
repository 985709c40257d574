using DUzuzovaze.GUI;
using DUzuzovaze.Sound;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.UI.Widgets;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// The result of a run. A win pays coins, offers five times the coins for an advert and then
/// fills the progression cat; a loss offers a revive with a countdown, then the partial coins,
/// replay and home.
/// </summary>
public partial class UIEndGame : GUIBase
{
    /// <summary>The screen's one parameter: the result of the run, which the game system has already kept in the profile.</summary>
    public class UIConfig
    {
        public bool winStatus;

        /// <summary>Coins eaten in the bonus phase, added to the base reward.</summary>
        public int extraCoin;

        /// <summary>Song time reached over the song's length, 0 to 1.</summary>
        public float progress;

        /// <summary>The whole result (song, score, stars, ...); the three fields above are its win, bonus coins and progress.</summary>
        public LevelResult? result;

        public static UIConfig For(LevelResult result) => new()
        {
            winStatus = result.Win,
            extraCoin = result.ExtraCoin,
            progress = result.Progress,
            result = result,
        };
    }

    public enum WinStep { None = -1, Result = 0, Progress = 1, NextSong = 2, Count = 3 }

    public enum LoseStep { None = -1, Revive = 0, Result = 1, Count = 2 }

    /// <summary>Seconds the revive offer counts down.</summary>
    public int m_countDownTime = 5;

    /// <summary>Seconds of the score and coin count-up.</summary>
    public float m_scoreCountingDuration = 1.2f;

    /// <summary>Seconds of the x5 count-up and of the pause before the progression step.</summary>
    public float m_delayToSwitchToProgressStep = 1.5f;

    public UIConfig? m_uiConfig;
    public int m_coinEarning;
    public WinStep m_currentWinStep = WinStep.None;
    public LoseStep m_currentLoseStep = LoseStep.None;
    public bool m_isUpdateScoreDone;

    public Label? m_winScoreText;
    public Label? m_loseScoreText;
    public List<Label> m_songNameTexts = new();
    public QX_StateVisualToggle? m_endGamePanel;
    public QX_BranchingActivator? m_winBranches;
    public QX_BranchingActivator? m_loseBranches;
    public SceneObject? m_coinBar;
    public SceneObject? m_claimX5BtnGroup;
    public QX_StateVisualToggle? m_claimToggle;
    public SceneObject? m_refuseButton;
    public SceneObject? m_winParticle;
    public Image? m_countDownBorder;
    public Label? m_countDownText;
    public Label? m_winCoinText;
    public Label? m_loseCoinText;
    public QX_Stars? m_loseBestStars;
    public Label? m_loseLine;
    public QX_ProgressionReward? m_progressPanel;

    private Routine? m_countDownRoutine;
    private Routine? m_delaySwitchToNextStep;
    private Tween? m_countDownTween;
    private readonly List<Tween> m_countUps = new();

    private static MochiUserData Profile => GSystem.Instance.mochiUserData;
    private SongDataData? PlayedSong => m_uiConfig?.result?.Song;

    /// <summary>The tutorial step the run ended at (the game system may have moved the profile on since).</summary>
    private TutorialStep StepAtResult => m_uiConfig?.result?.TutorialStepAtEnd ?? Profile.CurrentTutorialStep;
    private int RunScore => m_uiConfig?.result?.Score ?? 0;

    public override bool Show(List<object> parameters)
    {
        if (m_progressPanel != null)
        {
            m_progressPanel.OnAction -= OnHome;
            m_progressPanel.OnAction += OnHome;
        }
        ResetView();
        if (parameters.Count > 0 && parameters[0] is UIConfig config) ShowResult(config);
        return base.Show(parameters);
    }

    public override void Hide(List<object> parameters)
    {
        m_countDownTween?.Kill();
        // Coins paid with the result but not counted up yet (the screen left early) show at once.
        if (Profile.CoinsToCountUp > 0) Profile.CountUpGrantedCoins((int)Math.Min(int.MaxValue, Profile.CoinsToCountUp), 0);
        base.Hide(parameters);
    }

    private void ResetView()
    {
        m_countDownRoutine?.Stop();
        m_delaySwitchToNextStep?.Stop();
        m_countDownTween?.Kill();
        foreach (var t in m_countUps) t.Kill();
        m_countUps.Clear();
        m_currentWinStep = WinStep.None;
        m_currentLoseStep = LoseStep.None;
        m_isUpdateScoreDone = false;
        if (m_countDownBorder != null) m_countDownBorder.FillAmount = 1f;
        m_coinBar?.SetActive(true);
        m_winParticle?.SetActive(false);
        Gameplay.Instance.player?.mainCharater?.Reset(false);
    }

    private void ShowResult(UIConfig config)
    {
        m_uiConfig = config;
        var song = PlayedSong;
        foreach (var label in m_songNameTexts) label.SetAsWritten(song?.SongName ?? "");
        m_coinEarning = GSystem.Instance.WinReward + config.extraCoin;
        m_endGamePanel?.SetState(config.winStatus);
        if (config.winStatus) ShowWin();
        else ShowLose();
    }

    /// <summary>Records the step and shows its branch; the coin bar hides only for the next-song step.</summary>
    public void UpdateWinStep(WinStep step)
    {
        if (m_currentWinStep > WinStep.NextSong) return;
        m_currentWinStep = step;
        m_winBranches?.Activate((int)step);
        m_coinBar?.SetActive(step != WinStep.NextSong);
        bool pastTutorial = StepAtResult > TutorialStep.TutorialLevel;
        m_claimToggle?.SetState(pastTutorial);
        m_refuseButton?.SetActive(pastTutorial);
    }

    /// <summary>Moves the lost result on by one step: from none to the revive offer, from there to the result.</summary>
    public void UpdateLoseStep()
    {
        if (m_currentLoseStep >= LoseStep.Result) return;
        m_currentLoseStep++;
        m_loseBranches?.Activate((int)m_currentLoseStep);
    }

    /// <summary>Counts the score and the coins of this result up, and grants the coins at once.</summary>
    private void UpdateScoreAndCoins(bool win)
    {
        SoundManager.instance.PlayScoreCountingSound();
        m_countUps.Add(CountUp.Run(win ? m_winScoreText : m_loseScoreText, 0, RunScore, m_scoreCountingDuration, Ease.Linear, () =>
        {
            SoundManager.instance.StopSFX();
            m_isUpdateScoreDone = true;
        }));
        int amount = win ? m_coinEarning : EndGameRewards.LoseCoins(m_uiConfig?.progress ?? 0, m_coinEarning);
        m_countUps.Add(CountUp.Run(win ? m_winCoinText : m_loseCoinText, 0, amount, m_scoreCountingDuration, Ease.OutCubic));
        // A win's coins were paid with the result (the game system saved them with the win); a lost
        // run's share is paid now, on disk before the screen counts it.
        if (!win) GSystem.Instance.PayResultCoins(amount, $"lost run of song {PlayedSong?.SongID}", countUpLater: true);
        Profile.CountUpGrantedCoins(amount, 0);
    }

    /// <summary>Leaves the result for the main menu.</summary>
    public void OnHome()
    {
        Gameplay.Instance.platform?.RemoveBallRequests();
        Gameplay.Instance.BackToHome();
        Close();
    }

    private void Close()
    {
        SoundManager.instance.PlayButtonLightSound();
        Hide(new List<object>());
    }
}
