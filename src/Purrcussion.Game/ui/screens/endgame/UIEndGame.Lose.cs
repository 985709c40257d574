using System.Collections;
using DUzuzovaze.Sound;
using Purrcussion.Engine;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Localization;
using Purrcussion.Game.Services.Analytics;
using Velmark.Utils;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The lost result: the revive offer with its countdown, then the partial coins, replay and home.</summary>
public partial class UIEndGame
{
    /// <summary>Set when the revive countdown's border ran out (the offer then closes as "No, thanks" would).</summary>
    public bool IsCountDownTimedOut { get; private set; }

    // Set once the offer is declined, until the next revive offer (one decline, one interstitial).
    private bool m_declined;

    /// <summary>Under the lost result's card: how far the run got (whole percent), and an invitation to go again.</summary>
    public static readonly LocalText LOSE_LINE = new("You made it {0}% of the way. One more go?");

    /// <summary>The whole percent of the song a run reached (0.45 gives 45).</summary>
    public static int PercentReached(float progress) => (int)(Math.Clamp(progress, 0f, 1f) * 100 + 1e-3f);

    private void ShowLose()
    {
        var song = PlayedSong;
        m_loseBestStars?.SetStars(song == null ? 0 : Profile.GetLevelStar(song.SongID));
        m_loseLine?.SetLocalized(LOSE_LINE, PercentReached(m_uiConfig?.progress ?? 0f));
        SoundManager.instance.PlayLoseSound();
        UpdateLoseStep();
        StartCountDown();
    }

    private void StartCountDown()
    {
        IsCountDownTimedOut = false;
        m_declined = false;
        m_countDownRoutine?.Stop();
        m_countDownRoutine = StartRoutine(CountDown());
        m_countDownTween?.Kill();
        if (m_countDownBorder == null) return;
        var border = m_countDownBorder;
        m_countDownTween = Tweens.To(() => border.FillAmount, v => border.FillAmount = v, 0f, m_countDownTime + 1)
            .SetEase(Ease.Linear).SetTarget(border).OnComplete(OnCountDownTimedOut);
    }

    /// <summary>Shows the seconds left, each for one second, down to 0.</summary>
    private IEnumerator CountDown()
    {
        for (int left = m_countDownTime; left >= 0; left--)
        {
            if (m_countDownText != null) m_countDownText.Text = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
            yield return Wait.Seconds(1f);
        }
        m_countDownRoutine = null;
    }

    /// <summary>A countdown that ends in nothing reads as a frozen game: at 0 the offer is declined.</summary>
    private void OnCountDownTimedOut()
    {
        IsCountDownTimedOut = true;
        var song = PlayedSong;
        if (song != null) GameTrackingManager.Instance.productTracking.TrackFunnelSongLoseTimeout(song.SongName);
        Decline();
    }

    private void StopCountDown()
    {
        m_countDownRoutine?.Stop();
        m_countDownRoutine = null;
        m_countDownTween?.Kill();
        m_countDownTween = null;
    }

    public void EditorBinding_OnContinueButton()
    {
        var song = PlayedSong;
        if (song != null)
        {
            GameTrackingManager.Instance.ftueTracking.TrackSongLoseContinueWith(song.SongName);
            GameTrackingManager.Instance.productTracking.TrackSongReviveContinue(song.SongID, song.SongName);
        }
        SoundManager.instance.PlayButtonMediumSound();
        // The countdown waits while the advert plays; an advert that gives nothing offers the revive again.
        StopCountDown();
        LevelManager.Instance.ShowRewardedVideo("Revive", success =>
        {
            if (!success)
            {
                if (m_currentLoseStep == LoseStep.Revive && IsActiveAndEnabled) StartCountDown();
                return;
            }
            Gameplay.Instance.ReviveGame();
            Close();
        });
    }

    public void EditorBinding_OnHomeWithInterstitial()
    {
        SoundManager.instance.PlayButtonMediumSound();
        Decline();
    }

    /// <summary>The revive offer declined (the button, or the countdown at 0): the lost result follows the interstitial.</summary>
    private void Decline()
    {
        if (m_declined || m_currentLoseStep != LoseStep.Revive) return;
        m_declined = true;
        StopCountDown();
        Gameplay.Instance.platform?.RemoveBallRequests();
        LevelManager.Instance.ShowInterstitial("LoseResult", () =>
        {
            GameTrackingManager.Instance.ftueTracking.TrackSongEnd();
            UpdateScoreAndCoins(win: false);
            UpdateLoseStep();
        });
        var song = PlayedSong;
        if (song != null)
            GameTrackingManager.Instance.productTracking.TrackSongReviveNoThanks(m_uiConfig?.progress ?? 0, song.SongID, song.SongName);
    }

    public void EditorBinding_OnReplay()
    {
        AdHelper.Instance?.CheckRequestInterstitial("UIResultLose");
        var song = PlayedSong;
        if (song != null) GameTrackingManager.Instance.productTracking.TrackSongResultReplay(song.SongID, song.SongName);
        SoundManager.instance.PlayButtonMediumSound();
        Gameplay.Instance.RestartGame();
        Close();
    }

    public void EditorBinding_OnHome()
    {
        AdHelper.Instance?.CheckRequestInterstitial("UIResultLose");
        var song = PlayedSong;
        if (song != null)
            GameTrackingManager.Instance.productTracking.TrackSongResultHome(m_uiConfig?.progress ?? 0, song.SongID, song.SongName);
        OnHome();
    }
}
