using System.Numerics;
using DUzuzovaze.GUI;
using Purrcussion.ContentTool;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Services.Ads.Network;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Game.UI.Screens.Ads;
using Purrcussion.Tests.Harness;
using Velmark.Utils;

namespace Purrcussion.Tests.LiveOps;

/// <summary>A promotion card's picture comes from the live-ops service through the resource loader, once: the next start reads its PNG file.</summary>
public class PromoPictureTests
{
    [Fact]
    public void A_cards_picture_replaces_its_drawn_shapes_and_is_downloaded_once()
    {
        using var service = ServiceBed.Start();
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var card = PromoCatalog.Load().Cards[0];
        var file = OnlineContent.Build(assets, only: card.picture).Single();
        new PublishCommand.StoreTarget(service.Server.Store).Put(file.Path, file.Body);
        var dir = HeadlessGame.NewDataDir();
        for (int start = 0; start < 2; start++)
        {
            using var game = LiveOpsGame.BootToMenu(dir, service.Address);
            var parent = GUIManager.instance.GetGUI<UIMainMenu>(GUIName.GUI_UIMainMenuHandler)!.Transform;
            PromoCardView.Build(parent, card, new Vector2(900, 1300));
            var picture = parent.Find("PromoCard")!.Find("Header")!.Find("Picture")!.Owner.GetComponent<Image>()!;
            for (int i = 0; i < 600 && !picture.SceneObject.ActiveSelf; i++)
            {
                game.Step();
                Thread.Sleep(2);
            }
            Assert.True(picture.SceneObject.ActiveSelf, "the picture did not come");
            Assert.NotNull(picture.Sprite);
            Assert.True(ResourceLoaderManager.Instance!.CheckExistCacheFile(service.Address + "/content/" + card.picture));
            LiveOpsGame.Quit(game);
        }
        Assert.Equal(1, service.RequestsFor("/content/" + card.picture));
    }
}
