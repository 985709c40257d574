using System.Text.Json.Nodes;
using Purrcussion.Engine;
using Purrcussion.Game.Hosting;

namespace Purrcussion.Tests.Engine.Hosting;

/// <summary>What a long run keeps for its statistics stays small, however many frames and levels it plays.</summary>
/// <remarks>Measures the process's heap, so no other test may run beside it.</remarks>
[Collection(Purrcussion.Tests.Harness.RealTimeCollection.NAME)]
public class RunMemoryTests
{
    [Fact]
    public void Counting_frames_allocates_nothing_however_many_there_are()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 1000; i++) stats.AddFrame(16.6f); // the first frame's one-time work
        long before = GC.GetAllocatedBytesForCurrentThread();

        for (int i = 0; i < 2_000_000; i++) stats.AddFrame(16.6f + (i % 7) * 0.01f);

        // Only the twice-a-second memory samples allocate (a few kilobytes each); a list of every
        // frame would take 8 MB for these frames.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1024 * 1024);
    }

    public static TheoryData<int> Seeds() => new() { 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_whole_runs_percentiles_are_those_of_every_frame_kept(int seed)
    {
        var random = new Random(seed);
        var stats = new FrameStats();
        var all = new List<float>();
        for (int i = 0; i < 20_000; i++)
        {
            // Mostly a steady frame, some slower, a few stalls of up to half a second.
            float ms = i % 500 == 0 ? 100f + (float)random.NextDouble() * 400f : 15f + (float)random.NextDouble() * (i % 20 == 0 ? 20f : 3f);
            stats.AddFrame(ms);
            all.Add(ms);
        }

        var exact = Percentiles.Of(all);
        var counted = stats.FrameTimes();
        Assert.Equal(exact.p50, counted.p50, 3);
        Assert.Equal(exact.p95, counted.p95, 3);
        Assert.Equal(exact.p99, counted.p99, 3);
        Assert.Equal(exact.max, counted.max, 3);
        Assert.Equal(Percentiles.Of(all.Skip(15_000).ToList()), stats.FrameTimesSince(15_000));
    }

    [Fact]
    public void A_thousand_levels_of_statistics_keep_under_half_a_kilobyte_each()
    {
        // Other threads of the test run allocate too: the least of three measures is this one's own.
        long kept = long.MaxValue;
        LevelEntries? levels = null;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            levels = null;
            long before = GC.GetTotalMemory(forceFullCollection: true);
            levels = new LevelEntries();
            for (int i = 0; i < 1000; i++) levels.Add(Entry(i));
            kept = Math.Min(kept, GC.GetTotalMemory(forceFullCollection: true) - before);
        }

        Assert.InRange(kept, long.MinValue, 1000 * 512);
        Assert.Equal(719, (int)levels![19]["score"]!);
    }

    private static JsonObject Entry(int i) => new()
    {
        ["songId"] = i % 20, ["score"] = 700 + i, ["stars"] = 3, ["win"] = true, ["finished"] = true,
        ["eaten"] = 360, ["missed"] = 0, ["maxClockGapMs"] = 0.8, ["startMs"] = 0.5, ["gen2Collections"] = 0,
        ["allocatedBytesPerFrame"] = 1135.9,
        ["frameMs"] = new JsonObject { ["p50"] = 0.039, ["p95"] = 0.064, ["p99"] = 0.091, ["max"] = 4.62 },
    };
}
