/*
 * Walks the running game through its screens and gathers what the text system reports on the way.
 * Each theory runs once per window shape: one follows a fresh profile through the tutorial, the
 * other a profile already past it. Both build a MenuFixture, wrap it in a Tour, bring up a screen
 * and call Look, which steps frames so that its texts are drawn. The assertion waits until the
 * last stop, so one failure lists the faults of all the screens visited. The order of the stops
 * matters, because each starts from the state the one before it left.
 */
using DUzuzovaze.Config;
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Engine.Text;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Localization;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Game.UI.Screens.Ads;
using Purrcussion.Game.UI.Screens.InGame;
using Purrcussion.Game.UI.Screens.Shop;
using Purrcussion.Tests.Menu;

namespace Purrcussion.Tests.UI;

/// <summary>
/// Every screen and each of its states in the three window shapes a desktop player meets, with
/// the text layer's report on: no text may be too big for its box even at its smallest size.
/// </summary>
public class ScreenShapesTourTests
{
    /// <summary>
    /// Width and height of the window: 9:16 and 3:4 upright, then 16:9 lying down.
    /// </summary>
    public static TheoryData<int, int> Shapes() => new() { { 540, 960 }, { 720, 960 }, { 1280, 720 } };

    private sealed class Tour(MenuFixture f)
    {
        public readonly List<string> Seen = new();
        /// <summary>
        /// The text system belongs to the fixture's world, so a Tour can only be made once the
        /// fixture has started the game. The same report object then serves the whole tour and
        /// gathers from stop to stop.
        /// </summary>
        public readonly TextReport Report = f.Game.World.GetSystem<TextSystem>()!.Report;

        /// <summary>
        /// Call it after each change of screen: only the frames stepped here give the new texts a
        /// chance to be laid out and reported.
        /// </summary>
        public void Look(string screen, float seconds = 0.5f)
        {
            f.Game.StepSeconds(seconds);
            Seen.Add(screen);
        }

