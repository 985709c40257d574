using BenchmarkDotNet.Attributes;
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Game.UI.Screens.House;

namespace Purrcussion.Benchmarks;

/// <summary>
/// The cat house on the headless game, every floor open and cats in the lounge: the house
/// opening when its loading screen ends, built afresh behind that loading screen each time as on
/// a first visit (goal: under 100 ms), and one frame of the house scrolling (goal: well inside a
/// 16.7 ms frame).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class HouseBenchmark
{
    private GameRunner m_runner = null!;
    private string m_dir = "";
    private float m_direction = 1f;

    private static GUIManager Gui => GUIManager.instance;

    [GlobalSetup]
    public void Setup()
    {
        _ = Log.Quiet(); // for the whole benchmark process
        m_dir = Path.Combine(Path.GetTempPath(), "purrcussion-bench", Guid.NewGuid().ToString("N"));
        m_runner = GameHost.Boot(new HeadlessBackend(), new GameOptions { Headless = true, DataDir = m_dir });
        for (int i = 0; i < 1200 && GSystem.Instance?.IsStartupFinished != true; i++) m_runner.RunFrame();
        var p = (GSystem.Instance ?? throw new InvalidOperationException("the game did not start")).mochiUserData;
        p.CurrentTutorialStep = TutorialStep.DoneTutorial;
        p.IsFirstTimePlay = false;
        p.isDoneBuildHouseTutorial = true;
        for (int song = 1; song <= 8; song++) p.SetLevelStar(song, 3);
        for (int slot = 1; slot <= 3; slot++)
        {
            var record = p.GetCatSlotDataBySlotID(slot);
            record.skinID = new[] { "White", "Ginger", "Tabby" }[slot - 1];
            record.catSlotUnlockedState = CatSlotUnlockedState.Used;
        }
        // A first visit: the house is built behind its loading screen, so each opening builds it anew.
        Gui.GetHandler<GUIHandlerBase>(GUIName.GUI_UIBuildHouseHandler)!.hideAction = GUIHideAction.Destroy;
    }

    /// <summary>The menu's House button, then the loading screen up to its last frame.</summary>
    [IterationSetup(Target = nameof(OpenAfterLoading))]
    public void PressHouse()
    {
        BackToMenu();
        Gui.GetGUI<UIMainMenu>(GUIName.GUI_UIMainMenuHandler)!.EditorBinding_DesignHome();
        // Headless frames are 1/60 s: stop two frames before the loading's end.
        int frames = (int)(UILoading.BUILD_HOUSE_SECONDS * 60) - 2;
        for (int i = 0; i < frames; i++) m_runner.RunFrame();
        if (Gui.IsShowed(GUIName.GUI_UIBuildHouseHandler)) throw new InvalidOperationException("the house opened before its loading ended");
    }

    /// <summary>The loading screen ends and the house opens and draws its first frame.</summary>
    [Benchmark]
    public void OpenAfterLoading()
    {
        for (int i = 0; i < 10 && !Gui.IsShowed(GUIName.GUI_UIBuildHouseHandler); i++) m_runner.RunFrame();
        if (!Gui.IsShowed(GUIName.GUI_UIBuildHouseHandler)) throw new InvalidOperationException("the house did not open");
        m_runner.RunFrame();
    }

    [IterationSetup(Target = nameof(ScrollFrame))]
    public void OpenHouse()
    {
        if (Gui.IsShowed(GUIName.GUI_UIBuildHouseHandler)) return;
        PressHouse();
        OpenAfterLoading();
    }

    /// <summary>One frame of the house moving 40 design pixels, from the roof to the garden and back.</summary>
    [Benchmark]
    public void ScrollFrame()
    {
        var house = Gui.GetGUI<UIBuildHouse>(GUIName.GUI_UIBuildHouseHandler)!;
        float y = house.ContentY;
        if (y >= 0) m_direction = -1f;
        else if (y <= UIBuildHouse.LowestScroll) m_direction = 1f;
        house.ContentY = UIBuildHouse.Clamp(y + 40f * m_direction);
        m_runner.RunFrame();
    }

    private void BackToMenu()
    {
        if (Gui.IsShowed(GUIName.GUI_UIBuildHouseHandler)) Gui.GetGUI<UIBuildHouse>(GUIName.GUI_UIBuildHouseHandler)!.EditorBinding_Back();
        var menu = Gui.GetGUI<UIMainMenu>(GUIName.GUI_UIMainMenuHandler)!;
        // The house's tree goes 0.2 s after it hid.
        for (int i = 0; i < 60 || (i < 600 && !(Gui.IsShowed(GUIName.GUI_UIMainMenuHandler) && menu.IsReady)); i++) m_runner.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_runner.Quit();
        try { Directory.Delete(m_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
