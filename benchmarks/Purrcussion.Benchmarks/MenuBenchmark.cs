using BenchmarkDotNet.Attributes;
using DUzuzovaze.Config;
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.UI.Screens;

namespace Purrcussion.Benchmarks;

/// <summary>
/// The main menu on the headless game with a catalogue of 50 songs: opening the menu after a
/// level (goal: under 100 ms) and one frame of the song list scrolling (goal: well inside a
/// 16.7 ms frame, so it scrolls at 60 FPS).
/// </summary>
[MemoryDiagnoser]
public class MenuBenchmark
{
    private const int SONGS = 50;

    private GameRunner m_runner = null!;
    private string m_dir = "";
    private ScrollView m_scroll = null!;
    private float m_direction = 1f;

    [GlobalSetup]
    public void Setup()
    {
        _ = Log.Quiet(); // for the whole benchmark process
        m_dir = Path.Combine(Path.GetTempPath(), "purrcussion-bench", Guid.NewGuid().ToString("N"));
        m_runner = GameHost.Boot(new HeadlessBackend(), new GameOptions { Headless = true, DataDir = m_dir, LiveOps = "off" });
        for (int i = 0; i < 1200 && m_runner.World.Services.Find<GSystem>()?.IsStartupFinished != true; i++) m_runner.RunFrame();
        FillCatalogue();
        var p = GSystem.Instance.mochiUserData;
        p.CurrentTutorialStep = TutorialStep.DoneTutorial;
        p.IsFirstTimePlay = false;
        p.LastSongIDPlayed = 1;
        p.NextSongUnlockedID = 1;
        OpenMenu();
        var menu = GUIManager.instance.GetGUI<UIMainMenu>(GUIName.GUI_UIMainMenuHandler)!;
        for (int i = 0; i < 120 && !menu.IsReady; i++) m_runner.RunFrame();
        m_scroll = menu.m_songListPanel!.m_songHolder!;
    }

    /// <summary>The shipped songs and copies of them up to 50, in one display order.</summary>
    private static void FillCatalogue()
    {
        var catalogue = ConfigManager.instance.GetConfig<SongDataCollection>()!;
        var shipped = catalogue.records.ToList();
        for (int id = 1000; catalogue.records.Count < SONGS; id++)
        {
            var from = shipped[id % shipped.Count];
            catalogue.records.Add(new SongDataData
            {
                SongID = id, DefaultUnlockType = from.DefaultUnlockType, CoinToUnlock = from.CoinToUnlock, Tab = from.Tab,
                SongName = from.SongName + " (encore)", TrackingName = from.TrackingName, SongLink = from.SongLink, OfflineSong = true,
                PreviewStartTime = from.PreviewStartTime, PreviewEndTime = from.PreviewEndTime, EndTime = from.EndTime,
            });
        }
        catalogue.SortListSongData(null);
    }

    private void OpenMenu()
    {
        var gui = GUIManager.instance;
        gui.HideGUI(GUIName.GUI_UIMainMenuHandler);
        m_runner.RunFrame();
        gui.ShowGUI(GUIName.GUI_UIMainMenuHandler);
    }

    /// <summary>Back from a level: the menu opens, loads its song and draws its first frame.</summary>
    [Benchmark]
    public void ShowMenuAfterLevel()
    {
        OpenMenu();
        m_runner.RunFrame();
        m_runner.RunFrame();
    }

    /// <summary>One frame of the list moving 40 design pixels, from end to end and back.</summary>
    [Benchmark]
    public void ScrollFrame()
    {
        var offset = m_scroll.ScrollOffset;
        if (offset.Y >= m_scroll.MaxScrollOffset.Y - 1) m_direction = -1f;
        else if (offset.Y <= 1) m_direction = 1f;
        m_scroll.ScrollOffset = offset with { Y = offset.Y + 40f * m_direction };
        m_runner.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_runner.Quit();
        try { Directory.Delete(m_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
