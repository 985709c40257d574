/*
 * Follows a choice made in the shop into a running level. Each test prepares the profile through
 * ShopFixture, buys or equips in the shop, and then calls StartSong, which swaps in a small chart
 * and steps the game until the player has started. The results are read from the level's cat, the
 * first falling food and the tutorial step.
 */
using System.Text.Json.Nodes;
using DUzuzovaze.Config;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Play;
using Purrcussion.Tests.Level;

namespace Purrcussion.Tests.Shop;

/// <summary>What the shop chooses reaches the next level: its cat and its falling food, and the tutorial's last step.</summary>
public class ShopToLevelTests
{
    private static void StartSong(ShopFixture shop)
    {
        var song = CommandLineSong.FindSong(1)!;
        var chart = ChartFixture.Steady(1, 6, 0.5f);
        var list = GSystem.Instance.m_songContentList.songContentList;
        // An entry already stored under this name is removed first, so the test's chart is the
        // only one that can be found for the song.
        list.RemoveAll(e => e.name == song.SongLink);
        list.Add(new GSystem.SongContentData { name = song.SongLink, json = JsonNode.Parse(chart)!.AsObject() });
        // The level starts from the loading callback, so it is not running when this call returns;
        // the line below steps until it is.
        LevelManager.Instance.LoadLevel(song, () => LevelManager.Instance.StartLevel(song));
        shop.Game.StepUntil(() => Gameplay.Instance.player!.playerState == Player.PlayerState.Started, 5, "the level to start");
    }

    private static Ball FirstFood(ShopFixture shop)
    {
        Ball? ball = null;
        // The condition keeps the ball it finds, so the wait and the lookup are one step. Balls
        // that exist but have not started are passed over.
        shop.Game.StepUntil(() => (ball = shop.Game.World.FindComponents<Ball>().FirstOrDefault(b => b.IsStarted)) != null, 5, "falling food");
        return ball!;
    }

    [Fact]
    public void The_cat_and_food_equipped_in_the_shop_are_the_ones_the_next_level_plays_with()
    {
        using var shop = new ShopFixture(p =>
        {
            p.IsFirstTimePlay = false;
            p.CurrentTutorialStep = TutorialStep.DoneTutorial;
            // Exactly the prices of the two skins together, so the balance of 0 below shows that
            // both were paid for.
            p.AddCoin(800 + 500);
        });
        shop.Cat("Tabby").EditorBinding_Buy();
        shop.Shop.SelectShop(Purrcussion.Game.UI.Screens.Shop.QX_ShopTabController.ShopType.Food);
        shop.Food("IceCream2").EditorBinding_Buy();
        Assert.Equal(0, shop.Profile.CurrentCoin);

        StartSong(shop);
        Assert.Equal("Tabby", shop.MainCatSkin);
        // The food is recognised by its effect colour: the colour configured for IceCream2 must be
        // the one on the falling ball's particle.
        var berry = ConfigManager.instance.GetConfig<FoodSkinConfigCollection>()!.GetFoodSkinConfigByFoodSkinID("IceCream2")!;
        Assert.True(Color.TryParse(berry.FoodEffectColor, out var expected));
        Assert.Equal(expected, FirstFood(shop).m_explode1Particle!.StartColor);
    }

    [Fact]
    public void After_the_shop_tutorial_the_next_song_ends_the_tutorial()
    {
        using var shop = new ShopFixture(p =>
        {
            p.GetCatSkinData("Ginger")!.skinUnlockType = SkinUnlockType.FREE;
            p.CurrentTutorialStep = TutorialStep.SkinShop;
            p.IsTutorialDone = true;
        });
        var tutorial = shop.Shop.Tutorial!;
        shop.Shop.StartRoutine(tutorial.PlayShopTutorial());
        // The extra 0.1 seconds carries the routine past its end, when the copied item is ready to
        // be tapped.
        shop.Game.StepSeconds(tutorial.m_duration + 0.1f);
        shop.Tap(tutorial.m_copyItem!.m_freeButton!);
        Assert.Equal(TutorialStep.SongSelect, shop.Profile.CurrentTutorialStep);

        LevelManager.Instance.SetFirstTimePlay();
        StartSong(shop);
        // Equipping only moved the step to SongSelect; starting the song is what completes the
        // tutorial.
        Assert.Equal(TutorialStep.DoneTutorial, shop.Profile.CurrentTutorialStep);
        Assert.Equal("Ginger", shop.MainCatSkin);
    }
}
