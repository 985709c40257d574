using System.Collections;
using System.Globalization;
using DUzuzovaze.GUI;
using DUzuzovaze.Sound;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Play;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.UI.Screens.InGame;

/// <summary>
/// The heads-up display of a running level: song name, score, a progress bar along the song with
/// three stars, the pause button, and the resume panel that asks for a hold to continue.
/// </summary>
public class UIMainGame : GUIBase
{
    public const string RESUME_SHOW_CLIP = "ResumePanel_Show";
    public const string RESUME_HIDE_CLIP = "ResumePanel_Hide";

    public Label? m_scoreText;
    public Button? m_pauseBtn;
    public Slider? m_progressBar;
    public HudStars? m_starGroup;
    public GUIClipPlayer? m_resumePanelAnimation;
    public Label? m_CurrentSongText;
    public DragHint? m_dragHint;
    public ComboCounter? m_comboCounter;
    public MissFlash? m_missFlash;

    private bool m_reducedMotion;

    /// <summary>
    /// Reduced motion: no miss flash, a still combo counter and star marks, a resting drag hint
    /// (catch bursts show fewer dots by themselves). Read from the player's comfort setting at each show.
    /// </summary>
    public bool ReducedMotion
    {
        get => m_reducedMotion;
        set
        {
            m_reducedMotion = value;
            if (m_dragHint != null) m_dragHint.ReducedMotion = value;
            if (m_comboCounter != null) m_comboCounter.ReducedMotion = value;
            if (m_missFlash != null) m_missFlash.ReducedMotion = value;
            if (m_starGroup != null) m_starGroup.ReducedMotion = value;
        }
    }

    private static readonly float[] s_starConditions =
        { GamePlayConstant.STAR1_CONDITION, GamePlayConstant.STAR2_CONDITION, GamePlayConstant.STAR3_CONDITION };

    private Gameplay? m_gameplay;
    private Routine? m_swipeRoutine;

    public bool IsResumePanelShown => m_resumePanelAnimation is { SceneObject.ActiveSelf: true };

    public override bool Show(List<object> parameters)
    {
        SoundManager.instance.StopMusic();
        Subscribe();
        // Shown when a level starts: the stage and the rest of the game are there.
        var manager = LevelManager.Instance;
        if (m_CurrentSongText != null) m_CurrentSongText.SetAsWritten(manager.currentLevel?.SongName ?? "");
        m_resumePanelAnimation?.SceneObject.SetActive(false);
        ReducedMotion = Common.Comfort.ReducedMotion;
        m_starGroup?.AllOff();
        m_missFlash?.Clear();
        if (m_gameplay != null) m_comboCounter?.Show(m_gameplay.Combo);
        if (m_progressBar != null && m_gameplay != null)
        {
            m_progressBar.MaxValue = m_gameplay.TotalSongTime;
            m_progressBar.SetValueWithoutNotify(m_gameplay.CurrentSongTime);
        }
        RefreshScore();
        bool shown = base.Show(parameters);
        if (IsActiveAndEnabled) StartRoutine(ClearLoadingFlag(manager));
        return shown;
    }

    public override void Hide(List<object> parameters)
    {
        Unsubscribe();
        base.Hide(parameters);
    }

    protected override void Update()
    {
        base.Update();
        m_dragHint?.SceneObject.SetActive(ShowsDragHint);
    }

    /// <summary>The drag hint shows in a level the player has not steered in yet.</summary>
    private bool ShowsDragHint
    {
        get
        {
            var player = m_gameplay?.player;
            return player != null && !player.HasSteered
                && player.playerState is Play.Player.PlayerState.Started or Play.Player.PlayerState.Paused;
        }
    }

    private static IEnumerator ClearLoadingFlag(LevelManager manager)
    {
        yield return Wait.Seconds(1f);
        if (!manager.IsDestroyed) manager.SetIsLoadingLevel(false);
    }

    private void Subscribe()
    {
        Unsubscribe();
        m_gameplay = Gameplay.Instance;
        m_gameplay.OnUpdateScore += RefreshScore;
        m_gameplay.OnMissed += OnMissed;
        m_gameplay.OnEnablePauseButton += EnablePauseButton;
        m_gameplay.OnShowResumePanel += ShowResumePanel;
        m_gameplay.sig_updatePlayerProgress += UpdateProgress;
        if (m_gameplay.player != null) m_gameplay.player.OnSwipeDetect += OnSwipe;
    }

