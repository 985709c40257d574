/*
 * Exercises the theme tab: listing, previewing, buying, unlocking by advert and selecting. Three
 * things are kept apart throughout: the themes the profile owns, the theme it has chosen, and the
 * theme the stage currently displays. A preview changes only the stage and the border, whereas a
 * purchase, a watched advert or the toggle also changes the profile's choice. OpenThemes has to
 * come first, because the items are reached through the list it returns.
 */
using Purrcussion.Game.Data;
using Purrcussion.Game.UI.Screens.Shop;
using ShopType = Purrcussion.Game.UI.Screens.Shop.QX_ShopTabController.ShopType;
using State = Purrcussion.Game.UI.Screens.Shop.QX_ThemeItem.ButtonState;

namespace Purrcussion.Tests.Shop;

public class ThemeShopTests
{
    [Fact]
    public void Listing_owns_the_free_themes_and_the_others_show_their_price_or_advert_with_a_dot()
    {
        using var shop = new ShopFixture();
        // Ownership of the free theme is not there from the start: the list is empty here and
        // holds theme 1 once the tab has been opened.
        Assert.Empty(shop.Profile.m_freeThemes);
        var themes = shop.OpenThemes();
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, themes.Items.Select(i => i.ID));
        Assert.Equal(new[] { 1 }, shop.Profile.m_freeThemes);
        Assert.Equal(new[] { State.Free, State.Buy, State.Ads, State.Buy, State.Ads, State.Buy }, themes.Items.Select(i => i.CurrentButtonState));
        // The balance is still zero, yet the themes for sale carry a dot. Unlike a skin's dot, a
        // theme's does not wait until the player can pay.
        Assert.Equal(new[] { false, true, true, true, true, true }, themes.Items.Select(i => i.HasNoticeDot));
        Assert.Equal("1,500", themes.FindItem(6)!.m_priceText!.Text);
        Assert.Same(themes.FindItem(1), themes.m_currentThemeItem);
        Assert.True(themes.FindItem(1)!.IsBorderOn && themes.FindItem(1)!.m_selectToggle!.IsOn);
    }

    [Fact]
    public void Previewing_swaps_the_background_and_the_border_without_choosing_and_leaving_the_tab_restores_it()
    {
        using var shop = new ShopFixture();
        var themes = shop.OpenThemes();
        // The stage moves to theme 3 while the profile stays on 1. The border follows the preview,
        // so exactly one item has it at a time.
        themes.FindItem(3)!.EditorBinding_Preview();
        Assert.Equal(3, shop.Stage.CurrentThemeID);
        Assert.Equal(1, shop.Profile.CurrentThemeID);
        Assert.Equal(new[] { 3 }, themes.Items.Where(i => i.IsBorderOn).Select(i => i.ID));
        themes.FindItem(5)!.EditorBinding_Preview();
        Assert.Equal(new[] { 5 }, themes.Items.Where(i => i.IsBorderOn).Select(i => i.ID));
        Assert.Contains("firstui_theme_preview_5", shop.FirstTimeEvents);

        // Leaving the tab puts the stage back to the profile's theme, and coming back finds the
        // border on that item again, not on the last preview.
        shop.Shop.SelectShop(ShopType.Cat);
        Assert.Equal(1, shop.Stage.CurrentThemeID);
        shop.Shop.SelectShop(ShopType.Theme);
        Assert.Equal(new[] { 1 }, themes.Items.Where(i => i.IsBorderOn).Select(i => i.ID));
    }

    [Fact]
    public void Buying_with_too_few_coins_shows_the_notice_and_with_exactly_the_price_owns_and_selects_the_theme()
    {
        using var shop = new ShopFixture();
        var themes = shop.OpenThemes();
        var kitchen = themes.FindItem(2)!;
        // Theme 2 costs 600, so this is one coin short: the notice is requested under the theme's
        // name, and neither balance nor ownership changes.
        shop.Profile.AddCoin(599);
        kitchen.EditorBinding_Buy();
        Assert.Equal(new[] { "Cozy Kitchen" }, shop.Notices);
        Assert.Equal(599, shop.Profile.CurrentCoin);
        Assert.False(shop.Profile.IsFreeTheme(2));

        // 599 + 1 is exactly the price. The purchase leaves zero coins and also selects the theme,
        // so the profile, the stage and the button all have to move together.
        shop.Profile.AddCoin(1);
        kitchen.EditorBinding_Buy();
        Assert.Equal(0, shop.Profile.CurrentCoin);
        Assert.True(shop.Profile.IsFreeTheme(2));
        Assert.Equal(2, shop.Profile.CurrentThemeID);
        Assert.Equal(2, shop.Stage.CurrentThemeID);
        Assert.Equal(State.Free, kitchen.CurrentButtonState);
        Assert.False(kitchen.HasNoticeDot);
        // The theme chosen before must lose both its border and its toggle, or two items would
        // look selected.
        var garden = themes.FindItem(1)!;
        Assert.False(garden.IsBorderOn || garden.m_selectToggle!.IsOn);
        Assert.Same(kitchen, themes.m_currentThemeItem);
        Assert.Contains("fnap_coinspent_at_Theme", shop.FirstTimeEvents);
        // Each attempt counts as a buy; the second one is the one bought.
        Assert.Contains("firstui_theme_bought_2", shop.FirstTimeEvents);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_advert_theme_is_owned_and_selected_only_when_the_advert_was_watched(bool watched)
    {
        using var shop = new ShopFixture { AdvertWatched = watched };
        var themes = shop.OpenThemes();
        // The advert is requested in both cases; only its outcome decides whether theme 3 becomes
        // owned and chosen or stays at its advert button with theme 1 still chosen.
        themes.FindItem(3)!.EditorBinding_Ads();
        Assert.Equal(new[] { QX_ThemeItem.PLACEMENT }, shop.Placements);
        Assert.Equal(watched, shop.Profile.IsFreeTheme(3));
        Assert.Equal(watched ? 3 : 1, shop.Profile.CurrentThemeID);
        Assert.Equal(watched ? State.Free : State.Ads, themes.FindItem(3)!.CurrentButtonState);
    }

    [Fact]
    public void Selecting_an_owned_theme_moves_the_choice_and_reopening_keeps_it()
    {
        // Theme 4 is given to the profile through the fixture's setup callback, so it is already
        // owned when the themes are opened and offers its toggle.
        using var shop = new ShopFixture(p => p.SetFreeTheme(4));
        var themes = shop.OpenThemes();
        var scroll = themes.SceneObject.GetComponent<Purrcussion.Engine.UI.ScrollView>()!;
        // The tap needs the toggle on screen, so the list is scrolled there first, with a duration
        // of 0 to arrive at once.
        scroll.ScrollTo(themes.FindItem(4)!.SceneObject.GetComponent<Purrcussion.Engine.UI.RectTransform>()!, 0);
        shop.Tap(themes.FindItem(4)!.m_selectToggle!.m_off!);
        Assert.Equal(4, shop.Profile.CurrentThemeID);
        Assert.True(themes.FindItem(4)!.m_selectToggle!.IsOn);
        Assert.False(themes.FindItem(1)!.m_selectToggle!.IsOn);

        // Switching the shop off and on stands for closing and reopening it; the list is then
        // fetched again, and its current item must come from the profile.
        shop.Shop.SceneObject.SetActive(false);
        shop.Shop.SceneObject.SetActive(true);
        themes = shop.OpenThemes();
        Assert.Equal(4, shop.Stage.CurrentThemeID);
        Assert.Same(themes.FindItem(4), themes.m_currentThemeItem);
        Assert.Equal(new[] { 4 }, themes.Items.Where(i => i.IsBorderOn).Select(i => i.ID));
    }
}
