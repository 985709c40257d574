/*
 * Boots one game and compares the tables its start-up parsed on a worker with the same tables
 * parsed again on the test's own thread.
 */
using System.Collections;
using DUzuzovaze.Config;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Tests.Harness;

namespace Purrcussion.Tests.Flow;

/// <summary>The start-up's slow readings (the tables above all) run on workers and are taken up on the main thread.</summary>
public class StartupWorkerTests
{
    [Fact]
    public void The_shipped_tables_are_parsed_off_the_main_thread_into_the_same_rows()
    {
        using var game = new HeadlessGame();
        game.StepUntil(() => GSystem.Instance.IsStartupFinished, 10, "main menu");

        var tables = ConfigManager.instance;
        Assert.NotNull(tables.parsedTables);
        // The test steps the frames itself, so its thread is the game's main thread.
        Assert.NotEqual(Environment.CurrentManagedThreadId, tables.parsedTables!.ParsedOnThread);
        Assert.Same(tables.parsedTables.TextTables, tables.listCofData);

        var here = ShippedTables.Parse(Assets.ReadText);
        Assert.Equal(here.TextTables.Select(t => t.textAsset), tables.listCofData.Select(t => t.textAsset));
        // Compares the number of rows in each table, not their contents.
        Assert.Equal(here.TextTables.Select(t => Rows(t.config)), tables.listCofData.Select(t => Rows(t.config)));
        Assert.Equal(here.AssetTables.Select(t => t.config?.GetType()), tables.listAssetData.Select(t => t.config?.GetType()));
        Assert.All(tables.listCofData, t => Assert.True(Rows(t.config) > 0, t.textAsset));
        Assert.NotEmpty(tables.GetConfig<SongDataCollection>()!.records);
    }

    /// <summary>
    /// Gives -1 for a missing table or one that cannot be enumerated, so the check for more than 0
    /// rows fails for those as well as for an empty table.
    /// </summary>
    private static int Rows(object? table) => table is IEnumerable rows ? rows.Cast<object>().Count() : -1;
}
