using System.Collections;
using DUzuzovaze.Sound;
using Purrcussion.Engine;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Services.Analytics;
using Velmark.Utils;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The lost result: the revive offer with its countdown, then the partial coins, replay and home.</summary>
public partial class UIEndGame
{
    /// <summary>Set when the revive countdown's border ran out (the offer stays).</summary>
    public bool IsCountDownTimedOut { get; private set; }

    private void ShowLose()
    {
        SoundManager.instance.PlayLoseSound();
        UpdateLoseStep();
        StartCountDown();
    }

    private void StartCountDown()
    {
        IsCountDownTimedOut = false;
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

    private void OnCountDownTimedOut()
    {
        IsCountDownTimedOut = true;
        var song = PlayedSong;
        if (song != null) GameTrackingManager.Instance.productTracking.TrackFunnelSongLoseTimeout(song.SongName);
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
        LevelManager.Instance.ShowRewardedVideo("Revive", success =>
        {
            if (!success) return;
            Gameplay.Instance.ReviveGame();
            Close();
        });
    }

    public void EditorBinding_OnHomeWithInterstitial()
    {
        SoundManager.instance.PlayButtonMediumSound();
        m_countDownRoutine?.Stop();
        m_countDownRoutine = null;
        m_countDownTween?.Kill();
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
