/*
 * Runs two headless games in one process and checks that nothing leaks between them, neither in
 * memory nor in the stored profiles. The first test steps them in turn on one thread while one
 * plays and the other changes its settings; the second starts them on parallel threads. Objects
 * are fetched through each game's Get, because the static accessors answer for whichever game is
 * current, and stepping changes that.
 */
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;
using Purrcussion.Tests.Harness;

namespace Purrcussion.Tests.Flow;

/// <summary>Two games in one process, each with its own world, context and data folder.</summary>
public class TwoGamesTests
{
    private const int SONG = 1;

    [Fact]
    public void Two_games_stepped_side_by_side_keep_their_own_profiles_in_memory_and_on_disk()
    {
        using var quiet = Log.Quiet();
        // One plays a song to its result (the bot at the controls); the other sits in its menu
        // and changes coins and settings meanwhile.
        using var player = new HeadlessGame(options: new GameOptions { SongId = SONG, Autoplay = true });
        using var idler = new HeadlessGame();
        Assert.NotEqual(player.DataDir, idler.DataDir);

        StepBoth(player, idler, () => Started(player) && Started(idler), "both main menus");
        var played = player.Get<GSystem>().mochiUserData;
        var idle = idler.Get<GSystem>().mochiUserData;
        Assert.NotSame(played, idle);
        // Taken before either profile is changed, so the later checks measure gains and do not
        // depend on the coins a new profile starts with.
        long playedCoins = played.CurrentCoin, idleCoins = idle.CurrentCoin;

        idle.AddCoin(250);
        // Sound is turned off here and must still be on in the other game, so a shared setting
        // would show up in both the live and the stored checks.
        idle.IsEnableSound = false;
        idle.TouchSensitivity = 1.5f;
        StepBoth(player, idler, () => player.Get<GUIManager>().IsShowed(GUIName.GUI_UIEndGameHandler), "the played song's result", 200);

        Assert.True(played.GetLevelStar(SONG) > 0);
        Assert.Equal(0, idle.GetLevelStar(SONG));
        Assert.Equal(1, played.songStartedCount);
        Assert.Equal(0, idle.songStartedCount);
        // Asks only for a gain, because the shipped experiment pays a win either 200 or 250 coins
        // by a random draw.
        Assert.True(played.CurrentCoin > playedCoins, "the won song pays its own coins");
        Assert.True(played.IsEnableSound);
        Assert.Equal(idleCoins + 250, idle.CurrentCoin);
        Assert.Single(player.Context.Statistics.Levels);
        Assert.Empty(idler.Context.Statistics.Levels);

        player.Quit();
        idler.Quit();
        var storedPlayed = StoredProfile(player);
        var storedIdle = StoredProfile(idler);
        Assert.Equal((played.CurrentCoin, true, 1), (storedPlayed.CurrentCoin, storedPlayed.IsEnableSound, storedPlayed.songStartedCount));
        Assert.True(storedPlayed.GetLevelStar(SONG) > 0);
        Assert.Equal((idleCoins + 250, false, 1.5f, 0), (storedIdle.CurrentCoin, storedIdle.IsEnableSound, storedIdle.TouchSensitivity, storedIdle.songStartedCount));
        Assert.Equal(0, storedIdle.GetLevelStar(SONG));
    }

    [Fact]
    public void Two_games_stepped_on_two_threads_at_once_each_reach_their_menu_with_their_own_singletons()
    {
        using var quiet = Log.Quiet();
        using var first = new HeadlessGame();
        using var second = new HeadlessGame();
        var both = new[] { first, second };
        // Both start-ups may overlap here, so a singleton shared between the games would show up
        // as the same object below.
        Parallel.ForEach(both, game => game.StepUntilStarted(20));
        Assert.NotSame(first.Get<GSystem>(), second.Get<GSystem>());
        Assert.NotSame(first.Get<GUIManager>(), second.Get<GUIManager>());
        foreach (var game in both)
        {
            // Each game's accessors, asked while it is current, give its own objects.
            game.MakeCurrent();
            Assert.Same(game.Get<GSystem>(), GSystem.Instance);
            Assert.Same(game.World.Prefs, Prefs.Store);
            Assert.Equal(game.DataDir, GameContext.Current.DataFolder.Path);
        }
    }

    /// <summary>
    /// Uses Find and a comparison with true, so a game whose GSystem is not registered yet counts
    /// as not started.
    /// </summary>
    private static bool Started(HeadlessGame game) => game.World.Services.Find<GSystem>()?.IsStartupFinished == true;

    /// <summary>One frame of each game in turn until the condition holds.</summary>
    private static void StepBoth(HeadlessGame a, HeadlessGame b, Func<bool> condition, string what, float timeoutSeconds = 20)
    {
        // The limit counts frames and not real time: 20 seconds allow 1200 frames of each game.
        // The condition is tested before each pair of frames and once more after the loop, so
        // reaching it on the very last pair still passes.
        for (int i = 0; i < timeoutSeconds / HeadlessGame.FRAME && !condition(); i++)
        {
            a.Step();
            b.Step();
        }
        Assert.True(condition(), "not reached: " + what);
    }

    private static MochiUserData StoredProfile(HeadlessGame game)
    {
        var store = new PreferenceStore(game.DataDir);
        return System.Text.Json.JsonSerializer.Deserialize<MochiUserData>(store.GetString(GSystem.PROFILE_KEY),
            Harness.TestJson.Fields)!;
    }
}
