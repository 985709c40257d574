/*
 * Buys item skins, cat slots and cats in the house, with coins or adverts, and checks the profile
 * against what the house shows. Each test makes a HouseFixture with a chosen purse, opens the
 * house, taps the item or slot, and then taps the buy or advert button. Coin prices are tried with
 * one coin too few and with the exact sum, which pins the comparison at its edge: a refusal must
 * change nothing, and a purchase must leave 0 coins.
 */
using Purrcussion.Game.Data;
using Purrcussion.Game.Services.Analytics;
using Velmark.Utils;

namespace Purrcussion.Tests.House;

public class BuyingTests
{
    // The shipped tables: the Fishbone Lamp costs 250 coins, the Moon Lamp an advert; slot 2 costs 300, slot 3 an advert; Stripes (Tabby) 800.
    private const int FISHBONE_LAMP = 250;
    private const int SLOT_2 = 300;
    private const int TABBY = 800;

    [Fact]
    public void An_item_skin_one_coin_short_shows_the_notice_and_changes_nothing()
    {
        using var h = new HouseFixture(coins: FISHBONE_LAMP - 1);
        var house = h.Open();
        h.TapItem(ItemHouseName.Lounge_Lamp);
        var skin = h.Skin(ItemSkinID.Skin01);
        // The dot depends on the purse: it is off with 249 coins for a skin of 250, and on with
        // exactly 250 in the next test.
        Assert.False(skin.HasNoticeDot);
        h.Tap(skin.m_buyButton!);
        Assert.True(h.DialogShows);
        Assert.Equal(FISHBONE_LAMP - 1, h.Profile.CurrentCoin);
        // "Free" in the profile means owned, so it must stay false after a refused purchase.
        Assert.False(h.Profile.IsFreeItemHouseSkin(nameof(ItemHouseName.Lounge_Lamp), 1));
        Assert.Equal(0, h.Profile.GetItemHouseSkinData(ItemHouseName.Lounge_Lamp));
        Assert.Equal(0, house.Item(ItemHouseName.Lounge_Lamp)!.m_itemSkinID);
        Assert.Equal(ItemHouseName.Lounge_Bookshelf, h.Profile.currentLoungeUnlockedIndex);
    }

    [Fact]
    public void An_item_skin_for_exactly_its_price_leaves_no_coins_and_goes_on_owned_and_equipped()
    {
        using var h = new HouseFixture(coins: FISHBONE_LAMP);
        var house = h.Open();
        h.TapItem(ItemHouseName.Lounge_Lamp);
        var skin = h.Skin(ItemSkinID.Skin01);
        Assert.True(skin.HasNoticeDot);
        h.Tap(skin.m_buyButton!);
        Assert.False(h.DialogShows);
        Assert.Equal(0, h.Profile.CurrentCoin);
        Assert.True(h.Profile.IsFreeItemHouseSkin(nameof(ItemHouseName.Lounge_Lamp), 1));
        Assert.Equal(1, h.Profile.GetItemHouseSkinData(ItemHouseName.Lounge_Lamp));
        var lamp = house.Item(ItemHouseName.Lounge_Lamp)!;
        // The new skin has to show in several places: the number in the profile, the item in the
        // room with its picture, and the panel, where the default skin loses its selection.
        Assert.Equal(1, lamp.m_itemSkinID);
        Assert.True(lamp.m_unlockedToggle!.IsOn);
        Assert.Equal("images/house/Lounge_Lamp/Skin01.png", lamp.ShownPicture);
        Assert.True(skin.IsSelected);
        Assert.True(skin.m_equipButton!.ActiveSelf);
        Assert.False(h.Skin(ItemSkinID.Default).IsSelected);
        Assert.True(house.Item(ItemHouseName.Lounge_Couch)!.SceneObject.ActiveSelf);
        Assert.Contains("fnhd_buy_item_Lounge_Lamp_Skin01", h.FirstTimeEvents);
        Assert.Contains("fnap_coinspent_at_" + CoinSpentItemType.HomeDesign_Item, h.FirstTimeEvents);
    }

    /// <summary>
    /// The advert is asked for once in both cases; only its outcome decides whether skin 2 is owned
    /// and worn or the item stays on skin 0.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_advert_skin_goes_on_when_the_advert_was_watched_and_not_otherwise(bool watched)
    {
        using var h = new HouseFixture();
        var house = h.Open();
        // Has to be set before the tap, since the tap on the advert button is what asks for the
        // outcome.
        h.AdvertWatched = watched;
        h.TapItem(ItemHouseName.Lounge_Lamp);
        h.Tap(h.Skin(ItemSkinID.Skin02).m_adsButton!);
        Assert.Equal(new[] { Location.BUILDHOME }, h.Adverts);
        Assert.Equal(watched ? 2 : 0, house.Item(ItemHouseName.Lounge_Lamp)!.m_itemSkinID);
        Assert.Equal(watched, h.Profile.IsFreeItemHouseSkin(nameof(ItemHouseName.Lounge_Lamp), 2));
    }

