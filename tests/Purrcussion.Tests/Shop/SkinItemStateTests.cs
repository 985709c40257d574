/*
 * Checks what one shop item shows for each unlock state: which button, lock, mark and notice dot
 * are active, how the picture is tinted and what its texts say. Each test builds its own shop
 * fixture, writes an unlock type straight into an item's data where it needs one, and calls
 * SetButtonState so that the item redraws from that data. Shown then turns the active parts into
 * one short string, which lets a single comparison catch both a missing part and an extra one.
 */
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.UI.Screens.Shop;

namespace Purrcussion.Tests.Shop;

public class SkinItemStateTests
{
    /// <summary>
    /// The names come out in the order of the Add calls, not in screen order, so an expected string
    /// must follow that order: "buy lock dot" matches, "lock buy dot" would not. With no part
    /// active the result is an empty string.
    /// </summary>
    private static string Shown(QX_SkinItem item)
    {
        var names = new List<string>();
        void Add(SceneObject? o, string name)
        {
            // A part that the item doesn't have counts as not shown, so a null reference and an
            // inactive object read the same here.
            if (o != null && o.ActiveSelf) names.Add(name);
        }
        Add(item.m_freeButton, "equip");
        Add(item.m_inUseMark, "in-use");
        Add(item.m_buyButton, "buy");
        Add(item.m_adsButton, "ads");
        Add(item.m_progressButton, "progress");
        Add(item.m_dailyRewardButton, "daily");
        Add(item.m_lockIcon, "lock");
        Add(item.m_noticeDot, "dot");
        return string.Join(" ", names);
    }

    /// <summary>
    /// Tabby costs 800, so the two coin rows sit on either side of the limit: 799 gives the buy
    /// button and the lock, 800 adds the dot. The lock is missing only in the FREE row.
    /// </summary>
    [Theory]
    [InlineData("Tabby", SkinUnlockType.FREE, 0, "equip")]
    [InlineData("Tabby", SkinUnlockType.UNLOCK_BY_COIN, 799, "buy lock")]
    [InlineData("Tabby", SkinUnlockType.UNLOCK_BY_COIN, 800, "buy lock dot")]
    [InlineData("Persian", SkinUnlockType.UNLOCK_BY_ADS, 0, "ads lock dot")]
    [InlineData("Bengal", SkinUnlockType.UNLOCK_BY_PROGRESSION, 0, "progress lock")]
    [InlineData("Sphynx", SkinUnlockType.ADOPT, 0, "ads lock dot")]
    [InlineData("Calico", SkinUnlockType.UNLOCK_BY_DAILYREWARD, 0, "daily lock dot")]
    public void Each_unlock_state_shows_its_one_button_the_lock_unless_owned_and_the_dot_when_it_can_be_had(
        string skinID, SkinUnlockType state, long coins, string expected)
    {
        using var shop = new ShopFixture();
        var item = shop.Cat(skinID);
        item.m_refCatSkinData!.skinUnlockType = state;
        // AddCoin takes a difference, so subtracting the current balance lands on exactly the
        // wanted amount whatever the profile held before.
        shop.Profile.AddCoin(coins - shop.Profile.CurrentCoin);
        item.SetButtonState();
        Assert.Equal(expected, Shown(item));
        // The picture has its own colours only when the skin is owned; the other states tint it
        // with the item's locked colour.
        Assert.Equal(state == SkinUnlockType.FREE ? Color.White : item.m_lockedColor, item.m_catPicture!.Tint);
    }

    [Fact]
    public void The_equipped_cat_and_food_say_in_use_and_equipping_another_moves_the_mark()
    {
        using var shop = new ShopFixture();
        var white = shop.Cat(shop.Profile.CurrentCatSkin);
        var tabby = shop.Cat("Tabby");
        tabby.m_refCatSkinData!.skinUnlockType = SkinUnlockType.FREE;
        // Writing the unlock type alone redraws nothing; this call brings the buttons in line with
        // it.
        tabby.SetButtonState();
        Assert.Equal("in-use", Shown(white));
        Assert.Equal("equip", Shown(tabby));
        Assert.Equal("in-use", Shown(shop.Food(shop.Profile.CurrentFoodSkin)));

        // Only Tabby is told to equip, yet the white cat must drop its mark as well, so equipping
        // has to refresh the item worn before.
        tabby.EditorBinding_Equip();
        Assert.Equal("Tabby", shop.Profile.CurrentCatSkin);
        Assert.Equal("in-use", Shown(tabby));
        Assert.Equal("equip", Shown(white));
        Assert.Contains("In use", tabby.m_inUseMark!.GetComponentInChildren<Purrcussion.Engine.UI.Label>()!.PlainText, StringComparison.Ordinal);
    }

    [Fact]
    public void Texts_show_the_name_the_price_in_coin_format_the_advert_and_win_counts_and_adopt()
    {
        using var shop = new ShopFixture();
        Assert.Equal("Midnight", shop.Cat("Black").m_nameText!.Text);
        Assert.Equal("1,200", shop.Cat("Black").m_priceText!.Text);
        Assert.Equal("0/3", shop.Cat("Persian").m_adsCountText!.Text);
        Assert.Equal("0/5", shop.Cat("Bengal").m_progressText!.Text);
        Assert.Equal("Adopt", shop.Cat("Sphynx").m_adsCountText!.Text);
        Assert.Equal("0/2", shop.Food("Sushi").m_adsCountText!.Text);
    }

    [Fact]
    public void A_state_without_a_rule_keeps_the_dot_it_had_and_shows_only_the_lock()
    {
        using var shop = new ShopFixture();
        var item = shop.Cat("Persian");
        // The dot must already be on, or the check below could not tell a kept dot from one that
        // was never set.
        Assert.True(item.HasNoticeDot);
        item.m_refCatSkinData!.skinUnlockType = SkinUnlockType.NONE;
        item.SetButtonState();
        Assert.Equal("lock dot", Shown(item));
    }

    [Fact]
    public void Equipped_skins_show_selected_one_per_grid()
    {
        using var shop = new ShopFixture();
        Assert.True(shop.Cat("White").IsSelected);
        Assert.True(shop.Food("IceCream1").IsSelected);
        // Cats and foods are selected independently: each grid has exactly one selected item, and
        // both selections hold at the same time.
        Assert.Single(shop.Cats.SkinItemList, i => i.IsSelected);
        Assert.Single(shop.Foods.SkinItemList, i => i.IsSelected);
    }
}
