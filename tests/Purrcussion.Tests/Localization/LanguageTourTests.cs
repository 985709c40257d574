using DUzuzovaze.GUI;
using Purrcussion.Engine.Text;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Localization;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Engine;
using Purrcussion.Game.Services.Ads.Network;
using Purrcussion.Game.UI.Screens.Ads;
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
    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (var l in LanguageNames.All) data.Add(l);
        return data;
    }

    /// <summary>Our own advert views with every card of the catalogue, one at a time.</summary>
    private static void LookAtAdverts(MenuFixture f, Action<string, float> look)
    {
        foreach (var card in PromoCatalog.Load().Cards)
        {
            var holder = new SceneObject(f.Game.World, "Adverts", null);
            RewardedAdView.Build(holder.Transform, card, 5f, 900);
            InterstitialAdView.Build(holder.Transform, card, 5f, 910);
            BannerAdView.Build(holder.Transform, card, AdsBannerPosition.BOTTOM, 920);
            look("advert " + card.title, 0.2f);
            holder.Destroy();
        }
        var prompt = RatingPromptView.Build(new SceneObject(f.Game.World, "Prompt", null).Transform, 930);
        look("rating prompt", 0.2f);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_screen_reads_right(string language)
    {
        using var f = new MenuFixture(new GameOptions { Language = language }, p => MenuFixture.PastTutorial(p, coins: 3000));
        var faults = new List<string>();
        var texts = f.Game.World.GetSystem<TextSystem>()!;
        void Look(string screen, float seconds = 0.5f)
        {
            f.Game.StepSeconds(seconds);
            faults.AddRange(ScreenTextAudit.Check(f.Game.World, LocalizeManager.Instance).Select(x => screen + ": " + x));
        }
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
        f.Gui.HideGUI(GUIName.GUI_UISettingsHandler);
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
        LevelManager.Instance.LoadLevel(song, () => LevelManager.Instance.StartLevel(song));
        f.Game.StepUntil(() => f.Gui.IsShowed(GUIName.GUI_UIMainGameHandler), 10, "the level");
        Look("level", 4f);
        Gameplay.Instance.PauseGame();
        Look("pause");
        f.Gui.ShowGUI(GUIName.GUI_UILoadingHandler, new List<object>());
        Look("loading", 1f);
        f.Gui.HideGUI(GUIName.GUI_UILoadingHandler);
        LookAtAdverts(f, Look);

        faults.AddRange(texts.Report.Missing.Select(m => $"missing glyphs: {m}"));
        faults.AddRange(texts.Report.Overflows.Select(o => $"overflow: {o}"));
        Assert.True(faults.Count == 0, $"{language}:\n" + string.Join("\n", faults.Distinct()));
    }
}