    /// <summary>
    /// 299 coins bring up the notice and leave the locked panel open; 300 open the slot, close the
    /// panel and leave 0 coins.
    /// </summary>
    [Theory]
    [InlineData(SLOT_2 - 1, false)]
    [InlineData(SLOT_2, true)]
    public void A_locked_slot_opens_for_its_price_and_not_a_coin_less(long coins, bool opens)
    {
        using var h = new HouseFixture(coins: coins);
        var house = h.Open();
        h.TapSlot(2);
        var locked = h.Panel.m_lockedPanel!;
        Assert.True(locked.IsShowing);
        Assert.Equal("300", locked.m_priceText!.Text);
        h.Tap(locked.m_buyButton!);
        Assert.Equal(!opens, h.DialogShows);
        Assert.Equal(opens ? 0 : coins, h.Profile.CurrentCoin);
        Assert.Equal(opens ? CatSlotUnlockedState.Unlocked : CatSlotUnlockedState.Locked, h.Profile.GetCatSlotDataBySlotID(2).catSlotUnlockedState);
        Assert.Equal(!opens, locked.IsShowing);
        // The slot's look is keyed by the number of the state, so the numbers of
        // CatSlotUnlockedState and the keys of the looks have to stay in step.
        Assert.Equal((int)h.Profile.GetCatSlotDataBySlotID(2).catSlotUnlockedState, house.Slot(2)!.m_slotLook!.CurrentKey);
    }

    /// <summary>
    /// AdvertWatched is left alone here, so the test relies on the fixture counting an advert as
    /// watched unless told otherwise.
    /// </summary>
    [Fact]
    public void An_advert_slot_opens_after_a_watched_advert()
    {
        using var h = new HouseFixture();
        h.Open();
        h.TapSlot(3);
        h.Tap(h.Panel.m_lockedPanel!.m_adsButton!);
        Assert.Equal(new[] { Location.BUILDHOME }, h.Adverts);
        Assert.Equal(CatSlotUnlockedState.Unlocked, h.Profile.GetCatSlotDataBySlotID(3).catSlotUnlockedState);
        Assert.Contains("fnhd_buy_slot_3", h.FirstTimeEvents);
    }

    [Theory]
    [InlineData(TABBY - 1, false)]
    [InlineData(TABBY, true)]
    public void A_cat_bought_in_the_house_is_owned_for_its_price_and_not_a_coin_less(long coins, bool bought)
    {
        using var h = new HouseFixture(coins: coins);
        h.Open();
        h.TapSlot(1);
        h.Tap(h.Cat("Tabby").m_buyButton!);
        Assert.Equal(!bought, h.DialogShows);
        Assert.Equal(bought ? 0 : coins, h.Profile.CurrentCoin);
        // Ownership of a cat is recorded by turning its unlock type to FREE; a refused purchase
        // leaves it at UNLOCK_BY_COIN.
        Assert.Equal(bought ? SkinUnlockType.FREE : SkinUnlockType.UNLOCK_BY_COIN, h.Profile.GetCatSkinData("Tabby")!.skinUnlockType);
        Assert.Equal(bought, h.Cat("Tabby").m_freeButton!.ActiveSelf);
        // Unlike an item skin, a bought cat is not put on: the current one stays White in both
        // cases.
        Assert.Equal("White", h.Profile.CurrentCatSkin);
    }

    /// <summary>
    /// Tuxedo needs two adverts: the first moves the count from 0/2 to 1/2, and the second makes
    /// the cat FREE. The adverts are reported at MAINMENU although the taps happen in the house,
    /// where item skins and slots report BUILDHOME.
    /// </summary>
    [Fact]
    public void Advert_cats_count_their_adverts_watched_at_the_main_menu_location()
    {
        using var h = new HouseFixture();
        h.Open();
        h.TapSlot(1);
        var tuxedo = h.Cat("Tuxedo");
        Assert.Equal("0/2", tuxedo.m_adsCountText!.Text);
        h.Tap(tuxedo.m_adsButton!);
        Assert.Equal("1/2", tuxedo.m_adsCountText!.Text);
        h.Tap(tuxedo.m_adsButton!);
        Assert.Equal(SkinUnlockType.FREE, h.Profile.GetCatSkinData("Tuxedo")!.skinUnlockType);
        Assert.Equal(new[] { Location.MAINMENU, Location.MAINMENU }, h.Adverts);
    }
}
