/*
 * Gives the player 5 coins, goes to a price in the song list, in a shop section or on the cat's
 * song bubble, and expects the dialog with its "Sorry!" text. The list and shop cases look for a
 * visible button and really tap it, while the bubble case calls the click handler itself.
 */
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Game.UI.Screens.Shop;

namespace Purrcussion.Tests.Menu;

/// <summary>A tap on a price the player cannot pay always answers with the not-enough-coins notice.</summary>
public class PriceFeedbackTests
{
    /// <summary>
    /// Taps through the normal input path, so a covered button would fail the test, then gives the
    /// dialog 0.3 seconds to appear.
    /// </summary>
    private static void TapCentre(MenuFixture f, SceneObject button)
    {
        f.Game.Tap(button.GetComponent<RectTransform>()!.GetRect().Center);
        f.Game.StepSeconds(0.3f);
    }

    [Theory]
    [InlineData("song")]
    [InlineData("cat")]
    [InlineData("food")]
    [InlineData("theme")]
    public void A_price_too_high_shows_the_notice(string where)
    {
        using var f = new MenuFixture(profile: p => MenuFixture.PastTutorial(p, coins: 5));
        SceneObject? button = null;
        if (where == "song")
        {
            f.Menu.OpenSongListTab();
            f.Game.StepSeconds(1);
            foreach (var item in f.List.m_content!.Owner.GetComponentsInChildren<QX_SongItem>())
            {
                if (item.m_playCoinButton is not { ActiveInHierarchy: true } coin) continue;
                var r = coin.GetComponent<RectTransform>()!.GetRect();
                var list = f.List.m_songHolder!.RectTransform.GetRect();
                // The button must lie wholly within the list's visible height, since a tap on a
                // clipped one could miss. With a list from 400 to 1500, a button from 1450 to 1530
                // is passed over.
                if (r.Y >= list.Y && r.Bottom <= list.Bottom) { button = coin; break; }
            }
        }
        else
        {
            f.Menu.EditorBinding_ShopTab();
            f.Game.StepSeconds(0.5f);
            var shop = f.Game.World.FindComponent<QX_ShopTabController>()!;
            // The "cat" case selects nothing and relies on the section that the shop opens with.
            if (where == "food") shop.SelectShop(QX_ShopTabController.ShopType.Food);
            if (where == "theme") shop.SelectShop(QX_ShopTabController.ShopType.Theme);
            f.Game.StepSeconds(0.5f);
            // Theme items are searched for a child named "BuyButton", so renaming that child
            // breaks this case; cats and food share QX_SkinItem and its field. Inactive buttons
            // are skipped, as there is no price to tap on them.
            button = where == "theme"
                ? f.Game.World.FindComponents<QX_ThemeItem>().Select(i => i.SceneObject.Transform.Find("BuyButton")?.Owner).FirstOrDefault(b => b is { ActiveInHierarchy: true })
                : f.Game.World.FindComponents<QX_SkinItem>().Select(i => i.m_buyButton).FirstOrDefault(b => b is { ActiveInHierarchy: true });
        }
        // Without a button there would be no tap to judge, so a search that finds nothing fails
        // here.
        Assert.NotNull(button);
        TapCentre(f, button!);
        Assert.True(f.Gui.IsShowed(GUIName.GUI_UIDialogHandler), $"no notice after a tap on the {where}'s price");
        Assert.True(f.Game.Drew("Sorry!"));
    }

    [Fact]
    public void The_cats_song_bubble_with_a_price_too_high_shows_the_notice()
    {
        using var f = new MenuFixture(profile: p => MenuFixture.PastTutorial(p, coins: 5));
        f.Menu.OpenSongListTab();
        f.Game.StepSeconds(1);
        var bubble = f.List.m_bubbleBranches!;
        // Puts song 2 in the bubble by hand so the test does not wait for the cat to offer one.
        // The song has to cost more than the 5 coins for the notice to come.
        bubble.ShowSongBubble(true, MenuFixture.Song(2));
        f.Game.StepSeconds(0.5f);
        bubble.EditorBinding_SongBubble();
        f.Game.StepSeconds(0.3f);
        Assert.True(f.Gui.IsShowed(GUIName.GUI_UIDialogHandler));
        Assert.True(f.Game.Drew("Sorry!"));
    }
}
