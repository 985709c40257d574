using Purrcussion.Synth.Charts;
using Purrcussion.Synth.Midi;
using Purrcussion.Synth.Scores;
using Sonara.Content;
using Sonara.Data;

namespace Purrcussion.ContentTool;

/// <summary>
/// Writes a song pack (an encrypted content file) from a score: one track per difficulty, whose
/// notes carry that band's chart, a food's lane as the note (lanes 0..8 spread over the band's
/// notes), a long food as a held note. The song's own parts are not in it: the game plays the
/// pack's audio from the score.
/// </summary>
internal static class PackCommand
{
    // Food a second for SuperEasy .. SuperHard.
    private static readonly double[] DENSITIES = [1.0, 1.5, 2.2, 3.0, 4.0];

    public static byte[] Build(Score score)
    {
        var performance = ScoreCompiler.Compile(score);
        double bpm = score.Tempo;
        var tracks = new List<(string Name, List<(long On, long Off, int Key)> Notes)>();
        for (int d = 0; d < DENSITIES.Length; d++)
        {
            var chart = ChartBuilder.Build(performance, DENSITIES[d], score.Title);
            int low = ContentNoteGenerator.lowestNotes[d], width = ContentNoteGenerator.highestNotes[d] - low + 1;
            var notes = chart.Food.Select(f =>
            {
                long on = Ticks(f.Time, bpm);
                long off = Math.Max(on + 1, Ticks(f.End + (f.IsLong ? 0 : 0.1), bpm));
                return (on, off, low + (int)Math.Round(f.Lane * (width - 1) / 8.0));
            }).ToList();
            tracks.Add((((Difficulty)d).ToString(), notes));
        }
        return CryptoHelper.EnCryptContentFile(Midi(tracks, bpm));
    }

    /// <summary>One tempo holds in a pack (the reader takes the first): seconds to ticks at the score's tempo.</summary>
    private static long Ticks(double seconds, double bpm) => (long)Math.Round(seconds * bpm / 60 * MidiFileWriter.TICKS_PER_QUARTER);

    private static byte[] Midi(List<(string Name, List<(long On, long Off, int Key)> Notes)> tracks, double bpm)
    {
        var bytes = new List<byte>();
        bytes.AddRange("MThd"u8.ToArray());
        bytes.AddRange([0, 0, 0, 6, 0, 1, 0, (byte)(tracks.Count + 1), MidiFileWriter.TICKS_PER_QUARTER >> 8, MidiFileWriter.TICKS_PER_QUARTER & 0xFF]);
        int tempo = (int)Math.Round(60_000_000 / bpm);
        Chunk(bytes, [0x00, 0xFF, 0x51, 0x03, (byte)(tempo >> 16), (byte)(tempo >> 8), (byte)tempo]);
        foreach (var (name, notes) in tracks)
        {
            var events = notes.SelectMany(n => new[] { (Tick: n.On, Order: 1, Bytes: new byte[] { 0x90, (byte)n.Key, 100 }), (Tick: n.Off, Order: 0, Bytes: new byte[] { 0x80, (byte)n.Key, 0 }) })
                .OrderBy(e => e.Tick).ThenBy(e => e.Order).ToList();
            var body = new List<byte>();
            var text = System.Text.Encoding.UTF8.GetBytes(name);
            body.AddRange([0x00, 0xFF, 0x03, .. MidiFileWriter.Vlq(text.Length), .. text]);
            long at = 0;
            foreach (var e in events)
            {
                body.AddRange(MidiFileWriter.Vlq(e.Tick - at));
                body.AddRange(e.Bytes);
                at = e.Tick;
            }
            Chunk(bytes, [.. body]);
        }
        return bytes.ToArray();
    }

    private static void Chunk(List<byte> file, byte[] events)
    {
        byte[] body = [.. events, 0x00, 0xFF, 0x2F, 0x00];
        file.AddRange("MTrk"u8.ToArray());
        file.AddRange([(byte)(body.Length >> 24), (byte)(body.Length >> 16), (byte)(body.Length >> 8), (byte)body.Length]);
        file.AddRange(body);
    }
}