        /// <summary>
        /// A lazy query: the report is read when the caller enumerates it, so it has to be
        /// enumerated after the last Look. A line reads like "540x960: overflow: ...".
        /// </summary>
        public IEnumerable<string> Faults(string shape) =>
            Report.Overflows.Select(o => $"{shape}: overflow: {o}").Concat(Report.Missing.Select(m => $"{shape}: missing glyphs: {m}"));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_first_run_fits_every_window_shape(int width, int height)
    {
        using var f = new MenuFixture(windowWidth: width, windowHeight: height);
        var tour = new Tour(f);
        tour.Look("first-run menu", 1f);
        // The finger stays down while frames run, and lifts only once the player has reached
        // Started.
        f.Game.FingerDown(new System.Numerics.Vector2(540, 1500));
        f.Game.StepUntil(() => Gameplay.Instance.player!.playerState == Purrcussion.Game.Play.Player.PlayerState.Started, 10, "the tutorial");
        f.Game.FingerUp();
        tour.Look("tutorial level with the drag hint", 2f);
        Gameplay.Instance.PauseGameTutorial();
        tour.Look("tutorial resume panel", 1f);
        // The step is set before going home, so that it is already in place when the menu comes
        // up.
        f.Profile.CurrentTutorialStep = TutorialStep.SkinShop;
        Gameplay.Instance.BackToHome();
        f.WaitForMenu(10);
        tour.Look("shop tutorial", 3f);
        // The menu is already open here, so changing the profile is followed by explicit calls
        // that show the paw and open the tab.
        f.Profile.CurrentTutorialStep = TutorialStep.SongSelect;
        f.Menu.DisplayCatPawTutorial(true);
        f.Menu.OpenSongListTab();
        tour.Look("song step", 1f);
        // A text may be reported at several stops; Distinct keeps one line for each fault.
        var faults = tour.Faults($"{width}x{height}").Distinct().ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_screen_past_the_tutorial_fits_every_window_shape(int width, int height)
    {
        using var f = new MenuFixture(profile: p => MenuFixture.PastTutorial(p, coins: 3000), windowWidth: width, windowHeight: height);
        var tour = new Tour(f);
        tour.Look("menu", 1f);
        // Each record's texts are put straight into the two bubbles, so the tour does not depend
        // on which pair the menu would pick.
        foreach (var pair in ConfigManager.instance.GetConfig<BubbleTextCollection>()!.records)
        {
            f.Menu.m_leftBubbleText!.Unit().SetContent(pair.text1);
            f.Menu.m_rightBubbleText!.Unit().SetContent(pair.text2);
            tour.Look("bubbles " + pair.ID, 0.1f);
        }
        var songs = ConfigManager.instance.GetConfig<SongDataCollection>()!.records;
        // Stops at rows 0, 3, 6 and so on; the rows between are seen as long as the list shows at
        // least three at once.
        for (int i = 0; i < songs.Count; i += 3)
        {
            f.List.m_loopListView!.ScrollToIndex(i, 0f);
            tour.Look("song list at " + i, 0.2f);
        }
        f.Menu.EditorBinding_ShopTab();
        tour.Look("shop cats");
        var shop = f.Game.World.FindComponent<QX_ShopTabController>()!;
        shop.SelectShop(QX_ShopTabController.ShopType.Food);
        tour.Look("shop foods");
        shop.SelectShop(QX_ShopTabController.ShopType.Theme);
        tour.Look("shop themes");
        f.Menu.EditorBinding_SongListTab();
        f.Menu.EditorBinding_Settings();
        tour.Look("settings");
        // Each window is hidden before the next is shown, so that the screens are looked at one by
        // one.
        f.Gui.HideGUI(GUIName.GUI_UISettingsHandler);
        f.Gui.ShowGUI(GUIName.GUI_UIDailyRewardHandler);
        tour.Look("daily reward", 1f);
        f.Gui.HideGUI(GUIName.GUI_UIDailyRewardHandler);
        f.Gui.ShowGUI(GUIName.GUI_UILuckyWheelHandler);
        tour.Look("lucky wheel", 1f);
        f.Gui.HideGUI(GUIName.GUI_UILuckyWheelHandler);
        f.Gui.ShowGUI(GUIName.GUI_UIRateUsHandler);
        tour.Look("rate us");
        f.Gui.HideGUI(GUIName.GUI_UIRateUsHandler);
        // All the dialogs are asked for before a frame is stepped; the loop below then looks at
        // them and confirms them one after another.
        foreach (var skin in ConfigManager.instance.GetConfig<SkinDataCollection>()!.records)
            LevelManager.Instance.ShowNotEnoughCoinsDialog(skin.TrackingName);
        // Ends when no dialog is left; the limit of 30 keeps a dialog that will not close from
        // looping forever.
        for (int i = 0; i < 30 && f.Gui.IsShowed(GUIName.GUI_UIDialogHandler); i++)
        {
            tour.Look("dialog " + i, 0.1f);
            f.Gui.GetGUI<UIDialog>(GUIName.GUI_UIDialogHandler)!.EditorBinding_OK();
            f.Game.Step(2);
        }

        var win = f.ShowResult(win: true, progress: 1f, extraCoin: 20, score: 123456);
        tour.Look("win result", 3f);
        win.EditorBinding_OnClaimNormal();
        tour.Look("win progression", 2f);
        f.Gui.HideGUI(GUIName.GUI_UIEndGameHandler);
        var lose = f.ShowResult(win: false, progress: 0.4f, score: 98765);
        tour.Look("revive offer", 1f);
        lose.EditorBinding_OnHomeWithInterstitial();
        // The first interstitial may show 20 s after start-up; the waits above step frames for as
        // long as the machine takes, so on a busy one the tour gets there with an advert loaded.
        // It is toured and closed as a player would.
        InterstitialAdView? advert = null;
        // Waits for whichever comes first. The advert is looked up only while the result is not
        // there yet, so it is still null if the result wins.
        f.Game.StepUntil(() => lose.m_currentLoseStep == UIEndGame.LoseStep.Result
            || (advert = f.Game.World.FindComponent<InterstitialAdView>()) != null, 10, "the lost result");
        if (advert != null)
        {
            f.Game.StepUntil(() => advert.CanClose, 10, "the advert's close button");
            tour.Look("interstitial advert");
            advert.Close();
            f.Game.StepUntil(() => lose.m_currentLoseStep == UIEndGame.LoseStep.Result, 10, "the lost result");
        }
        tour.Look("lost result", 2f);
        f.Gui.HideGUI(GUIName.GUI_UIEndGameHandler);

        var song = MenuFixture.Song(1);
        // The level is started from the callback, which needs the loaded song; the wait for the
        // HUD covers both steps.
        LevelManager.Instance.LoadLevel(song, () => LevelManager.Instance.StartLevel(song));
        f.Game.StepUntil(() => f.Gui.IsShowed(GUIName.GUI_UIMainGameHandler), 10, "the level");
        tour.Look("level", 2f);
        var hud = f.Gui.GetGUI<UIMainGame>(GUIName.GUI_UIMainGameHandler)!;
        // The streak is set directly, as playing up to four digits would take far too long.
        hud.m_comboCounter!.Show(1234);
        tour.Look("a long streak", 0.3f);
        Gameplay.Instance.PauseGame();
        f.Gui.ShowGUI(GUIName.GUI_UIPauseHandler);
        tour.Look("pause");
        f.Gui.HideGUI(GUIName.GUI_UIPauseHandler);
        Gameplay.Instance.RaiseShowResumePanel();
        tour.Look("resume panel", 1f);
        f.Gui.ShowGUI(GUIName.GUI_UILoadingHandler, new List<object>());
        tour.Look("loading", 1f);
        f.Gui.HideGUI(GUIName.GUI_UILoadingHandler);
        var faults = tour.Faults($"{width}x{height}").Distinct().ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
