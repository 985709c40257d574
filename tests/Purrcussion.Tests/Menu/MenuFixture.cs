using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Tests.Harness;

namespace Purrcussion.Tests.Menu;

/// <summary>The headless game booted to a ready main menu (its song loaded), with the screens at hand.</summary>
public sealed class MenuFixture : IDisposable
{
    private readonly bool m_consoleWas;

    public MenuFixture(GameOptions? options = null, Action<MochiUserData>? profile = null)
    {
        m_consoleWas = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        Game = new HeadlessGame(options: options);
        Game.StepUntil(() => GSystem.HasInstance && GSystem.Instance.IsStartupFinished, 20, "the main menu");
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

    public void WaitForMenu(float seconds = 5) =>
        Game.StepUntil(() => Gui.IsShowed(GUIName.GUI_UIMainMenuHandler) && Menu.IsReady, seconds, "the menu to be ready");

    /// <summary>A profile past the first-run tutorial, with coins.</summary>
    public static void PastTutorial(MochiUserData p, long coins = 0)
    {
        p.CurrentTutorialStep = TutorialStep.DoneTutorial;
        p.IsTutorialDone = true;
        p.IsFirstTimePlay = false;
        p.CurrentCoin = coins;
    }

    public void Dispose()
    {
        Game.Dispose();
        Log.ConsoleEnabled = m_consoleWas;
    }
}
