/*
 * Publishes one promotion picture to a service, then boots the game twice on the same data folder
 * and builds the card in the main menu each time. The picture must appear in both starts while the
 * service counts a single request, so the second one has to come from the cached file.
 */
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
[Collection(Harness.RealTimeCollection.NAME)]
public class PromoPictureTests
{
    [Fact]
    public void A_cards_picture_replaces_its_drawn_shapes_and_is_downloaded_once()
    {
        using var service = ServiceBed.Start();
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var card = PromoCatalog.Load().Cards[0];
        // Single throws unless the name selects exactly one file.
        var file = OnlineContent.Build(assets, only: card.picture).Single();
        new PublishCommand.StoreTarget(service.Server.Store).Put(file.Path, file.Body);
        var dir = HeadlessGame.NewDataDir();
        var lines = new List<string>();
        // Collects warnings, errors and any line about pictures, only to explain a failure in the
        // assert's message.
        using var listen = Purrcussion.Engine.Log.Listen((level, text) => { if (level != Purrcussion.Engine.LogLevel.Info || text.Contains("picture", StringComparison.OrdinalIgnoreCase)) lock (lines) lines.Add(text); });
        for (int start = 0; start < 2; start++)
        {
            using var game = LiveOpsGame.BootToMenu(dir, service.Address);
            var parent = GUIManager.instance.GetGUI<UIMainMenu>(GUIName.GUI_UIMainMenuHandler)!.Transform;
            PromoCardView.Build(parent, card, new Vector2(900, 1300));
            var picture = parent.Find("PromoCard")!.Find("Header")!.Find("Picture")!.Owner.GetComponent<Image>()!;
            // The picture's object becomes active only once it can be shown, so this wait covers
            // the download in the first start and the file read in the second.
            Assert.True(LiveOpsGame.StepInRealTime(game, () => picture.SceneObject.ActiveSelf),
                $"start {start + 1}: the picture did not come ({ResourceLoaderManager.Instance != null}, {Purrcussion.Game.UI.Widgets.OnlinePicture.UrlOf(game.World, card.picture)}): " + string.Join(" | ", lines));
            Assert.NotNull(picture.Sprite);
            // The cache is keyed by the full URL. The service runs through both starts, so its
            // address, and with it the key, stays the same.
            Assert.True(ResourceLoaderManager.Instance!.CheckExistCacheFile(service.Address + "/content/" + card.picture));
            LiveOpsGame.Quit(game);
        }
        Assert.Equal(1, service.RequestsFor("/content/" + card.picture));
    }
}
