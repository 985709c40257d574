using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Raylib_cs;

namespace Purrcussion.BareWindow;

/// <summary>
/// A bare Raylib-cs window: 540x960, one line of text, 60 frames a second by raylib's own wait.
/// It writes the same statistics members as the game (first frame, frame times, peak resident
/// memory, CPU time per frame after the first second), so tools/perf can set the two side by side.
///
///   purrcussion-bare-window [--quit-after SECONDS] [--stats FILE]
/// </summary>
public static class Program
{
    /// <summary>Frames before CPU time is counted, as the game's statistics do.</summary>
    public const int SETTLE_FRAMES = 60;

    public static int Main(string[] args)
    {
        double quitAfter = 10;
        string? statsPath = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--quit-after" when i + 1 < args.Length:
                    quitAfter = double.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--stats" when i + 1 < args.Length:
                    statsPath = args[++i];
                    break;
                default:
                    Console.Error.WriteLine("usage: purrcussion-bare-window [--quit-after SECONDS] [--stats FILE]");
                    return 2;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Bare window");
        Raylib.SetTargetFPS(60);
        var frameMs = new List<float>(4096);
        var run = Stopwatch.StartNew();
        var frame = new Stopwatch();
        double? firstFrameSeconds = null;
        double cpuMarkMs = 0;
        while (!Raylib.WindowShouldClose() && run.Elapsed.TotalSeconds < quitAfter)
        {
            frame.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.RayWhite);
            Raylib.DrawText("A bare window", 150, 460, 32, Color.DarkGray);
            Raylib.EndDrawing();
            frameMs.Add((float)frame.Elapsed.TotalMilliseconds);
            firstFrameSeconds ??= Math.Round(SecondsSinceLaunch(), 3);
            if (frameMs.Count == SETTLE_FRAMES) cpuMarkMs = CpuMs();
        }
        double cpuMs = CpuMs() - cpuMarkMs;
        Raylib.CloseWindow();
        if (statsPath != null) File.WriteAllText(statsPath, Stats(frameMs, firstFrameSeconds, cpuMs).ToJsonString(new() { WriteIndented = true }));
        return 0;
    }

    private static JsonObject Stats(List<float> frameMs, double? firstFrameSeconds, double cpuMs)
    {
        var sorted = frameMs.OrderBy(v => v).ToArray();
        double At(double q) => sorted.Length == 0 ? 0 : Math.Round(sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)], 3);
        using var self = Process.GetCurrentProcess();
        int settled = frameMs.Count - SETTLE_FRAMES;
        return new JsonObject
        {
            ["frames"] = frameMs.Count,
            ["firstFrameSeconds"] = firstFrameSeconds,
            ["frameMs"] = new JsonObject { ["p50"] = At(0.5), ["p95"] = At(0.95), ["p99"] = At(0.99), ["max"] = At(1) },
            ["peakResidentBytes"] = self.PeakWorkingSet64,
            ["cpuMsPerFrame"] = settled > 0 ? Math.Round(cpuMs / settled, 3) : null,
        };
    }

    private static double CpuMs() => Environment.CpuUsage.TotalTime.TotalMilliseconds;

    /// <summary>As the game: from the moment the measuring tool launched us when it says, else from the process's start.</summary>
    private static double SecondsSinceLaunch()
    {
        var text = Environment.GetEnvironmentVariable("PURRCUSSION_LAUNCHED_AT_NS");
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ns) && ns > 0)
            return Stopwatch.GetElapsedTime((long)(ns * (Stopwatch.Frequency / 1e9))).TotalSeconds;
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }
}
