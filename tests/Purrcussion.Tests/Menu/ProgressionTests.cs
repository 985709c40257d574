/*
 * Covers what a win brings on the result screen: the percentage text, the extra coins of the x5
 * claim and the steps towards the next cat. The first two call EndGameRewards directly. The others
 * set ProgressIndex and WinCount in the profile, show a won result and leave the coin step by
 * claiming or refusing, which leads to the progress panel or, with no cat left, home.
 */
using Purrcussion.Game.Data;
using Purrcussion.Game.UI.Screens;

namespace Purrcussion.Tests.Menu;

public class ProgressionTests
{
    /// <summary>
    /// The 0.125 case settles the rounding: 12.5 goes to the even 12, where rounding half up would
    /// give 13. The others are not ties, such as 1/7, which is 14.29 and gives 14.
    /// </summary>
    [Theory]
    [InlineData(1f / 7f, "14%")]
    [InlineData(0.2f, "20%")]
    [InlineData(2f / 3f, "67%")]
    [InlineData(0.125f, "12%")]
    [InlineData(0f, "0%")]
    [InlineData(1f, "100%")]
    public void The_percentage_rounds_to_hundredths_half_to_even(float percent, string text) =>
        Assert.Equal(text, EndGameRewards.PercentText(percent));

    /// <summary>
    /// Five times 200 is 1000, and 200 of it has already been paid, so 800 remain.
    /// </summary>
    [Theory]
    [InlineData(200, 800)]
    [InlineData(212, 848)]
    public void The_x5_extra_is_four_times_the_base_already_granted(int coinEarning, int extra) =>
        Assert.Equal(extra, EndGameRewards.ClaimExtra(coinEarning));

    /// <summary>The third progression cat (Bengal) needs five wins.</summary>
    [Theory]
    [InlineData(0, "20%", false)]
    [InlineData(3, "80%", false)]
    [InlineData(4, "100%", true)]
    public void A_five_win_cat_fills_a_fifth_per_win_and_is_offered_at_the_fifth(int winsBefore, string text, bool complete)
    {
        // ProgressIndex 3 puts Bengal on the panel, and the result shown below adds one win. From
        // 3 wins that makes 4 of 5, or 80%; from 4 it makes the fifth and completes the cat.
        using var f = new MenuFixture(profile: p =>
        {
            MenuFixture.PastTutorial(p);
            p.ProgressIndex = 3;
            p.WinCount = winsBefore;
        });
        var screen = f.ShowResult(win: true, progress: 1f);
        var panel = screen.m_progressPanel!;
        Assert.Equal("Bengal", panel.m_currentSkinData!.SkinID);
        // Lets the score finish counting, with a small margin, before the coin step is answered.
        f.Game.StepSeconds(screen.m_scoreCountingDuration + 0.1f);
        screen.EditorBinding_RefuseClaimx5();

        Assert.Equal(UIEndGame.WinStep.Progress, screen.m_currentWinStep);
        Assert.Equal(text, panel.m_progressPercentText!.Text);
        Assert.Equal(complete, panel.m_buttonGroupToggle!.IsOn);
        // The completing win sets WinCount back to 0 and moves ProgressIndex on to 4, while the
        // cat's own progressCount keeps the full 5.
        Assert.Equal(complete ? 0 : winsBefore + 1, f.Profile.WinCount);
        Assert.Equal(complete ? 4 : 3, f.Profile.ProgressIndex);
        Assert.Equal(winsBefore + 1, f.Profile.GetCatSkinData("Bengal")!.progressCount);
        Assert.True(panel.m_adoptToggle!.IsOn);
        Assert.True(panel.m_noThanksButton!.ActiveSelf);
        // The portrait fills over time, so the amount is read only after the animation has had 1.1
        // seconds.
        f.Game.StepSeconds(1.1f);
        Assert.Equal(Math.Min(1f, panel.ProgressPercent), panel.m_catImg!.FillAmount, 3);

        // The cat's own portrait fills over its silhouette; the drawn stand-in face is hidden.
        Assert.False(panel.m_catImg.Sprite!.IsPlaceholder);
        Assert.False(panel.m_catShape!.Sprite!.IsPlaceholder);
        Assert.All(panel.m_drawnLook, part => Assert.False(part.ActiveSelf));
    }

    [Fact]
    public void Adopting_by_advert_makes_the_cat_free_and_worn_and_goes_home()
    {
        using var f = new MenuFixture(profile: p =>
        {
            MenuFixture.PastTutorial(p);
            p.ProgressIndex = 2;
            p.WinCount = 2;
        }, certainAdverts: true);
        // Has to come before the adoption, which pays out at once only when a video is available
        // and set to be skipped.
        f.WatchAdvertsAtOnce();
        var screen = f.ShowResult(win: true, progress: 1f);
        f.Game.StepSeconds(screen.m_scoreCountingDuration + 0.1f);
        screen.EditorBinding_OnClaimNormal();
        screen.m_progressPanel!.EditorBinding_AdoptByAds();
        f.Game.Step();
        Assert.Equal(SkinUnlockType.FREE, f.Profile.GetCatSkinData("Siamese")!.skinUnlockType);
        // The adopted cat is put on as well as unlocked, without a visit to the shop.
        Assert.Equal("Siamese", f.Profile.CurrentCatSkin);
        f.WaitForMenu();
    }

    [Fact]
    public void Without_a_progression_cat_left_the_result_goes_home_instead_of_the_progress_step()
    {
        using var f = new MenuFixture(profile: p =>
        {
            MenuFixture.PastTutorial(p);
            // An index past the last progression cat, so the panel finds none to show.
            p.ProgressIndex = 99;
        });
        var screen = f.ShowResult(win: true, progress: 1f);
        Assert.False(screen.m_progressPanel!.IsHaveCatProgress());
        // The same claim that opens the progress step while a cat remains must now lead straight
        // to the menu.
        screen.EditorBinding_OnClaimNormal();
        f.WaitForMenu();
    }
}
