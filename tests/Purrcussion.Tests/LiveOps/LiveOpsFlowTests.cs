/*
 * Starts the headless game against a live-ops service run by the test and checks what the game
 * ends up using. Most tests boot once, quit, change something on the service and boot again on the
 * same data folder, which is what carries fetched values and tables from one start to the next.
 * LiveOpsGame.Quit must end the first game before the second boots, because it waits for the cache
 * writes. The service's request counts per path then tell a download from a cache hit. Game state
 * is read through singletons, so each assert speaks of the game booted last.
 */
using DUzuzovaze.Config;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Services;
using Purrcussion.Tests.Harness;
using Velmark.Utils;

namespace Purrcussion.Tests.LiveOps;

/// <summary>Whole starts of the headless game against the real live-ops service: what an operator changes reaches the next start.</summary>
[Collection(Harness.RealTimeCollection.NAME)]
public class LiveOpsFlowTests
{
    /// <summary>
    /// The shipped table is the base for published versions, so a test can change one price and
    /// leave each other row valid.
    /// </summary>
    private static readonly string SHIPPED_SONGS = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "tables", "SongData.txt"));

    private static int PriceOfSong2() => ConfigManager.instance.GetConfig<SongDataCollection>()!.GetSongDataBySongID(2)!.CoinToUnlock;

    private static List<string> Capture(LogLevel level, Action run)
    {
        var lines = new List<string>();
        // Keeps lines of exactly the given level, so an error is not among captured warnings. The
        // lock guards the list against lines logged from several threads at once.
        void Listen(LogLevel l, string text) { if (l == level) lock (lines) lines.Add(text); }
        var listening = Log.Listen(Listen);
        try { run(); }
        finally { listening.Dispose(); }
        return lines;
    }

    [Fact]
    public void Values_are_fetched_and_activated_and_a_changed_one_is_seen_at_the_next_start()
    {
        using var service = ServiceBed.Start();
        var dir = HeadlessGame.NewDataDir();
        using (var first = LiveOpsGame.BootToMenu(dir, service.Address))
        {
            Assert.Equal(200, GSystem.Instance.winEarning);
            // Activation and the messaging token may come after the menu shows, so the request
            // counts below are taken only once both have arrived.
            first.StepUntil(() => NimboManager.Instance.isOnlineConfigInitialized(), 5, "activation");
            first.StepUntil(() => NimboManager.Instance.registrationToken != null, 5, "messaging token");
            Assert.Equal(1, service.RequestsFor("/remote-config"));
            Assert.Equal(1, service.RequestsFor(NimboManager.SUBSCRIPTIONS_PATH));
            LiveOpsGame.Quit(first);
        }
        Assert.Contains("\"WinEarning\":\"200\"", File.ReadAllText(Path.Combine(dir, NimboManager.FETCH_CACHE_FILE)), StringComparison.Ordinal);

        // The values change while no game runs. The boots here leave lifetimeHours at 0, so the
        // second start asks the service again.
        service.SetValue("WinEarning", "300");
        service.SetValue("noteSpeed", "9");
        using var second = LiveOpsGame.BootToMenu(dir, service.Address);
        Assert.Equal(300, GSystem.Instance.winEarning);
        Assert.Equal(9f, GamePlayConstant.NOTE_DROP_SPEED);
    }

    [Fact]
    public void Within_the_values_lifetime_a_start_uses_the_last_fetch_without_asking()
    {
        using var service = ServiceBed.Start();
        var dir = HeadlessGame.NewDataDir();
        // Each boot rewrites the settings file, so the 12 hours have to be given both times. The
        // second start then keeps the fetched 200, although the service now says 300, and the
        // request count stays at 1.
        using (var first = LiveOpsGame.BootToMenu(dir, service.Address, lifetimeHours: 12)) LiveOpsGame.Quit(first);
        service.SetValue("WinEarning", "300");
        using var second = LiveOpsGame.BootToMenu(dir, service.Address, lifetimeHours: 12);
        Assert.Equal(200, GSystem.Instance.winEarning);
        Assert.Equal(1, service.RequestsFor("/remote-config"));
    }

    [Fact]
    public void A_remote_value_the_game_cannot_use_keeps_the_previous_one_and_is_logged_once()
    {
        using var service = ServiceBed.Start();
        var dir = HeadlessGame.NewDataDir();
        using (var first = LiveOpsGame.BootToMenu(dir, service.Address)) LiveOpsGame.Quit(first);
        service.SetValue("noteSpeed", "-5");
        var warnings = Capture(LogLevel.Warning, () =>
        {
            using var second = LiveOpsGame.BootToMenu(dir, service.Address);
            // Goes on to the activation inside the capture, so that a second report of the same
            // bad value would be caught too.
            second.StepUntil(() => NimboManager.Instance.isOnlineConfigInitialized(), 5, "activation");
            Assert.Equal(6f, GamePlayConstant.NOTE_DROP_SPEED);
        });
        // Passes only if exactly one warning matches; other warnings may be present.
        Assert.Single(warnings, w => w.StartsWith("RemoteConfig 'noteSpeed' = '-5'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_newer_table_version_is_downloaded_once_then_served_from_the_cache()
    {
        using var service = ServiceBed.Start();
        // Raises the price of song 2 from 150 to 275. If the shipped row no longer held this text,
        // nothing would be replaced and the 275 checks would fail.
        service.PublishTable("SongData.txt", 2, SHIPPED_SONGS.Replace("UNLOCK_BY_COIN,150,", "UNLOCK_BY_COIN,275,", StringComparison.Ordinal));
        var dir = HeadlessGame.NewDataDir();
        using (var first = LiveOpsGame.BootToMenu(dir, service.Address))
        {
            Assert.Equal(275, PriceOfSong2());
            LiveOpsGame.Quit(first);
        }
        using (var second = LiveOpsGame.BootToMenu(dir, service.Address))
        {
            Assert.Equal(275, PriceOfSong2());
            var keys = DownloadFileUtil.Instance!.requestCache.GetLoader().Keys;
            Assert.True(keys.Any(k => k.StartsWith("file://", StringComparison.Ordinal) && k.EndsWith("/SongData", StringComparison.Ordinal)), string.Join(", ", keys));
        }
        // Over two starts the table itself is requested once, but its small version file at each
        // start: 1 and 2.
        Assert.Equal(1, service.RequestsFor("/tables/SongData.txt"));
        Assert.Equal(2, service.RequestsFor("/tables/SongData.ver.txt"));
    }

    [Fact]
    public void A_damaged_table_is_not_used_and_the_shipped_one_stays()
    {
        using var service = ServiceBed.Start();
        // Version 2 makes the game download the table, but its only row holds words where numbers
        // belong, so the price stays at the shipped 150.
        service.PublishTable("SongData.txt", 2, "OrderIndex,SongID\nnot,a number\n");
        var warnings = Capture(LogLevel.Warning, () =>
        {
            using var game = LiveOpsGame.BootToMenu(HeadlessGame.NewDataDir(), service.Address);
            Assert.Equal(150, PriceOfSong2());
            Assert.True(ConfigManager.instance.GetConfig<SongDataCollection>()!.Count > 5);
        });
        Assert.Contains(warnings, w => w.StartsWith("Cloud table 'SongData' version 2 is damaged", StringComparison.Ordinal));
        Assert.Equal(1, service.RequestsFor("/tables/SongData.txt"));
    }

    /// <summary>
    /// Measures the start in game time, not real time: frames run without a pause, and the unscaled
    /// clock is read as soon as the menu shows. A new data folder each time keeps earlier fetches
    /// out.
    /// </summary>
    private static float GameSecondsToMenu(string address, out List<string> warnings)
    {
        float seconds = 0;
        warnings = Capture(LogLevel.Warning, () =>
        {
            using var game = LiveOpsGame.BootToMenu(HeadlessGame.NewDataDir(), address, firstFetchWaitSeconds: 3f, sleepMsPerFrame: 0);
            seconds = Time.UnscaledNow;
        });
        return seconds;
    }

    [Theory]
    [InlineData("silent", "no answer from the live-ops service")]
    [InlineData("stopped", "cannot be reached")]
    public void Without_an_answering_service_the_start_up_waits_at_most_the_bounded_time_and_says_so_once(string kind, string line)
    {
        using var silent = new FaultyServer(FaultyServer.Fault.Silent);
        // The silent server accepts the game's address but gives no answer, while the closed port
        // has no listener at all.
        var address = kind == "silent" ? silent.Address : "http://127.0.0.1:" + LoopbackPorts.Closed();
        float baseline = GameSecondsToMenu(LIVE_OPS_OFF, out _);

        float seconds = GameSecondsToMenu(address, out var warnings);

        // The limit is the start without live-ops, plus the 3 s wait set for the first fetch, plus
        // 0.5 s of margin: a baseline of 2 s allows 5.5 s.
        Assert.InRange(seconds, 0, baseline + 3f + 0.5f);
        Assert.Single(warnings, w => w.Contains(line, StringComparison.Ordinal));
    }

    /// <summary>
    /// Needs the full name, since a bare LiveOps would resolve to this test namespace.
    /// </summary>
    private const string LIVE_OPS_OFF = Purrcussion.Game.Services.LiveOps.LiveOpsLink.OFF;
}
