using System.Text.Json;
using DUzuzovaze.Config;
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Services.Ads.Network;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Tests.Ads;
using Purrcussion.Tests.Harness;
using Velmark.Utils;

namespace Purrcussion.Tests.Menu;

/// <summary>The headless game booted to a ready main menu (its song loaded), with the screens at hand.</summary>
public sealed class MenuFixture : IDisposable
{
    private readonly IDisposable m_quiet;
    private readonly string? m_ownDir;

    /// <param name="noAdverts">The ad network never fills a rewarded video (tests of the no-advert notice).</param>
    public MenuFixture(GameOptions? options = null, Action<MochiUserData>? profile = null, bool certainAdverts = false, string? dataDir = null, bool noAdverts = false,
        int windowWidth = 540, int windowHeight = 960)
    {
        m_quiet = Log.Quiet();
        m_ownDir = dataDir ?? (certainAdverts ? CertainAdvertsFolder() : noAdverts ? NoRewardedAdvertsFolder() : null);
        Game = new HeadlessGame(m_ownDir, options, windowWidth: windowWidth, windowHeight: windowHeight);
        ShippedExperiment.PinWinReward200();
        Game.StepUntilStarted(20);
        if (profile != null)
        {
            profile(Profile);
            Gui.HideGUI(GUIName.GUI_UIMainMenuHandler);
            Game.Step();
            LevelManager.Instance.SetFirstTimePlay();
            Gui.ShowGUI(GUIName.GUI_UIMainMenuHandler);
        }
        WaitForMenu();
    }

    public HeadlessGame Game { get; }
    public MochiUserData Profile => GSystem.Instance.mochiUserData;
    public GUIManager Gui => GUIManager.instance;
    public UIMainMenu Menu => Gui.GetGUI<UIMainMenu>(GUIName.GUI_UIMainMenuHandler)!;
    public UIEndGame? EndGame => Gui.GetGUI<UIEndGame>(GUIName.GUI_UIEndGameHandler);
    public QX_SongListPanel List => Menu.m_songListPanel!;

    /// <summary>A data folder whose ad network always fills, quickly.</summary>
    private static string CertainAdvertsFolder()
    {
        var dir = HeadlessGame.NewDataDir();
        File.WriteAllText(Path.Combine(dir, AdNetworkSettings.FILE_NAME),
            JsonSerializer.Serialize(NetworkBed.Certain(), Harness.TestJson.Fields));
        return dir;
    }

    /// <summary>
    /// A data folder whose ad network never fills a rewarded video. How soon the shipped network
    /// fills one depends on how many frames the start-up took, which the machine's load changes.
    /// </summary>
    private static string NoRewardedAdvertsFolder()
    {
        var dir = HeadlessGame.NewDataDir();
        var settings = AdNetworkSettings.Parse(Assets.ReadText(AdNetworkSettings.ASSET)!);
        settings.rewarded.fillRate = 0;
        File.WriteAllText(Path.Combine(dir, AdNetworkSettings.FILE_NAME),
            JsonSerializer.Serialize(settings, Harness.TestJson.Fields));
        return dir;
    }

    /// <summary>Waits for a rewarded video and has the next ones count as watched at once.</summary>
    public void WatchAdvertsAtOnce()
    {
        var helper = AdHelper.Instance!;
        Game.StepUntil(() => helper.IsRewardVideoAvailable(""), 10, "a rewarded video");
        helper.skipRewardedVideoAndGiveReward = true;
    }

    /// <summary>Songs whose charts are not shipped yet play the tutorial's chart (given as remote song content).</summary>
    public static void ChartSongs(params int[] songIds)
    {
        var chart = System.Text.Json.Nodes.JsonNode.Parse(Assets.ReadText("charts/twinkle_twinkle_little_star.json")!)!.AsObject();
        foreach (int id in songIds)
            GSystem.Instance.m_songContentList.songContentList.Add(new GSystem.SongContentData { name = Song(id).SongLink, json = (System.Text.Json.Nodes.JsonObject)chart.DeepClone() });
    }

    public static SongDataData Song(int id) => ConfigManager.instance.GetConfig<SongDataCollection>()!.GetSongDataBySongID(id)!;

    /// <summary>The result screen of a run of the song, as the level shows it: the game system keeps the result, the screen shows it.</summary>
    public UIEndGame ShowResult(bool win, float progress, int extraCoin = 0, int songId = 1, int score = 0)
    {
        var song = Song(songId);
        LevelManager.Instance.currentLevel = song;
        Gameplay.Instance.currentLevel = song;
        Gui.HideGUI(GUIName.GUI_UIMainMenuHandler);
        var result = new LevelResult
        {
            Song = song, Win = win, Stars = Profile.GetLevelStar(songId), Score = score, ExtraCoin = extraCoin, Progress = progress,
        };
        result = GSystem.Instance.RecordLevelResult(result);
        Gui.ShowGUI(GUIName.GUI_UIEndGameHandler, new List<object> { UIEndGame.UIConfig.For(result) });
        Game.Step();
        return EndGame!;
    }

    /// <summary>Presses Escape, the game's back key, for a frame.</summary>
    public void PressEscape()
    {
        Game.PressKey(Key.Escape);
        Game.Step();
    }

    public void WaitForMenu(float seconds = 5) =>
        Game.StepUntil(() => Gui.IsShowed(GUIName.GUI_UIMainMenuHandler) && Menu.IsReady, seconds, "the menu to be ready");

    /// <summary>A profile past the first-run tutorial (and the cat house's), with coins, that last played the first song.</summary>
    public static void PastTutorial(MochiUserData p, long coins = 0)
    {
        p.isDoneBuildHouseTutorial = true;
        p.CurrentTutorialStep = TutorialStep.DoneTutorial;
        p.IsTutorialDone = true;
        p.IsFirstTimePlay = false;
        p.CurrentCoin = coins;
        p.LastSongIDPlayed = 1;
        p.NextSongUnlockedID = 1;
    }

    /// <summary>Today's daily reward claimed and the free spin just taken: the menu offers neither (the pilot goes straight to the songs).</summary>
    public static void RewardsTaken(MochiUserData p)
    {
        var now = DailyRewardDayRoll.Format(GameContext.Current.Now());
        p.lastLogin = now;
        p.todayClaimedState = DayState.Claimed;
        p.timeLastFreeSpin = now;
    }

    public void Dispose()
    {
        Game.Dispose();
        m_quiet.Dispose();
        if (m_ownDir == null) return;
        try { Directory.Delete(m_ownDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
