using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Engine.Text;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Localization;
using Purrcussion.Game.UI.Screens;

namespace Purrcussion.Benchmarks;

/// <summary>
/// Choosing another language on the main menu (the settings over it): every text takes the new
/// language, and the next frame lays out, shapes and draws them all. Goal: under 50 ms of frame
/// time. Each switch is the language's first showing: the shaped texts are forgotten before it,
/// and in the second benchmark every glyph of the frame is drawn into a fresh glyph atlas, as
/// the window's renderer does the first time it meets them.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 3, iterationCount: 30, invocationCount: 1)]
public class LanguageSwitchBenchmark
{
    private GameRunner m_runner = null!;
    private HeadlessBackend m_backend = null!;
    private TextSystem m_texts = null!;
    private GlyphAtlas m_atlas = new();
    private string m_dir = "";
    private int m_next;

    [GlobalSetup]
    public void Setup()
    {
        _ = Log.Quiet(); // for the whole benchmark process
        m_dir = Path.Combine(Path.GetTempPath(), "purrcussion-bench", Guid.NewGuid().ToString("N"));
        m_backend = new HeadlessBackend();
        m_runner = GameHost.Boot(m_backend, new GameOptions { Headless = true, DataDir = m_dir, Language = LanguageNames.ENGLISH });
        for (int i = 0; i < 1200 && !(GSystem.Instance is { IsStartupFinished: true }); i++) m_runner.RunFrame();
        var p = GSystem.Instance.mochiUserData;
        p.CurrentTutorialStep = TutorialStep.DoneTutorial;
        p.IsFirstTimePlay = false;
        var gui = GUIManager.instance;
        gui.HideGUI(GUIName.GUI_UIMainMenuHandler);
        m_runner.RunFrame();
        gui.ShowGUI(GUIName.GUI_UIMainMenuHandler);
        for (int i = 0; i < 120; i++) m_runner.RunFrame();
        gui.ShowGUI(GUIName.GUI_UISettingsHandler);
        for (int i = 0; i < 30; i++) m_runner.RunFrame();
        m_texts = m_runner.World.GetSystem<TextSystem>()!;
    }

    [IterationSetup]
    public void Forget()
    {
        m_texts.ClearCache();
        m_atlas.Dispose();
        m_atlas = new GlyphAtlas();
    }

    private void Switch()
    {
        m_next = (m_next + 1) % LanguageNames.All.Count;
        LocalizeManager.Instance.ChangeLanguage(LanguageNames.All[m_next]);
        m_runner.RunFrame();
    }

    [Benchmark]
    public void SwitchOnTheMenu() => Switch();

    [Benchmark]
    public int SwitchAndDrawTheGlyphs()
    {
        Switch();
        int drawn = 0;
        foreach (var record in m_backend.Recorder.LastFrame)
        {
            if (record.Shaped is not { Stack: { } stack } shaped) continue;
            int bucket = GlyphAtlas.BucketFor(record.Bounds.Height * stack.EmScale);
            foreach (var g in shaped.Glyphs) drawn += m_atlas.Get(g.Face, g.GlyphId, bucket).Width > 0 ? 1 : 0;
        }
        return drawn;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_runner.Quit();
        m_atlas.Dispose();
        try { Directory.Delete(m_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
