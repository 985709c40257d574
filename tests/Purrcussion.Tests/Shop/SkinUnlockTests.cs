/*
 * Follows a skin from locked to owned along each route: adverts, adoption, wins and coins. The
 * tests call the handlers behind the item's buttons, then compare the item's state and texts with
 * the profile, the stage and the calls the fixture recorded. Owning through an advert or a
 * purchase also equips the skin, while meeting a win target only turns it into an adoption that
 * still needs an advert. Each test has a fresh fixture whose balance starts at zero, which the
 * coin checks rely on.
 */
using Purrcussion.Game.Data;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.Game.UI.Screens.Shop;

namespace Purrcussion.Tests.Shop;

public class SkinUnlockTests
{
    [Fact]
    public void A_skin_needing_three_adverts_counts_each_watched_one_and_is_owned_and_equipped_on_the_third()
    {
        using var shop = new ShopFixture();
        var item = shop.Cat("Persian");
        // The list starts with the text before any advert, so three rounds give four entries.
        var counts = new List<string> { item.m_adsCountText!.Text };
        for (int i = 0; i < 3; i++)
        {
            item.EditorBinding_Ads();
            // The third advert changes the unlock type to FREE, and from then on the count text no
            // longer matters, so the entry becomes "owned" instead of "3/3".
            counts.Add(item.UnlockType == SkinUnlockType.FREE ? "owned" : item.m_adsCountText.Text);
        }
        Assert.Equal(new[] { "0/3", "1/3", "2/3", "owned" }, counts);
        // One advert request per press, each under the cat placement; foods use a placement of
        // their own.
        Assert.Equal(Enumerable.Repeat(QX_SkinItem.PLACEMENT_CAT, 3), shop.Placements);
        Assert.Equal("Persian", shop.Profile.CurrentCatSkin);
        Assert.True(item.IsSelected);
        Assert.False(shop.Cat("White").IsSelected);
        Assert.Equal("Persian", shop.StageCatSkin);
        // Owned and worn: "In use" where the equip button would be.
        Assert.True(item.m_inUseMark!.ActiveSelf && !item.m_freeButton!.ActiveSelf && !item.m_adsButton!.ActiveSelf && !item.m_lockIcon!.ActiveSelf);
    }

    [Fact]
    public void An_advert_that_was_not_watched_counts_nothing()
    {
        // The advert is still requested, as the recorded placement shows, but the count, the text
        // and the worn food must stay as they were.
        using var shop = new ShopFixture { AdvertWatched = false };
        var item = shop.Food("Sushi");
        item.EditorBinding_Ads();
        Assert.Equal(new[] { QX_SkinItem.PLACEMENT_FOOD }, shop.Placements);
        Assert.Equal(0, item.m_refCatSkinData!.adsWatched);
        Assert.Equal("0/2", item.m_adsCountText!.Text);
        Assert.Equal("IceCream1", shop.Profile.CurrentFoodSkin);
    }

    [Fact]
    public void An_adoption_is_owned_after_the_first_watched_advert()
    {
        using var shop = new ShopFixture();
        var item = shop.Cat("Sphynx");
        Assert.Equal(1, item.m_refCatSkinData!.adsCountToUnlock);
        // Raising the requirement to 5 shows that an adoption ignores the count: one watched
        // advert is still enough.
        item.m_refCatSkinData.adsCountToUnlock = 5;
        item.EditorBinding_Ads();
        Assert.Equal(SkinUnlockType.FREE, item.UnlockType);
        Assert.Equal("Sphynx", shop.Profile.CurrentCatSkin);
    }

    [Fact]
    public void A_progression_skin_whose_wins_are_met_turns_into_an_adoption_when_drawn()
    {
        using var shop = new ShopFixture();
        var item = shop.Cat("Bengal");
        // Bengal needs 5 wins, so this meets the target exactly. The change to ADOPT happens
        // inside SetButtonState, which means that drawing an item can alter its data.
        item.m_refCatSkinData!.progressCount = 5;
        item.SetButtonState();
        Assert.Equal(SkinUnlockType.ADOPT, item.UnlockType);
        Assert.Equal("Adopt", item.m_adsCountText!.Text);
        Assert.True(item.m_adsButton!.ActiveSelf && !item.m_progressButton!.ActiveSelf && item.HasNoticeDot);
        // Reaching the win target gives neither ownership nor a new worn cat.
        Assert.Equal("White", shop.Profile.CurrentCatSkin);
    }

    [Fact]
    public void The_progress_button_counts_a_win_and_the_last_one_offers_the_adoption()
    {
        using var shop = new ShopFixture();
        var item = shop.Cat("Siamese");
        // Siamese needs 3 wins. The first press shows "1/3", and the third one switches to ADOPT
        // within the same call, with no separate redraw from the test.
        item.EditorBinding_Progress();
        Assert.Equal("1/3", item.m_progressText!.Text);
        item.EditorBinding_Progress();
        item.EditorBinding_Progress();
        Assert.Equal(SkinUnlockType.ADOPT, item.UnlockType);
        Assert.Equal(3, shop.Profile.GetCatSkinData("Siamese")!.progressCount);
    }

    [Theory]
    [InlineData("cat", "Tabby", 800)]
    [InlineData("food", "IceCream2", 500)]
    public void Too_few_coins_show_the_notice_and_change_nothing_while_exactly_the_price_buys_and_equips(string kind, string skinID, int price)
    {
        using var shop = new ShopFixture();
        var item = kind == "cat" ? shop.Cat(skinID) : shop.Food(skinID);
        // One coin short: 799 for Tabby or 499 for IceCream2. The refused purchase must leave that
        // balance whole.
        shop.Profile.AddCoin(price - 1);
        item.EditorBinding_Buy();
        Assert.Equal(price - 1, shop.Profile.CurrentCoin);
        Assert.Equal(SkinUnlockType.UNLOCK_BY_COIN, item.UnlockType);
        Assert.Single(shop.Notices);
        // The request for the notice is recorded during the press, but its text can only be found
        // among what was drawn after a frame has run.
        shop.Game.Step();
        Assert.True(shop.NoticeShows);
        Assert.True(shop.Game.Drew("Sorry!"));

        // The balance now equals the price, so ending at zero proves that the price was charged
        // once and in full.
        shop.Profile.AddCoin(1);
        item.EditorBinding_Buy();
        Assert.Equal(0, shop.Profile.CurrentCoin);
        Assert.Equal(SkinUnlockType.FREE, item.UnlockType);
        Assert.True(item.IsSelected);
        Assert.Equal(skinID, kind == "cat" ? shop.Profile.CurrentCatSkin : shop.Profile.CurrentFoodSkin);
        // The enum member's name becomes the end of the event name, so renaming a member would
        // change the event that is checked here.
        var spentOn = kind == "cat" ? CoinSpentItemType.Cat : CoinSpentItemType.Food;
        Assert.Contains("fnap_coinspent_at_" + spentOn, shop.FirstTimeEvents);
        Assert.Contains("fnap_coinspent_about_" + price, shop.FirstTimeEvents);
    }

    [Fact]
    public void Tapping_a_buy_button_on_screen_buys_the_skin()
    {
        using var shop = new ShopFixture();
        shop.Profile.AddCoin(800);
        var item = shop.Cat("Tabby");
        // Goes through a tap on the button instead of calling the handler, so it also covers the
        // link between the two.
        shop.Tap(item.m_buyButton!);
        Assert.Equal(SkinUnlockType.FREE, item.UnlockType);
        Assert.Equal(0, shop.Profile.CurrentCoin);
    }
}
