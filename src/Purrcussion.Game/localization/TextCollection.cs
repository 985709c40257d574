using DUzuzovaze.Config;
using Purrcussion.Engine;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;

namespace Purrcussion.Game.Localization;

/// <summary>
/// Every translated text of the game, found the way a player meets them: a headless game is
/// started in a scratch data folder, every view is built, and <see cref="LocalizeCollectText"/>
/// gathers the templates' texts; the code's and the tables' texts are added (see <see cref="ScreenTexts"/>).
/// </summary>
public static class TextCollection
{
    public static List<ScreenText> Collect()
    {
        var folder = new DataFolder(DataFolder.NewScratchPath());
        var dir = folder.Path;
        using var quiet = Log.Quiet();
        var runner = GameHost.Boot(new HeadlessBackend(), new GameOptions { DataDir = dir, Language = LanguageNames.ENGLISH });
        try
        {
            for (int i = 0; i < 1200 && !(GSystem.Instance is { IsStartupFinished: true }); i++) runner.RunFrame();
            AllViews.Build(runner.World);
            // The collector runs on every root of the scene: each label below it gets its text unit.
            foreach (var root in runner.World.Objects.Where(o => o.Transform.Parent == null && !o.IsDestroyed).ToList())
            {
                var collector = root.AddComponent<LocalizeCollectText>();
                collector.forceFindAllText = true;
                collector.RunTriggers(null, dir);
            }
            return ScreenTexts.Collect(runner.World, ConfigManager.instance)
                .GroupBy(t => (t.Id, t.English)).Select(g => g.First()).ToList();
        }
        finally
        {
            runner.Quit();
            folder.Delete();
        }
    }
}
