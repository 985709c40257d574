/*
 * Covers the stage behind the shop: how it judges a wide screen, how high it stands in the menu,
 * how it glides down for a level and what it displays. Moving up takes effect at once, while
 * moving down runs over m_duration and needs stepped frames to progress.
 */
using Purrcussion.Engine;
using Purrcussion.Game.UI.Screens.Shop;

namespace Purrcussion.Tests.Shop;

public class ThemeManagerTests
{
    /// <summary>
    /// Width is divided by height and rounded before the comparison with 0.75. 1499/2000 is 0.7495
    /// and rounds up to 0.75, so it counts as wide; 149/200 is 0.745 and must not be rounded up to
    /// it.
    /// </summary>
    [Theory]
    [InlineData(720, 960, true)]
    [InlineData(3, 4, true)]
    [InlineData(1280, 720, true)]
    [InlineData(1499, 2000, true)]
    [InlineData(149, 200, false)]
    [InlineData(540, 960, false)]
    [InlineData(1080, 1920, false)]
    public void Screens_at_least_three_by_four_after_rounding_to_two_decimals_count_as_wide(int width, int height, bool wide) =>
        Assert.Equal(wide, QX_ThemeManager.IsWideScreen(width, height));

    [Theory]
    [InlineData(720, 960, QX_ThemeManager.WIDE_SCREEN_STAGE_HEIGHT)]
    [InlineData(540, 960, 13f)]
    public void Moving_up_places_the_stage_at_once_at_the_wide_height_or_the_scene_value(int width, int height, float expected)
    {
        using var shop = new ShopFixture();
        shop.Game.Backend.Width = width;
        shop.Game.Backend.Height = height;
        // Runs a frame at the new size before the stage is asked to move.
        shop.Game.Step();
        var stage = shop.Stage;
        stage.MoveUpObject();
        Assert.Equal(expected, stage.StageHeight, 3);
        Assert.False(stage.IsMoving);
    }

    [Fact]
    public void Moving_down_glides_from_the_menu_height_to_the_level_position_and_does_nothing_there()
    {
        using var shop = new ShopFixture();
        var stage = shop.Stage;
        stage.MoveUpObject();
        stage.MoveDownObject();
        // Halfway through, the height must be clearly between both ends; the margin of 0.5 leaves
        // the easing curve free.
        shop.Game.StepSeconds(stage.m_duration / 2);
        Assert.InRange(stage.StageHeight, 0.5f, stage.m_destinationPos - 0.5f);
        // A second call during the glide starts it again from the menu height, so the full
        // duration has to pass once more before the stage reaches 0.
        stage.MoveDownObject();
        Assert.Equal(stage.m_destinationPos, stage.StageHeight, 3);
        shop.Game.StepSeconds(stage.m_duration + 0.1f);
        Assert.Equal(0, stage.StageHeight, 3);
        // At height 0 there is nothing left to travel, so the call must not start a new glide.
        stage.MoveDownObject();
        Assert.False(stage.IsMoving);
    }

    [Fact]
    public void The_stage_shows_the_theme_and_food_it_is_given_and_switches_between_cat_and_food()
    {
        using var shop = new ShopFixture();
        var stage = shop.Stage;
        stage.ChangeThemeBackGround(6);
        stage.ChangeFoodTheme("Fish");
        // False turns off the object for the cat and turns on the one for the food; true brings
        // the cat back.
        stage.SwitchPlayer(false);
        Assert.Equal(6, stage.m_backgroundRenderer!.ThemeID);
        Assert.Equal("Fish", stage.m_foodRenderer!.FoodSkinID);
        Assert.False(stage.m_mainObject!.m_on!.ActiveSelf);
        Assert.True(stage.m_mainObject.m_off!.ActiveSelf);
        stage.SwitchPlayer(true);
        Assert.True(stage.m_mainObject.m_on.ActiveSelf);
    }
}
