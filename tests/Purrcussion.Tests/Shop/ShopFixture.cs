using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.Game.UI;
using Purrcussion.Game.UI.Screens.Shop;
using Purrcussion.Tests.Harness;

namespace Purrcussion.Tests.Shop;

/// <summary>
/// The game booted to its menu with the shop tab content built on a canvas of its own, the way
/// the main menu hosts it. Rewarded videos answer with <see cref="AdvertWatched"/> and are
/// recorded, as are not-enough-coins notices (which still show the real dialog).
/// </summary>
public sealed class ShopFixture : IDisposable
{
    public ShopFixture(Action<MochiUserData>? before = null)
    {
        Game = new HeadlessGame();
        ShippedExperiment.PinWinReward200();
        Game.StepUntil(() => GSystem.Instance.IsStartupFinished, 10, "main menu");
        GUIManager.instance.HideGUI(GUIName.GUI_UIMainMenuHandler);
        before?.Invoke(Profile);

        var links = ShopLinks.Of(Game.World);
        var notice = links.NotEnoughCoins;
        links.NotEnoughCoins = name =>
        {
            Notices.Add(name);
            notice(name);
        };
        links.RewardedVideo = (placement, callback) =>
        {
            Placements.Add(placement);
            callback(AdvertWatched);
        };

        var host = UiKit.Canvas(null, "ShopHost", 10);
        Shop = ShopTemplate.Build(host.Transform);
        Game.Step(2);
    }

    public HeadlessGame Game { get; }
    public QX_ShopTabController Shop { get; }
    public bool AdvertWatched { get; set; } = true;
    public List<string> Placements { get; } = new();
    public List<string> Notices { get; } = new();

    public MochiUserData Profile => GSystem.Instance.mochiUserData;
    public QX_SkinContentController Cats => Shop.m_skinContents[0];
    public QX_SkinContentController Foods => Shop.m_skinContents[1];
    public QX_ThemeManager Stage => QX_ThemeManager.instance;
    public string StageCatSkin => MainCatSkin;
    public string MainCatSkin => Game.World.FindComponent<Purrcussion.Game.Play.Character>(includeInactive: true)!.m_skeletonAnimation!.SkinName;
    public List<string> FirstTimeEvents => GameTrackingManager.Instance.ftueTracking.savedData.firedEvents;

    public QX_SkinItem Cat(string skinID) => Cats.FindItem(skinID) ?? throw new ArgumentException("no cat " + skinID);
    public QX_SkinItem Food(string skinID) => Foods.FindItem(skinID) ?? throw new ArgumentException("no food " + skinID);

    public QX_ThemeShop OpenThemes()
    {
        Shop.SelectShop(QX_ShopTabController.ShopType.Theme);
        Game.Step();
        return Game.World.FindComponent<QX_ThemeShop>()!;
    }

    public bool NoticeShows => GUIManager.instance.IsShowed(GUIName.GUI_UIDialogHandler);

    /// <summary>Taps the middle of an object's rect as a finger would, after a frame to lay it out.</summary>
    public void Tap(SceneObject target)
    {
        Game.Step();
        Game.Tap(target.GetComponent<RectTransform>()!.GetRect().Center);
    }

    public void Dispose() => Game.Dispose();
}
