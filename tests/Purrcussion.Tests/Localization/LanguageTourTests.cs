/*
 * Walks one headless game through its screens and collects text faults instead of stopping at the
 * first, so a failing language reports everything in one run. The test method drives the tour and
 * hands its local Look function to LookAtTheHouse and LookAtAdverts, which open their own screens
 * and call it after each change. Look lets time pass and audits the texts on show. Glyph and size
 * faults are gathered by the text system during the whole run and added at the end. The order
 * matters, since each part starts from the screen that the one before it left.
 */
using DUzuzovaze.GUI;
using Purrcussion.Engine.Text;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Localization;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Engine;
using Purrcussion.Game.Services.Ads.Network;
using Purrcussion.Game.UI.Screens.Ads;
using Purrcussion.Game.UI.Screens.House;
using Purrcussion.Game.UI.Screens.Shop;
using Purrcussion.Tests.Menu;
using Velmark.Utils;

namespace Purrcussion.Tests.Localization;

/// <summary>
/// Every screen in every language on the headless game: no character without a glyph, no text
/// too big for its box, and every text on show comes through the translations.
/// </summary>
public class LanguageTourTests
{
    /// <summary>
    /// Each language name becomes its own test case, so a name added to LanguageNames.All is toured
    /// without a change here.
    /// </summary>
    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (var l in LanguageNames.All) data.Add(l);
        return data;
    }

    /// <summary>Our own advert views with every card of the catalogue, one at a time.</summary>
    private static void LookAtAdverts(MenuFixture f, Action<string, float> look)
    {
        // The three views of a card hang under one holder, so a single look covers them together.
        // Destroying the holder before the next card keeps a fault from being reported under the
        // wrong title.
        foreach (var card in PromoCatalog.Load().Cards)
        {
            var holder = new SceneObject(f.Game.World, "Adverts", null);
            RewardedAdView.Build(holder.Transform, card, 5f, 900);
            InterstitialAdView.Build(holder.Transform, card, 5f, 910);
            BannerAdView.Build(holder.Transform, card, AdsBannerPosition.BOTTOM, 920);
            look("advert " + card.title, 0.2f);
            holder.Destroy();
        }
        // The prompt is not removed afterwards, so a look added after this one would audit its
        // texts as well.
        var prompt = RatingPromptView.Build(new SceneObject(f.Game.World, "Prompt", null).Transform, 930);
        look("rating prompt", 0.2f);
    }

    /// <summary>
    /// The cat house from the menu's House button: its loading look, the first visit's tutorial
    /// step by step, both floors still locked (no stars yet), every piece of furniture's tab,
    /// every slot's cat tab (the locked ones with their cover), and the question before two cats swap.
    /// </summary>
    private static void LookAtTheHouse(MenuFixture f, Action<string, float> look)
    {
        f.Menu.EditorBinding_DesignHome();
        look("house loading", 0.5f);
        f.Game.StepUntil(() => f.Gui.IsShowed(GUIName.GUI_UIBuildHouseHandler), 10, "the cat house");
        var house = f.Gui.GetGUI<UIBuildHouse>(GUIName.GUI_UIBuildHouseHandler)!;
        var panel = house.m_updatePanel!;
        look("house tutorial", 0.2f);
        // Invokes the button's handler without a pointer, so neither scroll position nor anything
        // lying on top matters. The object must carry a Button itself; one on a child is not
        // searched for.
        static void Click(SceneObject o) => o.GetComponent<Purrcussion.Engine.UI.Button>()!.OnClick.Invoke();
        // The tutorial is walked in its own order: tap the slot, take the free cat, then change
        // what it does. It only appears because the test's profile marks the house tutorial as not
        // done.
        Click(house.m_tutorialSlot!.SceneObject);
        look("house tutorial: place a cat", 0.7f);
        var tutorialCat = panel.m_tutorialCat!;
        Click(tutorialCat.m_freeButton!);
        look("house tutorial: what it does", 0.2f);
        Click(tutorialCat.m_animationControls!.Transform.Find("NextAnimation")!.Owner);
        look("house cat tab", 0.2f);
        foreach (var floor in new[] { FloorName.Kitchen, FloorName.Bedroom })
        {
            // The panel is closed and given time to go before the house is scrolled, so the look
            // is at the locked floor and not at the tab left from the step before.
            house.EditorBinding_CloseUpdatePanel();
            f.Game.StepSeconds(0.8f);
            // The bedroom needs the list at its LowestScroll, while the kitchen lock is looked at
            // with the scroll at 0.
            house.ContentY = floor == FloorName.Bedroom ? UIBuildHouse.LowestScroll : 0;
            look("house, locked " + floor, 0.2f);
        }
        foreach (var floor in HouseFloors.ALL)
            foreach (var item in house.ItemsOf(floor))
            {
                panel.OpenItem(item);
                panel.Show(false);
                look("house item tab " + item.m_itemName, 0.1f);
            }
        foreach (var slot in house.m_catHouseItems)
        {
            panel.OpenSlot(slot);
            look("house cat tab, slot " + slot.SlotID, 0.1f);
        }
        // White sits in slot 1 since the tutorial: choosing it for slot 2 asks first.
        panel.OpenSlot(house.Slot(2)!);
        // The cover has to be lifted first, because this slot is still locked at this point of the
        // tour and the cat is to be chosen from its list.
        panel.m_lockedPanel!.Unlock();
        panel.m_catSkins.First(c => c.SkinID == "White").EditorBinding_Equip();
        look("house swap", 0.5f);
        // Cancelling leaves both cats where they are and clears the dialog; Back then leaves the
        // house so that the tour can go on from the menu.
        f.Gui.GetGUI<UIDialog>(GUIName.GUI_UIDialogHandler)!.EditorBinding_Cancel();
        house.EditorBinding_Back();
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_screen_reads_right(string language)
    {
        // The profile is past the first-run tutorial and has 3000 coins, but the house tutorial is
        // reopened after PastTutorial has run, so that the tour can see its steps.
        using var f = new MenuFixture(new GameOptions { Language = language }, p =>
        {
            MenuFixture.PastTutorial(p, coins: 3000);
            p.isDoneBuildHouseTutorial = false;
        });
        var faults = new List<string>();
        var texts = f.Game.World.GetSystem<TextSystem>()!;
        // Time passes before the audit so that a screen just opened can build and move into place.
        // Each fault gets the screen's name in front, as the audit's own text does not say which
        // step of the tour found it.
        void Look(string screen, float seconds = 0.5f)
        {
            f.Game.StepSeconds(seconds);
            faults.AddRange(ScreenTextAudit.Check(f.Game.World, LocalizeManager.Instance).Select(x => screen + ": " + x));
        }
        // Guards the rest of the tour: if the option had not taken effect, the screens would be
        // checked in another language and could pass for the wrong reason.
        Assert.Equal(language, LocalizeManager.Instance.CurrentLanguage);
        Look("menu", 1f);
        f.Menu.EditorBinding_ShopTab();
        Look("shop");
        var shop = f.Game.World.FindComponent<QX_ShopTabController>()!;
        shop.SelectShop(QX_ShopTabController.ShopType.Food);
        Look("shop foods");
        shop.SelectShop(QX_ShopTabController.ShopType.Theme);
        Look("shop themes");
        f.Menu.EditorBinding_SongListTab();
        f.Menu.EditorBinding_Settings();
        Look("settings");
        f.Gui.ShowGUI(GUIName.GUI_UIPlaySettingsHandler);
        Look("timing and comfort");
        f.Gui.ShowGUI(GUIName.GUI_UICalibrationHandler);
        Look("calibration");
        var calibration = f.Gui.GetGUI<Purrcussion.Game.UI.Screens.UICalibration>(GUIName.GUI_UICalibrationHandler)!;
        // Taps start at the first beat after the count-in, since earlier ones are not counted. One
        // Space is pressed per beat once the screen's clock has reached it, and the loop ends when
        // the result shows rather than after a fixed number of taps.
        for (int beat = Purrcussion.Game.Flow.OffsetCalibration.COUNT_IN_BEATS; !calibration.IsShowingResult; beat++)
        {
            float at = Purrcussion.Game.Flow.OffsetCalibration.BeatTime(beat);
            f.Game.StepUntil(() => calibration.Clock >= at, 5, "the beat");
            f.Game.Backend.PressKey(Purrcussion.Engine.Key.Space);
            f.Game.Step();
        }
        Look("calibration result");
        // The three screens were opened on top of each other, so they are closed from the top down
        // to bring the menu back before the house is entered.
        f.Gui.HideGUI(GUIName.GUI_UICalibrationHandler);
        f.Gui.HideGUI(GUIName.GUI_UIPlaySettingsHandler);
        f.Gui.HideGUI(GUIName.GUI_UISettingsHandler);
        LookAtTheHouse(f, Look);
        f.Gui.ShowGUI(GUIName.GUI_UIDailyRewardHandler);
        Look("daily reward", 1f);
        f.Gui.HideGUI(GUIName.GUI_UIDailyRewardHandler);
        f.Gui.ShowGUI(GUIName.GUI_UILuckyWheelHandler);
        Look("lucky wheel", 1f);
        f.Gui.HideGUI(GUIName.GUI_UILuckyWheelHandler);
        f.Gui.ShowGUI(GUIName.GUI_UIRateUsHandler);
        Look("rate us");
        f.Gui.HideGUI(GUIName.GUI_UIRateUsHandler);
        LevelManager.Instance.ShowNotEnoughCoinsDialog("Stripes");
        Look("dialog");
        f.Gui.GetGUI<UIDialog>(GUIName.GUI_UIDialogHandler)!.EditorBinding_OK();
        f.ShowResult(win: true, progress: 1f, extraCoin: 20);
        Look("win", 3f);
        f.Gui.HideGUI(GUIName.GUI_UIEndGameHandler);
        f.ShowResult(win: false, progress: 0.4f);
        Look("lose", 1f);
        f.Gui.HideGUI(GUIName.GUI_UIEndGameHandler);
        var song = MenuFixture.Song(1);
        // The level is started from the load's callback, because the song can only begin once
        // loading is over; the wait below then runs until the game screen is up.
        LevelManager.Instance.LoadLevel(song, () => LevelManager.Instance.StartLevel(song));
        f.Game.StepUntil(() => f.Gui.IsShowed(GUIName.GUI_UIMainGameHandler), 10, "the level");
        Look("level", 4f);
        Gameplay.Instance.PauseGame();
        Look("pause");
        f.Gui.ShowGUI(GUIName.GUI_UILoadingHandler, new List<object>());
        Look("loading", 1f);
        f.Gui.HideGUI(GUIName.GUI_UILoadingHandler);
        LookAtAdverts(f, Look);

        // The text system's report covers the whole run, so these faults carry no screen name.
        // Distinct then removes repeats, such as a label that is still on show in two looks at the
        // same screen.
        faults.AddRange(texts.Report.Missing.Select(m => $"missing glyphs: {m}"));
        faults.AddRange(texts.Report.Overflows.Select(o => $"overflow: {o}"));
        Assert.True(faults.Count == 0, $"{language}:\n" + string.Join("\n", faults.Distinct()));
    }
}
