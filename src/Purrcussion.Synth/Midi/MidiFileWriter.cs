/*
 * Turns a performance into the bytes of a MIDI file held in memory. Write gathers each track's
 * messages as events with absolute ticks and an order number, and Chunk sorts them, converts ticks
 * to deltas and adds the track header. TempoTrack goes first and carries the meter and tempo
 * changes. Note starts use beats directly, while note ends are known in seconds and go through
 * TickAt.
 */
using Purrcussion.Synth.Scores;

namespace Purrcussion.Synth.Midi;

/// <summary>
/// Writes a compiled score as a standard MIDI file (format 1, 480 ticks a quarter note): a tempo
/// track with the tempo of every section, then one track per score track with its General MIDI
/// program (the kit on channel 10), notes at the ticks of their beats.
/// </summary>
public static class MidiFileWriter
{
    public const int TICKS_PER_QUARTER = 480;

    public static byte[] Write(Performance performance)
    {
        var score = performance.Score;
        var tracks = new List<byte[]> { TempoTrack(performance) };
        int channel = 0;
        for (int ti = 0; ti < score.Tracks.Count; ti++)
        {
            var track = score.Tracks[ti];
            var notes = performance.Notes.Where(n => n.Track == ti).ToList();
            // A track without notes is left out and uses up no channel.
            if (notes.Count == 0) continue;
            int ch;
            if (track.IsKit) ch = GeneralMidi.DRUM_CHANNEL;
            else
            {
                // Pitched tracks take the 15 channels other than the drum channel: index 8 gets 8,
                // index 9 gets 10, index 14 gets 15, and index 15 starts again at 0.
                ch = channel++ % 15;
                if (ch >= GeneralMidi.DRUM_CHANNEL) ch++;
            }
            var events = new List<(long Tick, int Order, byte[] Bytes)>();
            foreach (var n in notes)
            {
                int key = n.Drum is { } drum ? GeneralMidi.KeyOf(drum) : Math.Clamp((int)Math.Round(n.Pitch), 0, 127);
                // The minimum is 1 because a note-on with velocity 0 means note-off in MIDI.
                byte velocity = (byte)Math.Clamp((int)Math.Round(n.Velocity * 127), 1, 127);
                long on = (long)Math.Round(n.StartBeat * TICKS_PER_QUARTER);
                // Every note lasts at least one tick, so its off never lands on or before its on.
                long off = Math.Max(on + 1, TickAt(performance.Sections, n.StartSeconds + n.GateSeconds));
                events.Add((on, 1, [(byte)(0x90 | ch), (byte)key, velocity]));
                // Order 0 puts an off before an on at the same tick; otherwise a repeated key
                // would be silenced as it starts.
                events.Add((off, 0, [(byte)(0x80 | ch), (byte)key, 0x40]));
            }
            var head = new List<(long, int, byte[])>
            {
                (0, -2, Meta(0x03, System.Text.Encoding.UTF8.GetBytes(track.Name))),
            };
            if (!track.IsKit) head.Add((0, -1, [(byte)(0xC0 | ch), (byte)GeneralMidi.ProgramOf(track.Instrument)]));
            tracks.Add(Chunk(head.Concat(events)));
        }
        var file = new List<byte>();
        file.AddRange("MThd"u8.ToArray());
        file.AddRange(Be32(6));
        file.AddRange([0, 1, (byte)(tracks.Count >> 8), (byte)tracks.Count, TICKS_PER_QUARTER >> 8, TICKS_PER_QUARTER & 0xFF]);
        foreach (var t in tracks) file.AddRange(t);
        return file.ToArray();
    }

    /// <summary>The tick of a moment of the song, through the section tempos.</summary>
    public static long TickAt(IReadOnlyList<SectionTiming> sections, double seconds)
    {
        // Takes the last section already begun, which relies on sections being in time order; a
        // moment before them all uses the first.
        var section = sections.LastOrDefault(s => s.StartSeconds <= seconds + 1e-9) ?? (sections.Count > 0 ? sections[0] : null);
        // With no sections, two beats a second are assumed, so 1 s becomes tick 960.
        if (section == null) return (long)Math.Round(seconds * 2 * TICKS_PER_QUARTER);
        double beats = section.StartBeat + (seconds - section.StartSeconds) / section.SecondsPerBeat;
        return (long)Math.Round(beats * TICKS_PER_QUARTER);
    }

    private static byte[] TempoTrack(Performance performance)
    {
        var events = new List<(long, int, byte[])>();
        var meter = performance.Score.Meter;
        // MIDI stores the denominator as a power of two: 8 is written as 3.
        int denominatorPower = (int)Math.Round(Math.Log2(meter.Denominator));
        events.Add((0, -3, Meta(0x58, [(byte)meter.Numerator, (byte)denominatorPower, 24, 8])));
        double previous = -1;
        var sections = performance.Sections.Count > 0 ? performance.Sections : [new SectionTiming("", 0, 0, performance.Score.Tempo, 0)];
        foreach (var s in sections)
        {
            // A section that keeps the tempo needs no event; starting from -1 lets the first one
            // through.
            if (Math.Abs(s.Tempo - previous) < 1e-9) continue;
            previous = s.Tempo;
            // Microseconds per quarter note, sent as three bytes: 120 gives 500,000.
            int microseconds = (int)Math.Round(60_000_000 / s.Tempo);
            events.Add(((long)Math.Round(s.StartBeat * TICKS_PER_QUARTER), -2, Meta(0x51, [(byte)(microseconds >> 16), (byte)(microseconds >> 8), (byte)microseconds])));
        }
        return Chunk(events);
    }

    private static byte[] Chunk(IEnumerable<(long Tick, int Order, byte[] Bytes)> events)
    {
        var body = new List<byte>();
        long at = 0;
        foreach (var (tick, _, bytes) in events.OrderBy(e => e.Tick).ThenBy(e => e.Order))
        {
            body.AddRange(Vlq(tick - at));
            body.AddRange(bytes);
            at = tick;
        }
        // Delta 0 and the end-of-track event, which must close each track and count in its length.
        body.AddRange([0x00, 0xFF, 0x2F, 0x00]);
        return ["MTrk"u8[0], "MTrk"u8[1], "MTrk"u8[2], "MTrk"u8[3], .. Be32(body.Count), .. body];
    }

    private static byte[] Meta(byte type, byte[] data) => [0xFF, type, .. Vlq(data.Length), .. data];

    /// <summary>
    /// Variable-length quantity for non-negative values: seven bits a byte, highest first, with the
    /// top bit set on all but the last. 480 becomes 0x83 0x60, and 0 is a single zero byte.
    /// </summary>
    public static byte[] Vlq(long value)
    {
        var bytes = new List<byte> { (byte)(value & 0x7F) };
        while ((value >>= 7) > 0) bytes.Insert(0, (byte)(0x80 | (value & 0x7F)));
        return bytes.ToArray();
    }

    private static byte[] Be32(int v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];
}
