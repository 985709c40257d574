using DUzuzovaze.Config;
using DUzuzovaze.GUI;
using DUzuzovaze.LocalPush;
using DUzuzovaze.Sound;
using Purrcussion.Engine;
using Purrcussion.Game.Common;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Localization;
using Purrcussion.Game.Play;
using Purrcussion.Game.Services;
using Purrcussion.Game.Services.Ads;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.Game.Services.LiveOps;
using Purrcussion.Game.Services.Sound;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Game.UI.Screens.InGame;
using Purrcussion.Game.UI.Screens.Shop;

namespace Purrcussion.Game.Hosting;

/// <summary>
/// Builds the game's one scene: the long-lived objects the game starts with. Only what the first
/// frame needs (the sound manager, still silent, the screens and the game system, which shows the
/// loading screen) is built at once; the rest follows as start-up steps over the loading screen's
/// frames. Once the start-up has finished every service of the scene is there, so screens reach
/// them directly; code that also runs on a stage or screen of its own (tests, benchmarks) looks
/// the optional ones up in its world.
/// </summary>
public static class GameScene
{
    /// <summary>Pieces of food made per slice of the start-up (a few milliseconds' work).</summary>
    public const int FOOD_PER_SLICE = 32;

    /// <summary>Builds the first frame's objects; returns the steps the game system runs for the rest.</summary>
    public static StartupSteps Build(World world, LiveOpsLink? liveOps = null)
    {
        world.MakeCurrent();
        // Texts register with the translations as the screens are built, and show the stored language once it is read.
        Add<LocalizeManager>("LocalizeManager");
        BuildScreens();
        var context = GameContext.Of(world);
        if (context.Runner != null)
        {
            var label = Add<ScreenStatsLabel>("ScreenStatsLabel");
            label.stats = context.Runner.Stats;
            label.screens = GUIManager.instance;
        }
        var steps = LoadingSteps(context, liveOps ?? LiveOpsLink.None());
        BuildGameSystem(steps);
        StartTranslations();
        return steps;
    }

    private static StartupSteps LoadingSteps(GameContext context, LiveOpsLink liveOps)
    {
        var options = context.Options;
        LiveOpsConnection? connection = null;
        var stats = context.Runner?.Stats;
        var steps = new StartupSteps(frameStepped: context.FixedStepFrames, onStepRun: stats == null ? null : stats.TagWork);
        StageBuilder.Stage? stage = null;
        SoundRenderJob? sounds = null;
        // The sounds render on worker threads (half a second on all cores in a fresh data folder)
        // from the frame after the first, which they would slow down, while the steps go on.
        // The tables, the advert settings and the stage's files (settings, the cat's rig) are read
        // on workers of their own meanwhile (on a cold start each costs a frame or more) and taken
        // up on the main thread in their steps.
        Task<ShippedTables>? tables = null;
        Task<StageSettings>? stageFiles = null;
        Task<AdSceneFiles>? adFiles = null;
        steps.Add("sound renders", () =>
        {
            sounds = GameSounds.BeginRenderAll();
            tables = OnWorker(() => ShippedTables.Parse(Assets.ReadText));
            stageFiles = OnWorker(ReadStageFiles);
            adFiles = OnWorker(AdSceneFiles.Read);
        });
        steps.Add("services", () =>
        {
            connection = LiveOpsScene.Build(liveOps);
            var nimbo = Add<NimboManager>("NimboManager");
            nimbo.liveOps = liveOps;
            nimbo.remoteConfigFetchTimeExpire = liveOps.Settings.remoteValuesLifetimeHours;
            Add<AnalyticService>("AnalyticService");
            Add<GameTrackingManager>("GameTrackingManager");
            Add<UserPropertiesTracker>("UserPropertiesTracker");
            GSystem.Instance.abTests = Add<DUzuzovaze.ABTest.ABTestManager>("ABTestManager");
            GSystem.Instance.abCountryCode = CountryCodes.OfPlayer(liveOps.Settings.countryCode);
        });
        steps.Wait("tables", () => tables!.IsCompleted, () => tables!.Wait(),
            () => LiveOpsScene.LinkTables(AddTables(tables!.GetAwaiter().GetResult()), connection!));
        // The song the menu offers renders next, once the sounds are done (they are needed first).
        // The program's --song is left to start as a player's choice would.
        steps.Add("song render", () =>
        {
            var song = FirstOffer();
            sounds!.Task.ContinueWith(_ => SongFiles.PrepareAudio(song), TaskScheduler.Default);
        });
        steps.Wait("notifications, theme and adverts", () => adFiles!.IsCompleted, () => adFiles!.Wait(), () =>
        {
            Add<NotificationManager>("NotificationManager");
            ThemeStageTemplate.Build(null);
            AdScene.Build(connection!.watcher, adFiles!.GetAwaiter().GetResult());
        });
        steps.Add("start-up services", () => GSystem.Instance.gameInitManager = LiveOpsScene.LinkStartup(Add<GameInitialManager>("GameInitialManager"), liveOps));
        steps.Wait("stage", () => stageFiles!.IsCompleted, () => stageFiles!.Wait(), () =>
        {
            stage = BuildStage(options, stageFiles!.GetAwaiter().GetResult());
            var link = connection!.link;
            stage.LevelManager.serviceAddress = () => link.Url("");
        });
        steps.Sliced("food", () => stage!.FoodPool.WarmSome(FOOD_PER_SLICE));
        // The menu's tree is built now, asleep; showing it at the end of the start-up only wakes it.
        steps.Add("main menu", () => GUIManager.instance.GetHandler<GUIHandlerBase>(GUIName.GUI_UIMainMenuHandler)?.Prepare());
        // The sound manager (silent since the first frame) loads the clips once they are all there.
        steps.Wait("sounds", () => sounds!.IsCompleted, () => sounds!.Wait(), () => SoundManager.instance.LoadGameSounds());
        return steps;
    }

