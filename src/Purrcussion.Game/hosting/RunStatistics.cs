/*
 * Turns a run's measurements into one indented JSON text. Levels and Scroll gather here during the
 * run, while the frame figures arrive as an argument, so both must be filled in before ToJson is
 * called to appear in its result. Screens and start-up steps go through the same Sections helper
 * and differ only in their closing fields.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Purrcussion.Engine;

namespace Purrcussion.Game.Hosting;

/// <summary>One game's statistics file written by --stats (<see cref="GameContext.Statistics"/>).</summary>
public sealed class RunStatistics
{
    /// <summary>Levels played, filled in by the level flow.</summary>
    public LevelEntries Levels { get; } = new();

    /// <summary>The song list swipes under --scripted-scroll, filled in when the game quits; null otherwise.</summary>
    public JsonObject? Scroll { get; set; }

    public string ToJson(FrameStats stats)
    {
        var ft = stats.FrameTimes();
        // Screens are sorted by ordinal name, so their order does not depend on culture or
        // visiting order; steps keep the order given. A null StartupSeconds makes mainMenuReached
        // false.
        var root = new JsonObject
        {
            ["frames"] = stats.Frames,
            ["startupSeconds"] = stats.StartupSeconds,
            ["firstFrameSeconds"] = stats.FirstFrameSeconds,
            ["mainMenuReached"] = stats.StartupSeconds != null,
            ["frameMs"] = new JsonObject { ["p50"] = ft.p50, ["p95"] = ft.p95, ["p99"] = ft.p99, ["max"] = ft.max },
            ["peakManagedBytes"] = stats.PeakManagedBytes,
            ["peakResidentBytes"] = stats.PeakResidentBytes,
            ["gen2Collections"] = stats.Gen2Collections,
            ["allocatedBytesPerFrame"] = stats.AllocatedBytesPerFrame,
            ["cpuMsPerFrame"] = stats.CpuMsPerFrame,
            ["screens"] = Sections(stats.Screens.OrderBy(s => s.Name, StringComparer.Ordinal), withCpu: true),
            ["startupSteps"] = Sections(stats.Steps, withCpu: false),
            ["levels"] = new JsonArray(Levels.Select(l => (JsonNode)l).ToArray()),
        };
        // A JSON node can have only one parent, so the clone leaves Scroll unattached and a second
        // call still works. Levels need no clone, as LevelEntries parses a new object on each
        // read.
        if (Scroll != null) root["scroll"] = Scroll.DeepClone();
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>Each section's frames: count, worst and percentiles, allocation and (screens) settled CPU time per frame.</summary>
    private static JsonObject Sections(IEnumerable<FrameSection> sections, bool withCpu)
    {
        var result = new JsonObject();
        foreach (var s in sections)
        {
            var ft = s.FrameTimes();
            var entry = new JsonObject
            {
                ["frames"] = s.Frames,
                ["worstFrameMs"] = s.WorstMs,
                ["frameMs"] = new JsonObject { ["p50"] = ft.p50, ["p95"] = ft.p95, ["p99"] = ft.p99, ["max"] = ft.max },
                ["allocatedBytesPerFrame"] = s.AllocatedBytesPerFrame,
            };
            if (withCpu)
            {
                entry["cpuMsPerFrame"] = s.CpuMsPerSettledFrame;
                entry["cpuFrames"] = s.SettledFrames;
            }
            else entry["workMs"] = Math.Round(s.WorkMs, 2);
            // Assigning by key means a repeated name replaces the earlier entry, where Add would
            // throw.
            result[s.Name] = entry;
        }
        return result;
    }
}
