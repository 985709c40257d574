/*
 * Runs the game's analytics delivery as a separate process against a service that is stopped and
 * restarted under it. The process is killed and launched again on the same data folder, and the
 * service comes back with the same settings, so both sides have only what they stored to go on
 * with. A fixed list of steps drives the interruptions, after which the process must finish by
 * itself. The stored count is then compared with the total.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Xunit.Abstractions;

namespace Purrcussion.Tests.LiveOps;

/// <summary>
/// 10,000 events delivered while the service is stopped and started again three times and the
/// game's analytics process is killed (SIGKILL) twice: the service ends with exactly 10,000, on
/// either store. Long (about half a minute a store): it runs when PURRCUSSION_LONG_TESTS=1, as
/// .ci/run sets it.
/// </summary>
[Collection(Harness.RealTimeCollection.NAME)]
public class DeliverySoakTests(ITestOutputHelper output)
{
    public const string VARIABLE = "PURRCUSSION_LONG_TESTS";
    private const int TOTAL = 10_000;

    /// <summary>
    /// Port 0 lets the system choose a free port. The number is needed before the service starts,
    /// because each restart and each game process must use the same address.
    /// </summary>
    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>
    /// Starts the delivery program from the test's output folder. A process started after a kill
    /// gets the same data folder and total as the one before it.
    /// </summary>
    private static Process StartGame(string dataDir, string service)
    {
        var soak = Path.Combine(AppContext.BaseDirectory, "Purrcussion.DeliverySoak.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { soak, dataDir, service, TOTAL.ToString(System.Globalization.CultureInfo.InvariantCulture) }) info.ArgumentList.Add(a);
        return Process.Start(info)!;
    }

    /// <summary>
    /// Asks the running service for its count, or opens the store directly while the service is
    /// down. That store is closed again before the next step can start a service on it.
    /// </summary>
    private static long Count(ServiceBed? running, StoreFixture f)
    {
        if (running != null) return running.Server.Store.CountEvents();
        using var store = f.Open();
        return store.CountEvents();
    }

    [Theory, SqliteStore, PostgresStore]
    public void Ten_thousand_events_arrive_exactly_once_through_three_service_restarts_and_two_kills(StoreKind kind)
    {
        // Returning here makes the test pass without having run, so the reason is written to the
        // output.
        if (Environment.GetEnvironmentVariable(VARIABLE) != "1")
        {
            output.WriteLine($"not run: set {VARIABLE}=1");
            return;
        }
        using var f = new StoreFixture(kind);
        string address = "http://127.0.0.1:" + FreePort();
        var settings = f.Settings(address);
        var dataDir = Directory.CreateTempSubdirectory("purrcussion-soak-").FullName;
        var clock = Stopwatch.StartNew();
        ServiceBed? service = ServiceBed.Start(settings);
        var game = StartGame(dataDir, address);
        int restarts = 0, kills = 0;
        void Wait(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));
        try
        {
            // The plan: kill, stop, start, kill, stop, start, stop, start; a second or so apart.
            var steps = new Action[]
            {
                () => { game.Kill(); game.WaitForExit(); kills++; game = StartGame(dataDir, address); },
                () => { service!.Stop(); service = null; },
                () => { service = ServiceBed.Start(settings); restarts++; },
                () => { game.Kill(); game.WaitForExit(); kills++; game = StartGame(dataDir, address); },
                () => { service!.Stop(); service = null; },
                () => { service = ServiceBed.Start(settings); restarts++; },
                () => { service!.Stop(); service = null; },
                () => { service = ServiceBed.Start(settings); restarts++; },
            };
            foreach (var step in steps)
            {
                Wait(0.8);
                step();
                output.WriteLine($"{clock.Elapsed.TotalSeconds,5:0.0} s: {Count(service, f)} stored");
            }
            // The last step has left the service running, so whatever is still undelivered can now
            // arrive.
            Assert.True(game.WaitForExit(120_000), "the game did not deliver everything in two minutes");
            Assert.Equal(0, game.ExitCode);
            Assert.Equal((3, 2), (restarts, kills));
            // Too few would mean lost events, and too many would mean events stored twice after a
            // resend.
            Assert.Equal(TOTAL, service!.Server.Store.CountEvents());
            output.WriteLine($"{clock.Elapsed.TotalSeconds,5:0.0} s: exactly {TOTAL} stored on {kind}");
        }
        finally
        {
            // Reached after a failed check too: the child process would otherwise outlive the
            // test.
            if (!game.HasExited) game.Kill();
            service?.Dispose();
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }
}