    private static ConfigManager AddTables(ShippedTables parsed) =>
        (ConfigManager)new SceneObject("ConfigManager").AddComponent(new ConfigManager { parsedTables = parsed });

    /// <summary>The stage's settings, with the cat's rig read into the process's rig cache (where the stage's cat finds it).</summary>
    private static StageSettings ReadStageFiles()
    {
        Engine.Skeleton.SkeletonDataCache.Get(CatAnimationNames.RIG);
        return StageSettings.Load();
    }

    /// <summary>Start-up work on a thread of its own: the thread pool is busy rendering the sounds meanwhile.</summary>
    private static Task<T> OnWorker<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static SongDataData? FirstOffer()
    {
        // After the "tables" step; the game system is made with the screens.
        var catalogue = ConfigManager.instance.GetConfig<SongDataCollection>();
        return catalogue == null ? null : LevelManager.FirstOffer(GSystem.Instance.mochiUserData, catalogue);
    }

    private static StageBuilder.Stage BuildStage(GameOptions options, StageSettings settings)
    {
        var stage = StageBuilder.Build(settings, warmPoolNow: false);
        // The game system hands the level manager the remote song charts (again whenever it reads them).
        GSystem.Instance.levelManager = stage.LevelManager;
        stage.LevelManager.UseRemoteCharts(GSystem.Instance.m_songContentList);
        CommandLineSong.Install(stage.LevelManager);
        Add<Sonara.Search.SearchLocalFileBase>("SearchLocalFileBase");
        Add<MyMusicLibrary>("MyMusicLibrary");
        CommandLineSongFile.Install();
        Sonara.Content.SampleContentOnStart.Install();
        AutoplayBot.Install(stage.Player, stage.Platform);
        FrameTrace.Install(stage.Player, stage.Platform);
        if (options.Autoplay) Add<MenuAutopilot>("MenuAutopilot");
        if (options.ScriptedScroll) Add<ScriptedScroll>("ScriptedScroll");
        if (options.ScriptedHouseScroll) Add<UI.Screens.House.ScriptedHouseScroll>("ScriptedHouseScroll");
        LinkShopToGame(stage);
        stage.Camera.SceneObject.AddComponent<StageCameraLift>();
        return stage;
    }

    private static void BuildGameSystem(StartupSteps steps)
    {
        var system = new SceneObject("GSystem");
        var input = system.AddComponent<InputManager>();
        system.AddComponent<Platform.WindowControls>();
        var gsystem = new GSystem { inputManager = input, loadingSteps = steps };
        system.AddComponent(gsystem);
        system.AddComponent(new StorageNotices { store = World.Current.Prefs, system = gsystem });
    }

