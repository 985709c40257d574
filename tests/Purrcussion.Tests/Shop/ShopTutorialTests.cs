/*
 * Plays the shop tutorial, which shades the screen, scrolls to the adopted cat and offers a copy
 * of it above the shade. AfterFirstLevel prepares the skin table and the profile before the shop
 * is built, and Start hooks in a paw object and launches the routine. Tests then step past
 * m_duration to reach the offer, or look at the state before that. Equipping the copy moves the
 * profile to SongSelect.
 */
using DUzuzovaze.Config;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.UI.Screens.Shop;

namespace Purrcussion.Tests.Shop;

public class ShopTutorialTests
{
    /// <summary>The shop at tutorial step SkinShop with the adopted cat owned, as after the first level.</summary>
    private static ShopFixture AfterFirstLevel(string adoptedCat = "Ginger") => new(p =>
    {
        var skins = ConfigManager.instance.GetConfig<SkinDataCollection>()!;
        // Leaves the adopted cat as the only row with index 1: its own row becomes 1, any other
        // row at 1 drops to 0, and the rest keep their value.
        foreach (var row in skins.records) row.ProgressIndex = row.SkinID == adoptedCat ? 1 : row.ProgressIndex == 1 ? 0 : row.ProgressIndex;
        p.GetCatSkinData(adoptedCat)!.skinUnlockType = SkinUnlockType.FREE;
        p.CurrentTutorialStep = TutorialStep.SkinShop;
    });

    private static (QX_SkinShopTutorial tutorial, SceneObject paw) Start(ShopFixture shop)
    {
        var tutorial = shop.Shop.Tutorial!;
        var paw = new SceneObject("Paw");
        // The paw starts hidden, so finding it active later shows that the tutorial turned it on.
        paw.SetActive(false);
        tutorial.m_catPawObject = paw;
        // The routine runs up to its first wait inside this call, so the shade and the blocker can
        // be checked without stepping a frame.
        shop.Shop.StartRoutine(tutorial.PlayShopTutorial());
        return (tutorial, paw);
    }

    [Fact]
    public void The_tutorial_shades_the_screen_then_offers_the_adopted_cat_above_the_shade_and_equipping_it_moves_on_to_song_select()
    {
        using var shop = AfterFirstLevel();
        var (tutorial, paw) = Start(shop);
        Assert.True(tutorial.m_darkOverlay!.SceneObject.ActiveSelf);
        Assert.True(tutorial.m_inputBlocker!.ActiveSelf);
        // The copy stays hidden until the routine has run its time; before that only the shade and
        // the blocker are up.
        Assert.False(tutorial.m_copyItem!.SceneObject.ActiveSelf);

        shop.Game.StepSeconds(tutorial.m_duration + 0.1f);
        var copy = tutorial.m_copyItem;
        Assert.True(copy.SceneObject.ActiveSelf);
        Assert.Equal("Ginger", copy.SkinID);
        Assert.Equal(1, tutorial.m_overlayGroup!.Alpha, 3);
        Assert.False(tutorial.m_inputBlocker.ActiveSelf);
        // The real item's picture is hidden while the copy stands over it, and comes back once the
        // copy is equipped.
        Assert.False(shop.Cat("Ginger").m_catPicture!.SceneObject.ActiveSelf);

        shop.Tap(copy.m_freeButton!);
        Assert.Equal(TutorialStep.SongSelect, shop.Profile.CurrentTutorialStep);
        Assert.Equal("Ginger", shop.Profile.CurrentCatSkin);
        Assert.Equal("Ginger", shop.StageCatSkin);
        Assert.Equal("Ginger", shop.MainCatSkin);
        Assert.True(paw.ActiveSelf);
        // Joined with "or", so the check fails if either the shade or the copy is still up.
        Assert.False(tutorial.m_darkOverlay.SceneObject.ActiveSelf || copy.SceneObject.ActiveSelf);
        var real = shop.Cat("Ginger");
        Assert.True(real.m_catPicture!.SceneObject.ActiveSelf && real.IsSelected);
        Assert.False(shop.Cat("White").IsSelected);
        Assert.Contains("fn_tutorial_select", shop.FirstTimeEvents);
        Assert.False(tutorial.IsRunning);
    }

    [Fact]
    public void While_the_grid_scrolls_taps_are_blocked_and_the_copy_lands_exactly_over_the_adopted_cat_further_down()
    {
        // Savannah sits far enough down the grid that the routine has to scroll, unlike Ginger in
        // the test above.
        using var shop = AfterFirstLevel("Savannah");
        var (tutorial, _) = Start(shop);
        var real = shop.Cat("Savannah");
        shop.Tap(shop.Cat("White").m_freeButton!);
        Assert.Equal("White", shop.Profile.CurrentCatSkin);
        Assert.True(tutorial.m_inputBlocker!.ActiveSelf);

        shop.Game.StepSeconds(tutorial.m_duration + 0.1f);
        var scroll = tutorial.m_catScroll!;
        Assert.True(scroll.ScrollOffset.Y > 0);
        // Both rectangles are read after the scroll, since the real item moves with the grid. They
        // must agree to one decimal place.
        var realRect = real.SceneObject.GetComponent<RectTransform>()!.GetRect();
        var copyRect = tutorial.m_copyItem!.SceneObject.GetComponent<RectTransform>()!.GetRect();
        Assert.Equal(realRect.X, copyRect.X, 1);
        Assert.Equal(realRect.Y, copyRect.Y, 1);
        Assert.Equal("Savannah", tutorial.m_copyItem.SkinID);
        Assert.False(tutorial.m_copyItem.m_shelf!.ActiveSelf);
    }

    [Fact]
    public void Without_its_cat_in_the_grid_the_tutorial_ends_at_once_and_leaves_the_step()
    {
        using var shop = AfterFirstLevel();
        // Emptied before the routine starts, so its search for the adopted cat finds nothing.
        shop.Cats.m_skinItemList.Clear();
        var (tutorial, paw) = Start(shop);
        shop.Game.Step();
        Assert.False(tutorial.IsRunning);
        Assert.False(tutorial.m_darkOverlay!.SceneObject.ActiveSelf);
        // The step stays at SkinShop: ending early must not count as having done the tutorial.
        Assert.Equal(TutorialStep.SkinShop, shop.Profile.CurrentTutorialStep);
        Assert.False(paw.ActiveSelf);
    }
}
