using System.Globalization;
using System.Text;

namespace Purrcussion.Synth.Rendering;

/// <summary>
/// The master gain of each song's whole render, kept beside the scores so a song can be streamed
/// (see <see cref="SongStreamRenderer"/>) before its render has heard all of it. One line a
/// song: its name, the render key of its score (<see cref="Scores.ScoreHash"/>) and the gain; a
/// line whose key is not the score's current one is of no use (the song renders whole).
/// </summary>
public sealed class MasterGainTable
{
    public const string ASSET = "scores/master-gains.txt";

    private readonly Dictionary<string, (string Key, float Gain)> m_rows = new(StringComparer.Ordinal);

    public int Count => m_rows.Count;

    /// <summary>The gain of the song's render with that key; null when the table has none for it.</summary>
    public float? GainOf(string name, string key) =>
        m_rows.TryGetValue(name, out var row) && row.Key == key ? row.Gain : null;

    public void Set(string name, string key, float gain) => m_rows[name] = (key, gain);

    /// <summary>Reads the table's text; lines that do not parse are skipped ('#' starts a comment).</summary>
    public static MasterGainTable Parse(string? text)
    {
        var table = new MasterGainTable();
        foreach (var raw in (text ?? "").Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var cells = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (cells.Length == 3 && float.TryParse(cells[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var gain) && float.IsFinite(gain) && gain > 0)
                table.Set(cells[0], cells[1], gain);
        }
        return table;
    }

    public string Write()
    {
        var text = new StringBuilder();
        text.Append("# Master gain of each song's whole render (name, render key of its score, gain), so a song\n");
        text.Append("# plays while it renders. Written by: dotnet run --project tools/Purrcussion.ContentTool -- master-gains\n");
        foreach (var (name, (key, gain)) in m_rows.OrderBy(r => r.Key, StringComparer.Ordinal))
            text.Append(CultureInfo.InvariantCulture, $"{name} {key} {gain.ToString("R", CultureInfo.InvariantCulture)}\n");
        return text.ToString();
    }
}
