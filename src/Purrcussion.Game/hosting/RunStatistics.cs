using System.Text.Json;
using System.Text.Json.Nodes;
using Purrcussion.Engine;

namespace Purrcussion.Game.Hosting;

/// <summary>The statistics file written by --stats.</summary>
public static class RunStatistics
{
    /// <summary>Levels played, filled in by the level flow.</summary>
    public static readonly List<JsonObject> Levels = new();

    public static string ToJson(FrameStats stats)
    {
        var ft = stats.FrameTimes();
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
            ["levels"] = new JsonArray(Levels.Select(l => (JsonNode)l.DeepClone()).ToArray()),
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }
}
