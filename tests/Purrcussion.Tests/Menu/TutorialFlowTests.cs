/*
 * Lets autoplay take a new profile through the tutorial until the step turns to SkinShop, then
 * checks the rewards, the adopted cat, the unlocked song and the open shop tab.
 */
using DUzuzovaze.GUI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.UI.Screens;

namespace Purrcussion.Tests.Menu;

public class TutorialFlowTests
{
    [Fact]
    public void Autoplay_from_a_new_profile_plays_the_tutorial_adopts_the_first_cat_and_reaches_the_shop_step()
    {
        using var f = new MenuFixture(new GameOptions { Autoplay = true });
        f.Game.StepUntil(() => f.Profile.CurrentTutorialStep == TutorialStep.SkinShop, 120, "the tutorial result");
        f.WaitForMenu(10);

        var p = f.Profile;
        Assert.Equal(TutorialStep.SkinShop, p.CurrentTutorialStep);
        Assert.Equal(SkinUnlockType.FREE, p.GetCatSkinData("Ginger")!.skinUnlockType);
        // An exact sum, so any other coins given on the way would fail here.
        Assert.Equal(GSystem.Instance.WinReward + f.EndGame!.m_uiConfig!.extraCoin, p.CurrentCoin);
        // The next song must be unlocked as well as chosen.
        Assert.True(p.IsFreeSong(p.NextSongUnlockedID));
        Assert.Equal(1, p.NextSongUnlockedID);
        Assert.Equal(UIMainMenu.TAB_SHOP, f.Menu.m_currentTab);
        Assert.True(f.Menu.m_skinShopTutorial!.IsRunning);
    }
}
