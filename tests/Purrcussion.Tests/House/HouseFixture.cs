using System.Numerics;
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.UI.Screens.House;
using Purrcussion.Tests.Harness;
using Purrcussion.Tests.Menu;
using Velmark.Utils;

namespace Purrcussion.Tests.House;

/// <summary>
/// The headless game at its menu past the first-run tutorial, with the cat house at hand.
/// Rewarded videos in the house answer with <see cref="AdvertWatched"/> and are recorded.
/// </summary>
public sealed class HouseFixture : IDisposable
{
    public HouseFixture(Action<MochiUserData>? profile = null, bool houseTutorialDone = true, long coins = 0, string? dataDir = null, GameOptions? options = null)
    {
        Menu = new MenuFixture(options, p =>
        {
            MenuFixture.PastTutorial(p, coins);
            p.isDoneBuildHouseTutorial = houseTutorialDone;
            profile?.Invoke(p);
        }, dataDir: dataDir);
    }

    /// <summary>The game started again on a data folder, with the profile it stored.</summary>
    public HouseFixture(string dataDir) => Menu = new MenuFixture(dataDir: dataDir);

    public MenuFixture Menu { get; }
    public HeadlessGame Game => Menu.Game;
    public MochiUserData Profile => Menu.Profile;
    public GUIManager Gui => Menu.Gui;
    public UIBuildHouse House => Gui.GetGUI<UIBuildHouse>(GUIName.GUI_UIBuildHouseHandler) ?? throw new InvalidOperationException("the house was never shown");
    public QX_ItemUpdatePanel Panel => House.m_updatePanel!;
    public bool AdvertWatched { get; set; } = true;
    public List<Location> Adverts { get; } = new();
    public bool IsShowing => Gui.IsShowed(GUIName.GUI_UIBuildHouseHandler);
    public List<string> FirstTimeEvents => Purrcussion.Game.Services.Analytics.GameTrackingManager.Instance.ftueTracking.savedData.firedEvents;
    public bool DialogShows => Gui.IsShowed(GUIName.GUI_UIDialogHandler);

    /// <summary>Opens the house as the menu's House button does, through its loading screen.</summary>
    public UIBuildHouse OpenFromMenu()
    {
        Menu.Menu.EditorBinding_DesignHome();
        return WaitForHouse();
    }

    /// <summary>Shows the house directly.</summary>
    public UIBuildHouse Open()
    {
        Gui.HideGUI(GUIName.GUI_UIMainMenuHandler);
        Gui.ShowGUI(GUIName.GUI_UIBuildHouseHandler);
        return WaitForHouse();
    }

    public UIBuildHouse WaitForHouse()
    {
        Game.StepUntil(() => IsShowing, 10, "the cat house");
        Game.Step();
        Panel.m_rewardedVideo = (placement, location, callback) =>
        {
            Adverts.Add(location);
            callback(AdvertWatched);
        };
        return House;
    }

    /// <summary>Taps the middle of an object's rect as a finger would, after a frame to lay it out.</summary>
    public void Tap(SceneObject target)
    {
        Game.Step();
        Game.Tap(target.GetComponent<RectTransform>()!.GetRect().Center);
        Game.Step();
    }

    public void Tap(Component target) => Tap(target.SceneObject);

    /// <summary>Scrolls the house, as a player's drag would, so a floor is in view (the bedroom at the top, the others at the bottom).</summary>
    public void ScrollTo(FloorName floor)
    {
        House.ContentY = floor == FloorName.Bedroom ? UIBuildHouse.LowestScroll : 0;
        Game.Step();
    }

    /// <summary>Closes the panel if it is open, as its close button does, and waits for the view to come back.</summary>
    public void ClosePanel()
    {
        if (!Panel.IsOpen) return;
        House.EditorBinding_CloseUpdatePanel();
        Settle(0.8f);
    }

    /// <summary>Taps a piece of furniture after closing the panel and scrolling its floor into view.</summary>
    public void TapItem(ItemHouseName item)
    {
        ClosePanel();
        ScrollTo(HouseFloors.Of(item));
        Tap(House.Item(item)!);
        Settle(0.6f);
    }

    /// <summary>Taps a cat slot after closing the panel and scrolling its floor into view.</summary>
    public void TapSlot(int slotID)
    {
        ClosePanel();
        ScrollTo(HouseFloors.OfSlot(slotID));
        Tap(House.Slot(slotID)!);
        Settle(0.6f);
    }

    /// <summary>Runs the game on until every tween of the house (scrolls, the panel's slide) is over.</summary>
    public void Settle(float seconds = 1f) => Game.StepSeconds(seconds);

    /// <summary>The cat's card, scrolled into view in the cat tab.</summary>
    public QX_CatSkin Cat(string skinID)
    {
        var cat = Panel.m_catSkins.First(c => c.SkinID == skinID);
        Panel.m_catScroll?.ScrollTo(cat.SceneObject.GetComponent<RectTransform>()!, 0f, 0.5f);
        return cat;
    }

    public QX_ItemSkin Skin(ItemSkinID skin) => Panel.m_itemSkins.First(s => s.m_itemSkinID == (int)skin);

    public Vector2 Centre(Component c) => c.SceneObject.GetComponent<RectTransform>()!.GetRect().Center;

    /// <summary>Stars won on the first songs, three a song, adding up to the given count.</summary>
    public static void GiveStars(MochiUserData p, int stars)
    {
        for (int song = 1; stars > 0; song++)
        {
            p.SetLevelStar(song, Math.Min(3, stars));
            stars -= 3;
        }
    }

    public void Dispose() => Menu.Dispose();
}
