/*
 * Checks the result screen after a song, both the won and the lost path, and what each one writes
 * to the profile. ShowResult opens the screen with a given outcome, progress and bonus; a win goes
 * straight to its result, while a loss first offers a revive and reaches its result only once that
 * is declined or runs out. Coins reach the profile at fixed moments and the screen counts up to
 * them afterwards, so the tests check the balance first and the texts after stepping time.
 * Handlers are called directly instead of through taps.
 */
using Velmark.Utils;
using DUzuzovaze.GUI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.UI.Screens;

namespace Purrcussion.Tests.Menu;

public class EndGameTests
{
    /// <summary>
    /// What a whole song pays. A win gets all of it plus the bonus coins, a loss gets the share it
    /// reached, and claim x5 brings it to five times this.
    /// </summary>
    private const int BASE = 200;

    /// <summary>
    /// The extra setup runs after the tutorial has been marked as past, so a test can overwrite
    /// anything that step has set.
    /// </summary>
    private static MenuFixture PastTutorial(long coins = 0, bool certainAdverts = false, Action<MochiUserData>? more = null, bool noAdverts = false) =>
        new(profile: p =>
        {
            MenuFixture.PastTutorial(p, coins);
            more?.Invoke(p);
        }, certainAdverts: certainAdverts, noAdverts: noAdverts);

    [Fact]
    public void A_win_raises_the_counters_unlocks_the_next_song_and_pays_base_and_bonus_while_counting_up()
    {
        using var f = PastTutorial(coins: 50);
        var p = f.Profile;
        // Taken before ShowResult, which raises all three counters while it opens the screen.
        var before = (p.songWinCount, p.WinCount, p.PlayGameCount);
        var screen = f.ShowResult(win: true, progress: 1f, extraCoin: 12);

        Assert.Equal((before.songWinCount + 1, before.WinCount + 1, before.PlayGameCount + 1), (p.songWinCount, p.WinCount, p.PlayGameCount));
        Assert.Equal(1, p.LastSongIDPlayed);
        Assert.True(p.IsNeedToNextSong);
        // Song IDs do not follow one another: after song 1 comes song 15.
        Assert.Equal(15, p.NextSongUnlockedID);
        Assert.True(p.IsFreeSong(15));
        // 50 held, 200 base and 12 bonus make 262, already in the profile before the count-up
        // starts. The text further down ends at 212, since it shows only what this song earned.
        Assert.Equal(50 + BASE + 12, p.CurrentCoin);
        Assert.Equal(UIEndGame.WinStep.Result, screen.m_currentWinStep);
        Assert.False(screen.m_claimX5BtnGroup!.ActiveSelf);
        Assert.True(screen.m_claimToggle!.IsOn);
        Assert.True(screen.m_refuseButton!.ActiveSelf);

        f.Game.StepSeconds(screen.m_scoreCountingDuration + 0.1f);
        Assert.True(screen.m_isUpdateScoreDone);
        Assert.Equal("212", screen.m_winCoinText!.Text);
        // The x5 offer appears only when the count-up is done; it was still hidden right after the
        // win.
        Assert.True(screen.m_claimX5BtnGroup.ActiveSelf);
    }

