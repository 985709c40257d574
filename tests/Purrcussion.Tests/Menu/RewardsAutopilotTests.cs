/*
 * Runs the game under autoplay from a profile past the tutorial and waits in turn for the daily
 * reward, its claim, the lucky wheel, the free spin and the next song, so each wait starts where
 * the last one ended.
 */
using DUzuzovaze.GUI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Hosting;

namespace Purrcussion.Tests.Menu;

public class RewardsAutopilotTests
{
    [Fact]
    public void Under_autoplay_the_pilot_claims_the_daily_reward_and_takes_the_free_spin_before_playing_on()
    {
        using var f = new MenuFixture(new GameOptions { Autoplay = true }, p =>
        {
            MenuFixture.PastTutorial(p);
            p.lastLogin = "";
            p.timeLastFreeSpin = "";
        });
        f.Game.StepUntil(() => f.Gui.IsShowed(GUIName.GUI_UIDailyRewardHandler), 5, "the daily reward");
        f.Game.StepUntil(() => f.Profile.todayClaimedState == DayState.Claimed, 5, "the claim");
        // Read before the wheel pays out, while the exact sum is still known.
        Assert.Equal(100, f.Profile.CurrentCoin);
        f.Game.StepUntil(() => f.Gui.IsShowed(GUIName.GUI_UILuckyWheelHandler), 5, "the lucky wheel");
        f.Game.StepUntil(() => f.Profile.timeLastFreeSpin != "", 5, "the free spin");
        f.Game.StepUntil(() => f.Gui.IsShowed(GUIName.GUI_UIMainGameHandler), 20, "the next song");
        Assert.False(f.Gui.IsShowed(GUIName.GUI_UILuckyWheelHandler));
        // The spin must add at least 80 to the 100 claimed.
        Assert.True(f.Profile.CurrentCoin >= 100 + 80);
    }
}
