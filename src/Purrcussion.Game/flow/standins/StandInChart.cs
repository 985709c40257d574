using System.Globalization;
using System.Text;
using Purrcussion.Engine;
using Purrcussion.Game.Data;

namespace Purrcussion.Game.Flow;

/// <summary>
/// A song whose music is not written yet (it has no score) plays a chart made from its catalogue
/// row: notes on the beat (seeded by the song), lanes walking a step or two at a time, some long
/// notes, strong food and cat animations. Songs with a score play their own chart.
/// </summary>
public static class StandInChart
{
    public static string For(SongDataData song)
    {
        Log.Warning($"'{song.SongName}' has no music yet: it plays a made-up chart.");
        return Build(song.SongID, song.EndTime > 10 ? song.EndTime : 60f);
    }

    public static string Build(int songId, float length)
    {
        var random = new Random(songId * 7919 + 17);
        bool tutorial = songId == 0;
        float beat = 60f / (tutorial ? 84f : 92f + songId * 37 % 48);
        var notes = new List<string>();
        int id = 1, lane = 4;
        for (float t = 2f * beat + 1f; t < length - 3f; t += beat * (tutorial ? 2 : random.Next(4) == 0 ? 2 : 1))
        {
            lane = Math.Clamp(lane + random.Next(-2, 3), 0, 8);
            float time = MathF.Round(t, 3);
            bool isLong = !tutorial && random.Next(9) == 0;
            var children = new StringBuilder();
            if (isLong)
            {
                float end = time + beat * (1 + random.Next(2));
                for (float c = time + 0.1f; c < end + 1e-4f; c += 0.1f)
                {
                    if (children.Length > 0) children.Append(',');
                    children.Append(NoteJson(0, lane + 15, MathF.Round(c, 3), ""));
                }
                t = end;
            }
            notes.Add(NoteJson(id++, lane + 15, time, children.ToString()));
            if (!tutorial && !isLong && random.Next(7) == 0) notes.Add(NoteJson(id++, 24, time, ""));
            if (!tutorial && random.Next(23) == 0) notes.Add(NoteJson(id++, 25, time, "", 1.5f));
        }
        return "{\"gameData\":{\"name\":\"stand-in\",\"maxBlock\":11,\"BPM\":0,\"offset\":0,\"notes\":[" + string.Join(",", notes) + "]}}";
    }

    private static string NoteJson(int id, int block, float time, string children, float length = 0f)
    {
        if (length > 0f) children = NoteJson(0, block, time + length, "");
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"noteID\":{id},\"block\":{block},\"name\":\"mochi\",\"timeAppear\":{time},\"notes\":[{children}]}}");
    }
}
