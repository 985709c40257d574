using System.Globalization;
using System.Text;

namespace Purrcussion.Synth.Rendering;

/// <summary>
/// The master gain of each song's whole render, kept beside the scores so a song can be streamed
/// (see <see cref="SongStreamRenderer"/>) before its render has heard all of it. One line a
/// song: its name, the render key of its score (<see cref="Scores.ScoreHash"/>), the gain and the
/// render's length in frames (so a clip of it can be made before the score is compiled); a line
/// whose key is not the score's current one is of no use (the song renders whole).
/// </summary>
public sealed class MasterGainTable
{
    public const string ASSET = "scores/master-gains.txt";

    private readonly Dictionary<string, (string Key, float Gain, int Frames)> m_rows = new(StringComparer.Ordinal);

    public int Count => m_rows.Count;

    /// <summary>The gain of the song's render with that key; null when the table has none for it.</summary>
    public float? GainOf(string name, string key) =>
        m_rows.TryGetValue(name, out var row) && row.Key == key ? row.Gain : null;

    /// <summary>The length in frames of the song's render with that key; null when the table does not know it.</summary>
    public int? FramesOf(string name, string key) =>
        m_rows.TryGetValue(name, out var row) && row.Key == key && row.Frames > 0 ? row.Frames : null;

    public void Set(string name, string key, float gain, int frames = 0) => m_rows[name] = (key, gain, frames);

    /// <summary>Reads the table's text; lines that do not parse are skipped ('#' starts a comment).</summary>
    public static MasterGainTable Parse(string? text)
    {
        var table = new MasterGainTable();
        foreach (var raw in (text ?? "").Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var cells = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (cells.Length is < 3 or > 4 || !float.TryParse(cells[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var gain) || !float.IsFinite(gain) || gain <= 0) continue;
            int frames = 0;
            if (cells.Length == 4 && (!int.TryParse(cells[3], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames <= 0)) continue;
            table.Set(cells[0], cells[1], gain, frames);
        }
        return table;
    }

    public string Write()
    {
        var text = new StringBuilder();
        text.Append("# Master gain of each song's whole render (name, render key of its score, gain, frames), so a song\n");
        text.Append("# plays while it renders. Written by: dotnet run --project tools/Purrcussion.ContentTool -- master-gains\n");
        foreach (var (name, (key, gain, frames)) in m_rows.OrderBy(r => r.Key, StringComparer.Ordinal))
        {
            text.Append(CultureInfo.InvariantCulture, $"{name} {key} {gain.ToString("R", CultureInfo.InvariantCulture)}");
            if (frames > 0) text.Append(CultureInfo.InvariantCulture, $" {frames}");
            text.Append('\n');
        }
        return text.ToString();
    }
}
