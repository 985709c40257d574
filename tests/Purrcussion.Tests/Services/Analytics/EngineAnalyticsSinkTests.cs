/*
 * Checks the engine event sink through the files it writes in a test bed's temporary folder. Each
 * test delivers events, requires Flush to return true within the timeout, and only then reads the
 * files, since an earlier read could miss pending lines. One test parses a written line back as
 * JSON, and the other forces rotation with a tiny size limit.
 */
using System.Text.Json;
using Purrcussion.Game.Data;
using Purrcussion.Game.Services.Analytics;

namespace Purrcussion.Tests.Services.Analytics;

public class EngineAnalyticsSinkTests
{
    private static readonly TimeSpan FLUSH = TimeSpan.FromSeconds(30);

    [Fact]
    public void Events_are_json_lines_with_the_unchanged_parameters()
    {
        using var bed = new AnalyticsTestBed();
        using var sink = new EngineAnalyticsSink(bed.DataDir, TimeProvider.System);
        sink.Deliver("song win", new Dictionary<string, object?>
        {
            ["song_id"] = 3, ["progress"] = 0.5f, ["won"] = true, ["skin"] = ItemSkinID.Skin02, ["note"] = "a\n\"b\"", ["none"] = null,
        });
        Assert.True(sink.Flush(FLUSH));

        // The note holds a line break, so it must be escaped in the JSON; a raw one would split
        // the event over two lines and fail Single.
        var line = Assert.Single(File.ReadAllLines(sink.CurrentPath));
        using var doc = JsonDocument.Parse(line);
        Assert.Equal("song win", doc.RootElement.GetProperty("name").GetString());
        var p = doc.RootElement.GetProperty("parameters");
        Assert.Equal(3, p.GetProperty("song_id").GetInt32());
        Assert.Equal(0.5, p.GetProperty("progress").GetDouble());
        Assert.True(p.GetProperty("won").GetBoolean());
        // Enums are written by member name; GetString would throw if a number had been stored.
        Assert.Equal("Skin02", p.GetProperty("skin").GetString());
        Assert.Equal("a\n\"b\"", p.GetProperty("note").GetString());
        Assert.Equal(JsonValueKind.Null, p.GetProperty("none").ValueKind);
    }

    [Fact]
    public void The_file_rotates_and_keeps_a_fixed_number_of_older_files()
    {
        using var bed = new AnalyticsTestBed();
        using var sink = new EngineAnalyticsSink(bed.DataDir, TimeProvider.System, maxFileBytes: 300, keptFiles: 2);
        for (int batch = 0; batch < 8; batch++)
        {
            // Flushing after each batch of three spreads 24 events over eight separate writes,
            // which at 300 bytes a file forces repeated rotation.
            for (int i = 0; i < 3; i++) sink.Deliver($"event_{batch}_{i}", new Dictionary<string, object?> { ["i"] = i });
            Assert.True(sink.Flush(FLUSH));
        }

        var files = Directory.GetFiles(bed.DataDir, EngineAnalyticsSink.BASE_NAME + "*").Select(Path.GetFileName).Order().ToList();
        Assert.Equal(new[] { "engine-events.1.jsonl", "engine-events.2.jsonl", "engine-events.jsonl" }, files);
        // The last event delivered must be in the file without a number, so the numbered ones hold
        // older events.
        Assert.Contains("event_7_2", File.ReadAllText(sink.CurrentPath), StringComparison.Ordinal);
    }
}
