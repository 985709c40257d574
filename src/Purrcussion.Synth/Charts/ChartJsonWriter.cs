/*
 * Assembles the JSON text by hand, which fixes the property order and the line breaks. Write emits
 * the surrounding object and calls NoteJson for each note in list order, without sorting. Length
 * has no property of its own: it is carried by the child notes, from whose times ChartFile works
 * it out again. Every variable time and tempo goes through Number, so the output does not depend
 * on the machine's culture.
 */
using System.Globalization;
using System.Text;

namespace Purrcussion.Synth.Charts;

/// <summary>
/// Writes a chart as the game's chart JSON: a <c>ContentTotalData</c> whose <c>gameData</c> holds
/// the notes, one note a line so a changed chart reads well in a diff.
/// </summary>
public static class ChartJsonWriter
{
    private const int LINES_PER_BEAT = 4;

    public static string Write(Chart chart)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  \"midiData\": ").Append(Empty()).Append(",\n");
        sb.Append("  \"drumData\": ").Append(Empty()).Append(",\n");
        sb.Append("  \"gameData\": {\n");
        sb.Append("    \"name\": ").Append(Quote(chart.Name)).Append(",\n");
        sb.Append("    \"maxBlock\": ").Append(ChartRules.ANIMATION_BLOCK).Append(",\n");
        sb.Append("    \"BPM\": ").Append(Number(chart.Bpm)).Append(",\n");
        sb.Append("    \"offset\": 0,\n");
        sb.Append("    \"notes\": [\n");
        for (int i = 0; i < chart.Notes.Count; i++)
        {
            // Ids start at 1 and follow list position, so inserting a note renumbers those after
            // it.
            sb.Append("      ").Append(NoteJson(chart.Notes[i], i + 1));
            sb.Append(i + 1 < chart.Notes.Count ? ",\n" : "\n");
        }
        sb.Append("    ]\n  }\n}\n");
        return sb.ToString();
    }

    private static string Empty() => "{ \"name\": \"\", \"maxBlock\": 0, \"BPM\": 0, \"offset\": 0, \"notes\": [] }";

    private static string NoteJson(ChartNote n, int id)
    {
        string name = n.Kind switch
        {
            ChartNoteKind.Strong => ChartRules.STRONG_NAME,
            ChartNoteKind.Animation => ChartRules.ANIMATION_NAME,
            _ => ChartRules.FOOD_NAME,
        };
        // Long food is written as type 2; everything else uses the numeric value of its kind, so
        // reordering that enum would change the output.
        int type = n.Kind == ChartNoteKind.Food && n.IsLong ? 2 : (int)n.Kind;
        // Children repeat the parent's block and carry absolute times, not offsets from the
        // parent.
        var children = string.Join(",", n.ChildTimes().Select(t =>
            $"{{\"noteID\":0,\"LPB\":{LINES_PER_BEAT},\"num\":0,\"block\":{n.Block},\"type\":0,\"name\":\"piece\",\"timeAppear\":{Number(t)},\"param\":\"\",\"notes\":[]}}"));
        return $"{{\"noteID\":{id},\"LPB\":{LINES_PER_BEAT},\"num\":{n.GridPosition},\"block\":{n.Block},\"type\":{type},\"name\":\"{name}\",\"timeAppear\":{Number(n.Time)},\"param\":\"\",\"notes\":[{children}]}}";
    }

    /// <summary>
    /// Writes one to four decimals: 2 becomes 2.0 and 1.23456 becomes 1.2346.
    /// </summary>
    private static string Number(double v) => v.ToString("0.0###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Backslashes are doubled first; doing quotes first would double the backslashes added to
    /// escape them.
    /// </summary>
    private static string Quote(string s) => "\"" + s.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal) + "\"";
}
