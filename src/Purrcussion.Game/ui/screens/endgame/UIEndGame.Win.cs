/*
 * Takes a won run from the opening interstitial to the progression panel or home. ShowWin sets the
 * Result step, starts ShowWinResult directly or through the interstitial's callback, and reads the
 * cat's progress. ShowWinResult counts the score and coins up, then lets the claim buttons appear.
 * The claim handlers lead to ToProgressStep, the x5 one only after a rewarded video and a second
 * count-up. m_delaySwitchToNextStep holds the pending timed routine, so starting one stops the
 * last. ShowResult must set m_uiConfig and m_coinEarning first.
 */
using System.Collections;
using DUzuzovaze.Sound;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.Game.UI.Widgets;
using Velmark.Utils;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The won result: counters, the next song, the x5 claim and the way to the progression step.</summary>
public partial class UIEndGame
{
    /// <summary>The won result; the game system has raised the win counters, unlocked the next song and saved the profile.</summary>
    private void ShowWin()
    {
        var song = PlayedSong;
        UpdateWinStep(WinStep.Result);

        bool tutorial = StepAtResult == TutorialStep.TutorialLevel;
        // Only the tutorial level with isISTutorial off goes straight to the result; otherwise the
        // sounds and count-ups wait for the interstitial's callback.
        if (!tutorial || GSystem.Instance.isISTutorial)
        {
            string name = song?.SongName ?? "";
            var product = GameTrackingManager.Instance.productTracking;
            LevelManager.Instance.ShowInterstitial("WinResult", ShowWinResult,
                () => product?.TrackFunnelAdShown(name), () => product?.TrackFunnelAdClicked(name), () => product?.TrackFunnelAdClosed(name));
        }
        else ShowWinResult();

        // ToProgressStep relies on this to know whether there is a cat to show. Three wins towards
        // a cat that needs five give 0.6.
        m_progressPanel?.UpdateProgressData(tutorial);
        var tracking = GameTrackingManager.Instance;
        // The game system moved the tutorial on to the shop when it kept the result.
        if (tutorial) tracking?.ftueTracking.TrackTutorialResult();
        if (tracking == null || song == null) return;
        tracking.ftueTracking.TrackSongWin(song.SongName);
        tracking.ftueTracking.TrackSongEnd();
        tracking.productTracking.TrackFunnelSongEnd(song.SongName);
        tracking.productTracking.TrackSongWin(song.SongID, song.SongName, m_coinEarning);
    }

    private void ShowWinResult()
    {
        SoundManager.instance.PlayWinSound();
        m_winParticle?.SetActive(true);
        m_claimX5BtnGroup?.SetActive(false);
        UpdateScoreAndCoins(win: true);
        m_delaySwitchToNextStep?.Stop();
        m_delaySwitchToNextStep = StartRoutine(ShowClaimWhenCounted());
    }

    private IEnumerator ShowClaimWhenCounted()
    {
        // The score count-up's completion callback in UpdateScoreAndCoins sets this flag, and
        // ResetView clears it for the next result.
        yield return Wait.Until(() => m_isUpdateScoreDone);
        m_claimX5BtnGroup?.SetActive(true);
        m_delaySwitchToNextStep = null;
    }

    public void EditorBinding_OnClaimX5()
    {
        int extra = EndGameRewards.ClaimExtra(m_coinEarning);
        bool watched = false;
        var song = PlayedSong;
        if (song != null) GameTrackingManager.Instance.productTracking.TrackSongWinX5(song.SongID, song.SongName);
        // The first callback pays the coins; the second only replays them on the counters, so it
        // checks watched. Without a reward the claim buttons stay as they are.
        LevelManager.Instance.ShowRewardedVideo("ClaimX5", success =>
        {
            if (!success) return;
            watched = true;
            GSystem.Instance.PayResultCoins(extra, $"x5 claim of song {song?.SongID}", countUpLater: false);
        }, () =>
        {
            if (watched) ReplayClaimX5(extra);
        });
    }

    /// <summary>The balance already holds the extra; the counters are made to count it in again.</summary>
    private void ReplayClaimX5(int extra)
    {
        m_claimX5BtnGroup?.SetActive(false);
        // Taking off and adding back must use the same amount, or the replay would change the
        // balance that was already paid.
        Profile.CurrentCoin -= extra;
        Profile.AddCoinWithAnimation(extra, 0);
        m_countUps.Add(CountUp.Run(m_winCoinText, m_coinEarning, EndGameRewards.CLAIM_MULTIPLE * m_coinEarning,
            m_delayToSwitchToProgressStep, Ease.OutCubic));
        SoundManager.instance.PlayCoinCountingSound();
        m_delaySwitchToNextStep?.Stop();
        // The wait is as long as the coin count-up above, so the step changes as the label reaches
        // its final number.
        m_delaySwitchToNextStep = StartRoutine(ProgressStepAfter(m_delayToSwitchToProgressStep));
    }

    private IEnumerator ProgressStepAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        m_delaySwitchToNextStep = null;
        ToProgressStep();
    }

    public void EditorBinding_OnClaimNormal()
    {
        m_claimX5BtnGroup?.SetActive(false);
        ToProgressStep();
    }

    public void EditorBinding_RefuseClaimx5()
    {
        SoundManager.instance.PlayButtonLightSound();
        ToProgressStep();
        AdHelper.Instance?.CheckRequestInterstitial("UIResultWin");
        var song = PlayedSong;
        if (song != null) GameTrackingManager.Instance.productTracking.TrackSongWinNoThanks(song.SongID, song.SongName);
    }

    private void ToProgressStep()
    {
        if (m_progressPanel == null || !m_progressPanel.IsHaveCatProgress())
        {
            OnHome();
            return;
        }
        UpdateWinStep(WinStep.Progress);
        // This does more than draw: a full picture resets WinCount and raises ProgressIndex, so a
        // second call for the same result would move the chain on again.
        m_progressPanel.UpdateProgressUI();
    }
}
