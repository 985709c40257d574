using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Purrcussion.Engine;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Services.LiveOps;

namespace Purrcussion.Benchmarks;

/// <summary>
/// A first start of the game to its first menu frame, with frames paced at 60 a second as a
/// window's are: without any live-ops service, and with the service started inside the game
/// (nothing answering at the built-in address). Every measurement is a new process, so the
/// service's own start-up (loading ASP.NET, opening its store) is in it. Goal: the embedded
/// service adds under 150 ms.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1)]
public class LiveOpsStartupBenchmark
{
    private const double FRAME_MS = 1000.0 / 60.0;

    [Params("off", "embedded")]
    public string Service { get; set; } = "off";

    private string m_dir = "";
    private IDisposable? m_quiet;

    [IterationSetup]
    public void Setup()
    {
        m_quiet ??= Log.Quiet();
        m_dir = Path.Combine(Path.GetTempPath(), "purrcussion-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_dir);
    }

    [Benchmark]
    public bool FirstMenuFrame()
    {
        var options = new GameOptions { Headless = true, DataDir = m_dir };
        if (Service == "off") options.LiveOps = LiveOpsLink.OFF;
        else
        {
            // A free port stands in for the built-in address, so nothing on this machine answers there.
            var address = "http://127.0.0.1:" + FreePort();
            options.BuiltInLiveOpsAddress = address;
            File.WriteAllText(Path.Combine(m_dir, LiveOpsLinkSettings.FILE_NAME), "{\"service_address\": \"" + address + "\"}");
        }
        var runner = GameHost.Boot(new HeadlessBackend(), options);
        var clock = Stopwatch.StartNew();
        for (int frame = 1; frame < 60 * 20 && runner.World.Services.Find<GSystem>()?.IsStartupFinished != true; frame++)
        {
            double start = clock.Elapsed.TotalMilliseconds;
            runner.RunFrame();
            double wait = start + FRAME_MS - clock.Elapsed.TotalMilliseconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromMilliseconds(wait));
        }
        bool started = GSystem.Instance.IsStartupFinished;
        runner.Quit();
        return started;
    }

    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
