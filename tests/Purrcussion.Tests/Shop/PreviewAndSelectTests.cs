/*
 * Checks the difference between trying a skin on and equipping it, and how the shop's tabs share
 * the stage. A preview changes what the stage shows but not the profile, and changing tabs puts
 * the stored skin back. Equipping writes the profile, so the skin survives the same change of
 * tabs. Each test builds its own ShopFixture and acts through the item bindings, through
 * SelectShop or by tapping the screen.
 */
using Purrcussion.Game.Data;
using Purrcussion.Game.UI.Screens.Shop;
using ShopType = Purrcussion.Game.UI.Screens.Shop.QX_ShopTabController.ShopType;

namespace Purrcussion.Tests.Shop;

public class PreviewAndSelectTests
{
    [Fact]
    public void Previewing_a_cat_dresses_the_stage_cat_only_and_another_tab_puts_the_stored_cat_back()
    {
        using var shop = new ShopFixture();
        shop.Cat("Tuxedo").EditorBinding_Preview();
        Assert.Equal("Tuxedo", shop.StageCatSkin);
        Assert.Equal("Tuxedo", shop.MainCatSkin);
        // The profile and the selection mark stay with White, while m_currentSkinItem below
        // follows the preview to Tuxedo.
        Assert.Equal("White", shop.Profile.CurrentCatSkin);
        Assert.True(shop.Cat("White").IsSelected);
        Assert.False(shop.Cat("Tuxedo").IsSelected);
        Assert.Equal("Tuxedo", shop.Cats.m_currentSkinItem!.SkinID);

        shop.Shop.SelectShop(ShopType.Food);
        Assert.Equal("White", shop.StageCatSkin);
        Assert.Equal("White", shop.MainCatSkin);
        // The food tab turns the player view off; the theme tab and the cat tab turn it on.
        Assert.False(shop.Stage.IsPlayerView);
        shop.Shop.SelectShop(ShopType.Theme);
        Assert.True(shop.Stage.IsPlayerView);
    }

    [Fact]
    public void Previewing_a_food_shows_it_in_the_preview_and_on_the_stage_and_the_cat_tab_restores_the_stored_food()
    {
        using var shop = new ShopFixture();
        // The food tab must be open before the preview, because leaving it is what restores the
        // stored food at the end.
        shop.Shop.SelectShop(ShopType.Food);
        shop.Food("Donut").EditorBinding_Preview();
        Assert.Equal("Donut", shop.Stage.CurrentFoodSkinID);
        Assert.Equal("Donut", shop.Foods.m_skinPreviewImg!.FoodSkinID);
        Assert.Equal("IceCream1", shop.Profile.CurrentFoodSkin);
        shop.Shop.SelectShop(ShopType.Cat);
        Assert.Equal("IceCream1", shop.Stage.CurrentFoodSkinID);
        Assert.True(shop.Stage.IsPlayerView);
    }

    [Theory]
    [InlineData(SkinTabType.Cat, "Tabby")]
    [InlineData(SkinTabType.Food, "Sushi")]
    public void Equipping_stores_the_skin_the_next_level_wears_and_moves_the_selection(SkinTabType tab, string skinID)
    {
        // The skin is made free before the shop is built, so its item offers the free button from
        // the start. GetCatSkinData finds food IDs such as Sushi as well.
        using var shop = new ShopFixture(p => p.GetCatSkinData(skinID)!.skinUnlockType = SkinUnlockType.FREE);
        // The tap below goes to a point on the screen, so the item's tab has to be the open one.
        if (tab == SkinTabType.Food) shop.Shop.SelectShop(ShopType.Food);
        var grid = tab == SkinTabType.Cat ? shop.Cats : shop.Foods;
        var item = grid.FindItem(skinID)!;
        Assert.True(item.m_freeButton!.ActiveSelf);
        shop.Tap(item.m_freeButton);
        Assert.Equal(skinID, shop.Profile.GetCurrentSkin(tab));
        // Comparing the whole list of selected items also proves that the previously equipped one
        // lost its mark.
        Assert.Equal(new[] { skinID }, grid.SkinItemList.Where(i => i.IsSelected).Select(i => i.SkinID));
        if (tab == SkinTabType.Cat) Assert.Equal(skinID, shop.StageCatSkin);
        else Assert.Equal(skinID, shop.Stage.CurrentFoodSkinID);

        // Going away and back would drop a mere preview; the stage must still match the profile
        // afterwards.
        shop.Shop.SelectShop(ShopType.Theme);
        shop.Shop.SelectShop(ShopType.Cat);
        Assert.Equal(shop.Profile.CurrentCatSkin, shop.StageCatSkin);
        Assert.Equal(shop.Profile.CurrentFoodSkin, shop.Stage.CurrentFoodSkinID);
    }

    [Fact]
    public void Tabs_show_selected_unselected_and_normal_and_reopening_the_shop_goes_back_to_the_cat_tab()
    {
        using var shop = new ShopFixture();
        var tabs = shop.Shop.m_tabs;
        // The order is cat, food, theme. State 1 is selected, 2 is left after having been
        // selected, and 0 is not yet touched, so choosing the theme tab gives 2, 0, 1.
        Assert.Equal(new[] { 1, 0, 0 }, tabs.Select(t => t.State));
        shop.Shop.SelectShop(ShopType.Theme);
        Assert.Equal(new[] { 2, 0, 1 }, tabs.Select(t => t.State));
        Assert.Equal(ShopType.Theme, shop.Shop.CurrentShopType);
        Assert.True(shop.Shop.m_shopBranches!.CurrentKey == (int)ShopType.Theme);

        shop.Shop.SceneObject.SetActive(false);
        // Hiding the shop changes no tab. The return to the cat tab happens on showing it again,
        // which leaves the theme tab at 2.
        Assert.Equal(new[] { 2, 0, 1 }, tabs.Select(t => t.State));
        shop.Shop.SceneObject.SetActive(true);
        Assert.Equal(new[] { 1, 0, 2 }, tabs.Select(t => t.State));
        Assert.Equal(ShopType.Cat, shop.Shop.CurrentShopType);
        Assert.True(shop.Cats.SceneObject.ActiveSelf);
        Assert.False(shop.Foods.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Tapping_a_tab_on_screen_switches_the_content()
    {
        using var shop = new ShopFixture();
        shop.Tap(shop.Shop.m_tabs[1].SceneObject);
        Assert.Equal(QX_ShopTabController.ShopType.Food, shop.Shop.CurrentShopType);
        // ActiveInHierarchy also requires the parents to be on, so this covers what the player
        // really sees.
        Assert.True(shop.Foods.SceneObject.ActiveInHierarchy);
        Assert.False(shop.Cats.SceneObject.ActiveInHierarchy);
    }
}
