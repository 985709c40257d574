/*
 * Checks where texts and figures end up on screen by comparing rectangles after the layout has
 * run. Each test builds a menu or shop fixture, puts one state on show, steps some frames and then
 * reads the sizes, positions or recorded draws. Stepping comes before measuring throughout, since
 * rectangles and shrink factors reflect a change only after a frame has processed it. The last
 * test looks instead at which view the stage shows on leaving the food shop.
 */
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Flow;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Game.UI.Screens.Shop;
using Purrcussion.Game.UI.Widgets;
using Purrcussion.Tests.Menu;
using Purrcussion.Tests.Shop;

namespace Purrcussion.Tests.UI;

/// <summary>Texts shown whole, where nothing covers them.</summary>
public class TextPlacementTests
{
    [Fact]
    public void A_long_song_name_shrinks_to_show_whole_and_only_one_too_long_even_then_slides()
    {
        using var f = new MenuFixture(profile: p => MenuFixture.PastTutorial(p));
        f.Game.StepSeconds(2);
        var marquee = f.List.ShownItemOf(1)!.m_songNameText!;
        marquee.SetText("Eine Kleine Nacht Mewsik");
        // The same wait is used for the overlong name below, which does slide within it, so not
        // scrolling here means more than having looked too early.
        f.Game.StepSeconds(1.5f);
        Assert.False(marquee.IsScrolling);
        Assert.Equal(0f, marquee.m_text!.RectTransform.AnchoredPosition.X);
        Assert.True(marquee.m_text.AppliedShrink < 1f);
        // The hundredth allows for rounding in the shrunken width.
        Assert.True(marquee.m_text.RectTransform.Size.X <= marquee.m_mask!.Size.X + 0.01f);

        // Three copies joined by spaces make 74 characters against 24, too wide even at the
        // smallest size.
        marquee.SetText(string.Join(" ", Enumerable.Repeat("Eine Kleine Nacht Mewsik", 3)));
        f.Game.StepSeconds(1.5f);
        Assert.True(marquee.IsScrolling);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_shelf_post_covers_an_items_name(bool foods)
    {
        using var shop = new ShopFixture();
        if (foods) shop.Shop.SelectShop(QX_ShopTabController.ShopType.Food);
        shop.Game.Step(2);
        var grid = foods ? shop.Foods : shop.Cats;
        var posts = grid.SceneObject.GetComponentsInChildren<Image>().Where(i => i.Name.StartsWith("Bracket", StringComparison.Ordinal)).ToList();
        // The posts are found by the start of their name; without this check a renamed post would
        // leave nothing to compare and the test would pass emptily.
        Assert.NotEmpty(posts);
        foreach (var item in grid.SkinItemList)
        {
            var name = item.m_nameText!.RectTransform.GetRect();
            // The label's box can be wider than its letters, so the width really inked is worked
            // out around the box's centre. With a centre at 200, a preferred width of 120 and a
            // shrink of 0.5, the ink runs from 170 to 230. This holds for centred text.
            var ink = name with { X = name.Center.X - item.m_nameText.GetPreferredSize().X * item.m_nameText.AppliedShrink / 2, Width = item.m_nameText.GetPreferredSize().X * item.m_nameText.AppliedShrink };
            foreach (var post in posts)
            {
                var p = post.RectTransform.GetRect();
                // Strict comparisons: a name that only touches a post's edge does not count as
                // covered.
                bool overlaps = p.X < ink.Right && ink.X < p.Right && p.Y < ink.Bottom && ink.Y < p.Bottom;
                Assert.False(overlaps, $"{item.SkinID}'s name {ink} runs under a post {p}");
            }
        }
    }

    /// <summary>
    /// No seconds left, and one second short of four hours (3:59:59), which gives a long countdown.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(14399)]
    public void The_wheels_free_spin_badge_sits_on_its_button_readable_and_unsqueezed(int secondsLeft)
    {
        using var f = new MenuFixture(profile: p => MenuFixture.PastTutorial(p));
        f.Menu.remainTimeForFreeSpin = secondsLeft;
        f.Menu.ShowWheelTime();
        f.Game.Step(2);
        var label = f.Menu.m_luckyWheelTimeText!;
        var text = label.RectTransform.GetRect();
        var button = f.Menu.m_luckyWheelButton!.GetComponent<RectTransform>()!.GetRect();
        Assert.InRange(text.Center.X, button.X, button.Right);
        // Y grows downwards, so button.Y is the top edge: the badge's centre must lie within 40
        // units above or below it.
        Assert.InRange(text.Center.Y, button.Y - 40, button.Y + 40);
        Assert.True(label.FontSize >= 30, "a word a player can read");
        Assert.Equal(1f, label.AppliedShrink);
        Assert.True(f.Game.Drew(label.PlainText));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 960)]
    [InlineData(1280, 720)]
    public void In_the_shop_the_menu_cat_stands_wholly_above_the_shop_tabs(int width, int height)
    {
        using var f = new MenuFixture(profile: p => MenuFixture.PastTutorial(p), windowWidth: width, windowHeight: height);
        f.Menu.EditorBinding_ShopTab();
        f.Game.StepSeconds(1);
        // The cat's lowest drawn part is its shadow on the ground.
        var shadow = f.Game.Backend.Recorder.LastFrame.Single(d => d.Kind == DrawKind.Texture && d.TextureName!.StartsWith("cats/shared/shadow", StringComparison.Ordinal));
        // Recorded draws are in window pixels and the tabs in design units, so the shadow's bottom
        // is converted before the two are compared.
        float bottom = Screen.WindowToDesign(new System.Numerics.Vector2(0, shadow.Bounds.Bottom)).Y;
        var tabs = f.Game.World.FindComponents<RectTransform>().First(r => r.Name == "Tabs" && r.SceneObject.ActiveInHierarchy).GetRect();
        Assert.True(bottom <= tabs.Y + 4, $"the cat reaches down to {bottom:0}, below the tabs' top at {tabs.Y:0}");
    }

    [Fact]
    public void Back_from_the_food_shop_the_stage_shows_the_player_again_and_a_level_never_shows_the_food_preview()
    {
        using var f = new MenuFixture(profile: p => MenuFixture.PastTutorial(p));
        f.Menu.EditorBinding_ShopTab();
        f.Game.Step(2);
        f.Game.World.FindComponent<QX_ShopTabController>()!.SelectShop(QX_ShopTabController.ShopType.Food);
        f.Game.Step(2);
        Assert.False(QX_ThemeManager.instance.IsPlayerView);
        f.Menu.EditorBinding_SongListTab();
        f.Game.Step(2);
        Assert.True(QX_ThemeManager.instance.IsPlayerView);

        // The second time the food tab is left by starting a level directly, without passing
        // through the song list that restored the view above.
        f.Menu.EditorBinding_ShopTab();
        f.Game.Step(2);
        f.Game.World.FindComponent<QX_ShopTabController>()!.SelectShop(QX_ShopTabController.ShopType.Food);
        var song = MenuFixture.Song(1);
        LevelManager.Instance.LoadLevel(song, () => LevelManager.Instance.StartLevel(song));
        f.Game.StepUntil(() => f.Gui.IsShowed(GUIName.GUI_UIMainGameHandler), 10, "the level");
        f.Game.Step(2);
        Assert.True(QX_ThemeManager.instance.IsPlayerView);
    }
}