    /// <summary>
    /// The share is cut to whole coins, not rounded: 0.375 of 200 is 75, and 0.999 of 200 is 199.8
    /// but pays 199.
    /// </summary>
    [Theory]
    [InlineData(0.375f, 75)]
    [InlineData(0f, 0)]
    [InlineData(0.999f, 199)]
    public void A_declined_revive_pays_the_share_of_the_song_reached(float progress, int coins)
    {
        using var f = PastTutorial();
        var screen = f.ShowResult(win: false, progress: progress);
        Assert.Equal(UIEndGame.LoseStep.Revive, screen.m_currentLoseStep);
        // Nothing is paid while the revive is on offer, as the song could still go on. The payment
        // belongs to the step from Revive to Result.
        Assert.Equal(0, f.Profile.CurrentCoin);
        screen.EditorBinding_OnHomeWithInterstitial();
        f.Game.StepUntil(() => screen.m_currentLoseStep == UIEndGame.LoseStep.Result, 10, "the lost result");
        Assert.Equal(coins, f.Profile.CurrentCoin);
        Assert.Equal(0, f.Profile.songWinCount);
        Assert.False(f.Profile.IsNeedToNextSong);
        f.Game.StepSeconds(screen.m_scoreCountingDuration + 0.1f);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), screen.m_loseCoinText!.Text);
    }

    [Fact]
    public void The_revive_offer_counts_down_each_second_and_at_0_closes_as_no_thanks_would()
    {
        using var f = PastTutorial();
        long coins = f.Profile.CurrentCoin;
        var screen = f.ShowResult(win: false, progress: 0.5f);
        var shown = new List<string>();
        // One pass for each number shown, 5 down to 0. The last pass steps 0.9 s instead of 1 s,
        // so the loop ends 5.9 s in, just short of the timeout, and the 0.2 s step below crosses
        // it.
        for (int s = 0; s <= screen.m_countDownTime; s++)
        {
            shown.Add(screen.m_countDownText!.Text);
            f.Game.StepSeconds(s < screen.m_countDownTime ? 1f : 0.9f);
        }
        Assert.Equal(new[] { "5", "4", "3", "2", "1", "0" }, shown);
        // The ring empties over the countdown plus one second: 6 s for a 5 s offer; then the offer is declined.
        Assert.False(screen.IsCountDownTimedOut);
        Assert.Equal(UIEndGame.LoseStep.Revive, screen.m_currentLoseStep);
        f.Game.StepSeconds(0.2f);
        Assert.True(screen.IsCountDownTimedOut);
        Assert.Equal(0f, screen.m_countDownBorder!.FillAmount);
        f.Game.StepUntil(() => screen.m_currentLoseStep == UIEndGame.LoseStep.Result, 10, "the lost result");
        // Running out pays the same share as declining by hand: half of 200 is 100.
        Assert.Equal(coins + (int)(0.5f * BASE), f.Profile.CurrentCoin);
        Assert.True(f.Gui.IsShowed(GUIName.GUI_UIEndGameHandler));
    }

    [Fact]
    public void The_lost_result_shows_the_songs_best_stars_and_a_friendly_line()
    {
        // The two stars are saved for song 1 beforehand, so the lit stars come from the best
        // result on record and not from this lost run.
        using var f = PastTutorial(more: p => p.SetLevelStar(1, 2));
        var screen = f.ShowResult(win: false, progress: 0.45f);
        screen.EditorBinding_OnHomeWithInterstitial();
        f.Game.StepUntil(() => screen.m_currentLoseStep == UIEndGame.LoseStep.Result, 10, "the lost result");
        f.Game.StepSeconds(0.5f);
        Assert.Equal(2, screen.m_loseBestStars!.LitCount);
        Assert.True(f.Game.Drew("45%"));
        Assert.Equal("You made it 45% of the way. One more go?", screen.m_loseLine!.PlainText);
        Assert.True(f.Game.Drew("Best"));
    }

    [Fact]
    public void While_the_revive_advert_plays_the_countdown_waits()
    {
        using var f = PastTutorial(certainAdverts: true);
        var ads = AdHelper.Instance!;
        f.Game.StepUntil(() => ads.IsRewardVideoAvailable(""), 10, "a rewarded video");
        var screen = f.ShowResult(win: false, progress: 0.5f);
        f.Game.StepSeconds(2f);
        screen.EditorBinding_OnContinueButton();
        // The offer lasts 6 s in all. 2 s have gone and 7 s more pass here, so a countdown that
        // kept running during the advert would have timed out.
        f.Game.StepSeconds(screen.m_countDownTime + 2f);
        Assert.False(screen.IsCountDownTimedOut);
        Assert.NotEqual(UIEndGame.LoseStep.Result, screen.m_currentLoseStep);
    }

    [Fact]
    public void Claim_x5_adds_four_times_the_base_for_five_in_all_then_goes_to_the_progression()
    {
        using var f = PastTutorial(certainAdverts: true);
        f.WatchAdvertsAtOnce();
        var screen = f.ShowResult(win: true, progress: 1f);
        // The base is already paid when the screen opens, so the claim must add only 4 * 200 = 800
        // to reach 1,000. Adding five times the base would end at 1,200.
        Assert.Equal(BASE, f.Profile.CurrentCoin);
        screen.EditorBinding_OnClaimX5();
        Assert.Equal(5 * BASE, f.Profile.CurrentCoin);
        Assert.False(screen.m_claimX5BtnGroup!.ActiveSelf);
        f.Game.StepSeconds(screen.m_delayToSwitchToProgressStep + 0.1f);
        Assert.Equal("1,000", screen.m_winCoinText!.Text);
        Assert.Equal(UIEndGame.WinStep.Progress, screen.m_currentWinStep);
    }

    [Fact]
    public void Claim_x5_without_an_advert_shows_the_notice_and_changes_nothing()
    {
        using var f = PastTutorial(noAdverts: true);
        var screen = f.ShowResult(win: true, progress: 1f);
        // The count-up has to finish first, because the x5 group is hidden until then and the
        // check that it is still offered would fail for the wrong reason.
        f.Game.StepSeconds(screen.m_scoreCountingDuration + 0.1f);
        screen.EditorBinding_OnClaimX5();
        f.Game.Step();
        Assert.True(f.Gui.IsShowed(GUIName.GUI_UIDialogHandler));
        Assert.Equal(BASE, f.Profile.CurrentCoin);
        Assert.True(screen.m_claimX5BtnGroup!.ActiveSelf);
        Assert.Equal(UIEndGame.WinStep.Result, screen.m_currentWinStep);
    }

    [Fact]
    public void The_first_run_result_is_in_its_tutorial_state_and_moves_the_tutorial_to_the_shop()
    {
        // Built without PastTutorial, so the profile is still on its first tutorial step.
        using var f = new MenuFixture();
        Assert.Equal(TutorialStep.TutorialLevel, f.Profile.CurrentTutorialStep);
        var screen = f.ShowResult(win: true, progress: 1f, songId: 1);
        Assert.False(screen.m_claimToggle!.IsOn);
        Assert.False(screen.m_refuseButton!.ActiveSelf);
        // Showing the result is enough to move the tutorial on, with no button pressed.
        // IsTutorialDone is already true at the SkinShop step, although the shop part is still
        // ahead.
        Assert.Equal(TutorialStep.SkinShop, f.Profile.CurrentTutorialStep);
        Assert.True(f.Profile.IsTutorialDone);
        Assert.True(screen.m_progressPanel!.m_isTutorial);
    }
}