    private void Unsubscribe()
    {
        var g = m_gameplay;
        m_gameplay = null;
        if (g == null || g.IsDestroyed) return;
        g.OnUpdateScore -= RefreshScore;
        g.OnMissed -= OnMissed;
        g.OnEnablePauseButton -= EnablePauseButton;
        g.OnShowResumePanel -= ShowResumePanel;
        g.sig_updatePlayerProgress -= UpdateProgress;
        if (g.player is { IsDestroyed: false }) g.player.OnSwipeDetect -= OnSwipe;
    }

    private void RefreshScore()
    {
        if (m_gameplay == null) return;
        if (m_scoreText != null) m_scoreText.Text = m_gameplay.Score.ToString("n0", CultureInfo.InvariantCulture);
        m_comboCounter?.Show(m_gameplay.Combo);
    }

    /// <summary>Food slipped past the cat: the streak breaks and the stage flashes.</summary>
    private void OnMissed()
    {
        m_comboCounter?.Break();
        m_missFlash?.Play();
    }

    private void EnablePauseButton(bool on) => m_pauseBtn?.SceneObject.SetActive(on);

    public void UpdateProgress()
    {
        if (m_progressBar == null || m_gameplay == null) return;
        m_progressBar.SetValueWithoutNotify(m_gameplay.CurrentSongTime);
        UpdateStars();
    }

    private void UpdateStars()
    {
        if (m_progressBar == null || m_starGroup == null) return;
        float value = m_progressBar.Value, max = m_progressBar.MaxValue;
        bool firstPlay = GSystem.Instance.mochiUserData.IsFirstTimePlay;
        for (int k = 0; k < 3; k++)
        {
            if (value < (int)(max * s_starConditions[k])) continue;
            m_starGroup.SetOn(k, true);
            if (!firstPlay || k == 2) continue;
            if (k == 0) GameTrackingManager.Instance.ftueTracking.TrackTutorialStar1();
            else GameTrackingManager.Instance.ftueTracking.TrackTutorialStar2();
        }
    }

    /// <summary>Escape (or a pad's B or Start) pauses a running level, as the pause button would; the first level has none.</summary>
    public override void OnBackKeyAndroid()
    {
        if (m_pauseBtn is not { SceneObject.ActiveSelf: true } || m_gameplay?.player?.playerState != Player.PlayerState.Started) return;
        EditorBinding_OnPauseButton();
    }

    protected override bool TakesPauseKey => true;

    public void EditorBinding_OnPauseButton()
    {
        if (m_gameplay == null) return;
        m_gameplay.PauseGame(null);
        GUIManager.instance.ShowGUI(GUIName.GUI_UIPauseHandler, new List<object>());
        GUIManager.instance.HideGUI(GUIName.GUI_UIMainGameHandler, new List<object>());
    }

    /// <summary>After a pause or a revive: the rewind, then a hold continues (watched for after the rewind's 2 seconds).</summary>
    private void ShowResumePanel()
    {
        if (m_gameplay == null) return;
        m_gameplay.SetBallResume();
        m_swipeRoutine?.Stop();
        m_swipeRoutine = StartRoutine(EnableSwipeAfterRewind());
        m_gameplay.SetPlayerAnimation("Idle_Playing");
        m_resumePanelAnimation?.SceneObject.SetActive(true);
        m_resumePanelAnimation?.Play(RESUME_SHOW_CLIP);
        UpdateStars();
    }

    private IEnumerator EnableSwipeAfterRewind()
    {
        yield return Wait.Seconds(GamePlayConstant.TIME_FOR_REWIND);
        m_swipeRoutine = null;
        m_gameplay?.player?.SetSwipeDetect(true);
    }

    private void OnSwipe()
    {
        if (m_gameplay == null || !IsResumePanelShown) return;
        m_gameplay.ResumeGame();
        m_resumePanelAnimation?.Play(RESUME_HIDE_CLIP);
    }
}
