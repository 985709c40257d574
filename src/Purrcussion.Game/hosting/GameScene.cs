using DUzuzovaze.Config;
using DUzuzovaze.GUI;
using DUzuzovaze.LocalPush;
using DUzuzovaze.Sound;
using Purrcussion.Engine;
using Purrcussion.Game.Common;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Play;
using Purrcussion.Game.Services;
using Purrcussion.Game.Services.Ads;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Game.UI.Screens.InGame;
using Purrcussion.Game.UI.Screens.Shop;

namespace Purrcussion.Game.Hosting;

/// <summary>Builds the game's one scene: the long-lived objects the game starts with.</summary>
public static class GameScene
{
    public static void Build(World world)
    {
        world.MakeCurrent();
        SingletonRegistry.ResetAll();

        Add<NimboManager>("NimboManager");
        Add<AnalyticService>("AnalyticService");
        Add<GameTrackingManager>("GameTrackingManager");
        Add<UserPropertiesTracker>("UserPropertiesTracker");
        Add<ConfigManager>("ConfigManager");
        Add<SoundManager>("SoundManager");
        Add<NotificationManager>("NotificationManager");
        ShopLinks.Reset();
        ThemeStageTemplate.Build(null);
        AdScene.Build();
        BuildScreens();
        RunStatistics.Levels.Clear();
        RunStatistics.Scroll = null;
        var stage = StageBuilder.Build(StageSettings.Load());
        CommandLineSong.Install(stage.LevelManager);
        AutoplayBot.Install(stage.Player, stage.Platform);
        if (RunContext.Options.Autoplay) Add<MenuAutopilot>("MenuAutopilot");
        if (RunContext.Options.ScriptedScroll) Add<ScriptedScroll>("ScriptedScroll");
        LinkShopToGame(stage);
        stage.Camera.SceneObject.AddComponent<StageCameraLift>();

        var system = new SceneObject("GSystem");
        var input = system.AddComponent<InputManager>();
        var startup = new SceneObject("GameInitialManager").AddComponent<GameInitialManager>();
        var gsystem = new GSystem { inputManager = input, gameInitManager = startup };
        system.AddComponent(gsystem);
        ProductTracking.ProfileProvider = () => GSystem.HasInstance ? GSystem.Instance.mochiUserData : null;
        SongDataCollection.FirstSongsProvider = () => GSystem.HasInstance ? GSystem.Instance.FirstSongs() : SongDataCollection.DEFAULT_FIRST_SONGS;
        SongDataCollection.SongOwnedProvider = id => GSystem.HasInstance && GSystem.Instance.mochiUserData.IsFreeSong(id);
    }

    /// <summary>The shop's calls into the game: adverts and notices through the level manager, the stage cat, the meow.</summary>
    private static void LinkShopToGame(StageBuilder.Stage stage)
    {
        var levels = stage.LevelManager;
        ShopLinks.RewardedVideo = (placement, callback) => levels.ShowRewardedVideo(placement, watched => callback(watched));
        ShopLinks.NotEnoughCoins = levels.ShowNotEnoughCoinsDialog;
        var standIn = ShopLinks.MainCatSkin;
        ShopLinks.MainCatSkin = skin =>
        {
            stage.Cat.SetCatSkin(skin);
            standIn(skin);
        };
        ShopLinks.PreviewCatSound = () =>
        {
            if (SoundManager.HasInstance) SoundManager.instance.PlayPreviewCatSkin();
        };
    }

    private static T Add<T>(string name) where T : Component, new() => new SceneObject(name).AddComponent<T>();

    private static void BuildScreens()
    {
        var manager = Add<GUIManager>("GUIManager");
        var slots = new GUIHandlerBase?[GUIName.GUI_UIBuildHouseHandler + 1];
        slots[GUIName.GUI_UIMainMenuHandler] = Handler<UIMainMenuHandler>(manager, "UIMainMenu", UIMainMenuTemplate.Build);
        slots[GUIName.GUI_UILoadingHandler] = Handler<UILoadingHandler>(manager, "UILoading", UILoadingTemplate.Build, processBackKey: false);
        slots[GUIName.GUI_UIDialogHandler] = Handler<UIDialogHandler>(manager, "UIDialog", UIDialogTemplate.Build);
        slots[GUIName.GUI_UIMainGameHandler] = Handler<UIMainGameHandler>(manager, "UIMainGame", UIMainGameTemplate.Build);
        slots[GUIName.GUI_UIPauseHandler] = Handler<UIPauseHandler>(manager, "UIPause", UIPauseTemplate.Build);
        slots[GUIName.GUI_UIEndGameHandler] = Handler<UIEndGameHandler>(manager, "UIEndGame", UIEndGameTemplate.Build, processBackKey: false);
        slots[GUIName.GUI_UIGenericOverlayHandler] = Handler<UIGenericOverlayHandler>(manager, "UIGenericOverlay", UIGenericOverlay.Build, processBackKey: false);
        slots[GUIName.GUI_UISettingsHandler] = Handler<UISettingsHandler>(manager, "UISettings", UISettingsTemplate.Build);
        slots[GUIName.GUI_UIRateUsHandler] = Handler<UIRateUsHandler>(manager, "UIRateUs", UIRateUsTemplate.Build);
        manager.listHandler = slots.ToList();
    }

    private static T Handler<T>(GUIManager manager, string name, Func<Transform, SceneObject> template, bool processBackKey = true)
        where T : GUIHandlerBase, new()
    {
        var o = new SceneObject(name + "Handler", manager.Transform);
        var h = o.AddComponent<T>();
        h.guiName = name;
        h.guiTemplateObj = template;
        h.processBackKey = processBackKey;
        return h;
    }
}