    /// <summary>The shop's calls into the game: adverts and notices through the level manager, the stage cat, the meow.</summary>
    private static void LinkShopToGame(StageBuilder.Stage stage)
    {
        var levels = stage.LevelManager;
        var links = ShopLinks.Of(levels.World);
        links.RewardedVideo = (placement, callback) => levels.ShowRewardedVideo(placement, watched => callback(watched));
        links.NotEnoughCoins = levels.ShowNotEnoughCoinsDialog;
        var standIn = links.MainCatSkin;
        links.MainCatSkin = skin =>
        {
            stage.Cat.SetCatSkin(skin);
            standIn(skin);
        };
        links.PreviewCatSound = () => SoundManager.instance.PlayPreviewCatSkin();
    }

    /// <summary>The stored (or detected) language, or the program's --language as if the player had chosen it.</summary>
    private static void StartTranslations()
    {
        var translations = LocalizeManager.Instance;
        translations.Init();
        if (GameContext.Current.Options.Language is { } language && language != translations.CurrentLanguage)
        {
            translations.ChangeLanguage(language);
            GSystem.Instance.SaveMochiUserData();
        }
    }

    private static T Add<T>(string name) where T : Component, new() => new SceneObject(name).AddComponent<T>();

    private static void BuildScreens()
    {
        // Every screen may play a sound, from the loading screen on: the manager is there at once,
        // with its clips from the "sounds" step.
        Add<SoundManager>("SoundManager").useGameSounds = false;
        var manager = Add<GUIManager>("GUIManager");
        manager.SceneObject.AddComponent<UI.MenuFocus>();
        var slots = new GUIHandlerBase?[GUIName.GUI_UIPlaySettingsHandler + 1];
        slots[GUIName.GUI_UIMainMenuHandler] = Handler<UIMainMenuHandler>(manager, "UIMainMenu", UIMainMenuTemplate.Build);
        slots[GUIName.GUI_UILoadingHandler] = Handler<UILoadingHandler>(manager, "UILoading", UILoadingTemplate.Build, processBackKey: false);
        slots[GUIName.GUI_UIDialogHandler] = Handler<UIDialogHandler>(manager, "UIDialog", UIDialogTemplate.Build);
        slots[GUIName.GUI_UIMainGameHandler] = Handler<UIMainGameHandler>(manager, "UIMainGame", UIMainGameTemplate.Build);
        slots[GUIName.GUI_UIPauseHandler] = Handler<UIPauseHandler>(manager, "UIPause", UIPauseTemplate.Build);
        slots[GUIName.GUI_UIEndGameHandler] = Handler<UIEndGameHandler>(manager, "UIEndGame", UIEndGameTemplate.Build, processBackKey: false);
        slots[GUIName.GUI_UIGenericOverlayHandler] = Handler<UIGenericOverlayHandler>(manager, "UIGenericOverlay", UIGenericOverlay.Build, processBackKey: false);
        slots[GUIName.GUI_UISettingsHandler] = Handler<UISettingsHandler>(manager, "UISettings", UISettingsTemplate.Build);
        slots[GUIName.GUI_UIPlaySettingsHandler] = Handler<UIPlaySettingsHandler>(manager, "UIPlaySettings", UIPlaySettingsTemplate.Build);
        slots[GUIName.GUI_UICalibrationHandler] = Handler<UICalibrationHandler>(manager, "UICalibration", UICalibrationTemplate.Build);
        slots[GUIName.GUI_UIRateUsHandler] = Handler<UIRateUsHandler>(manager, "UIRateUs", UIRateUsTemplate.Build);
        slots[GUIName.GUI_UIDailyRewardHandler] = Handler<UIDailyRewardHandler>(manager, "UIDailyReward", UIDailyRewardTemplate.Build);
        slots[GUIName.GUI_UILuckyWheelHandler] = Handler<UILuckyWheelHandler>(manager, "UILuckyWheel", UILuckyWheelTemplate.Build);
        slots[GUIName.GUI_UIBuildHouseHandler] = Handler<UIBuildHouseHandler>(manager, "UIBuildHouse", UI.Screens.House.UIBuildHouseTemplate.Build);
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
