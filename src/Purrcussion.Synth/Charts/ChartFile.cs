/*
 * Parses chart JSON, keeps the entries whose name carries the marker text, and rebuilds kind and
 * length from block numbers and child notes rather than from the stored type. Times pass through
 * single precision before any arithmetic. The result is sorted, because users of the chart such as
 * ChartCheck compare neighbouring notes. Malformed JSON, missing required properties and wrong
 * value types all surface as FormatException.
 */
using System.Text.Json;

namespace Purrcussion.Synth.Charts;

/// <summary>Reads chart JSON back into a <see cref="Chart"/> (for checks), with the game's reading of lengths.</summary>
public static class ChartFile
{
    /// <exception cref="FormatException">The text is not a chart.</exception>
    public static Chart Read(string json, string name)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            // A root that is not an object makes TryGetProperty throw InvalidOperationException,
            // which the catch below converts.
            if (!doc.RootElement.TryGetProperty("gameData", out var game) || !game.TryGetProperty("notes", out var array) || array.ValueKind != JsonValueKind.Array)
                throw new FormatException("no gameData.notes array");
            double bpm = game.TryGetProperty("BPM", out var b) && b.ValueKind == JsonValueKind.Number ? b.GetDouble() : 0;
            var notes = new List<ChartNote>();
            foreach (var n in array.EnumerateArray())
            {
                string marker = n.TryGetProperty("name", out var nm) ? nm.GetString() ?? "" : "";
                // Entries without a name count as unmarked and are dropped before their block or
                // time is read.
                if (!marker.Contains(ChartRules.MARKER, StringComparison.OrdinalIgnoreCase)) continue;
                int block = n.GetProperty("block").GetInt32();
                // Single precision, as the game reads it.
                double time = (float)n.GetProperty("timeAppear").GetDouble();
                double length = 0;
                // Length is the latest child's time minus the note's own: a note at 2.0 with
                // children up to 2.5 lasts 0.5 s. Without children it stays 0.
                if (n.TryGetProperty("notes", out var kids) && kids.ValueKind == JsonValueKind.Array && kids.GetArrayLength() > 0)
                    length = kids.EnumerateArray().Max(k => (double)(float)k.GetProperty("timeAppear").GetDouble()) - time;
                // The strong block is tested first, so it wins over the animation range; every
                // block left over becomes food, even one off the lanes, which ChartCheck reports.
                var kind = block == ChartRules.STRONG_BLOCK ? ChartNoteKind.Strong
                    : block >= ChartRules.ANIMATION_BLOCK ? ChartNoteKind.Animation
                    : ChartNoteKind.Food;
                int grid = n.TryGetProperty("num", out var g) && g.ValueKind == JsonValueKind.Number ? g.GetInt32() : 0;
                notes.Add(new ChartNote(kind, time, block, length, grid));
            }
            notes.Sort((x, y) => x.Time != y.Time ? x.Time.CompareTo(y.Time) : x.Block.CompareTo(y.Block));
            return new Chart { Name = name, Bpm = bpm, Notes = notes };
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            throw new FormatException(e.Message, e);
        }
    }
}
