using System.Globalization;
using System.Text;

namespace Purrcussion.Tests.Level;

/// <summary>Builds chart JSON text for tests: notes with a time, a lane and optional child times.</summary>
public sealed class ChartFixture
{
    private readonly List<string> m_notes = new();
    private int m_nextId = 1;

    /// <summary>A playable note on a lane (0..10), short unless child times are given.</summary>
    public ChartFixture Note(float time, int lane, params float[] childTimes) =>
        Raw(time, lane + 15, "Mochi_Note", childTimes);

    /// <summary>A long note of the given length (seconds), with a child every 0.1 s.</summary>
    public ChartFixture Long(float time, int lane, float length)
    {
        var children = new List<float>();
        for (float t = time + 0.1f; t < time + length - 1e-4f; t += 0.1f) children.Add(t);
        children.Add(time + length);
        return Note(time, lane, children.ToArray());
    }

    public ChartFixture Raw(float time, int block, string name, params float[] childTimes)
    {
        var children = string.Join(",", childTimes.Select(c =>
            $$"""{"noteID":0,"block":{{block}},"name":"{{name}}","timeAppear":{{F(c)}},"notes":[]}"""));
        m_notes.Add($$"""{"noteID":{{m_nextId++}},"LPB":4,"num":0,"block":{{block}},"type":0,"name":"{{name}}","timeAppear":{{F(time)}},"param":"","notes":[{{children}}]}""");
        return this;
    }

    public string Json()
    {
        var sb = new StringBuilder();
        sb.Append("""{"midiData":{"name":"m","notes":[]},"drumData":null,"gameData":{"name":"g","maxBlock":11,"BPM":120,"offset":0,"notes":[""");
        sb.Append(string.Join(",", m_notes));
        sb.Append("]}}");
        return sb.ToString();
    }

    /// <summary>A chart with a short note every <paramref name="spacing"/> seconds from <paramref name="start"/> to <paramref name="end"/>, lanes walking 0..8 and back.</summary>
    public static string Steady(float start, float end, float spacing)
    {
        var c = new ChartFixture();
        int i = 0;
        for (float t = start; t <= end + 1e-4f; t = start + (++i) * spacing)
        {
            int k = i % 16;
            c.Note(t, k <= 8 ? k : 16 - k);
        }
        return c.Json();
    }

    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
