/*
 * Converts MIDI ticks to seconds. The constructor turns the tempo events of all tracks into
 * segments sorted by tick, each holding the seconds reached at its start and the length of a tick
 * from there on. Seconds finds the segment a tick falls in and extends it in a straight line. A
 * file timed in frames needs just one segment.
 */
using Sonara.Synth.BinaryContent;
using static Sonara.Synth.BinaryContent.BinaryContentHelper;

namespace Purrcussion.Game.Content;

/// <summary>
/// Ticks to seconds through every tempo change of a MIDI file (any track), or at the file's
/// frame rate when it counts in SMPTE frames. Without a tempo 120 BPM holds.
/// </summary>
public sealed class MidiTempoMap
{
    private const uint DEFAULT_TEMPO = 500000;

    /// <summary>
    /// Sorted by tick, with the first segment at tick 0; Seconds relies on both.
    /// </summary>
    private readonly List<(ulong Tick, double Seconds, double SecondsPerTick)> m_segments = new();

    public MidiTempoMap(BinaryContentFile file)
    {
        var header = file.MidiHeader;
        if (header.TimeFormat == MidiTimeFormat.FamesPerSecond)
        {
            int division = header.deltaTicksPerQuarterNote;
            // The high byte holds the frame rate as a negative number: 0xE7 is 231, and 256 - 231
            // gives 25 frames a second. With 40 ticks a frame, a tick is 0.001 seconds.
            int fps = 256 - (0x80 | (division >> 8));
            int perFrame = division & 0xFF;
            if (fps <= 0 || perFrame == 0) throw new MyMusicException("its frame timing is broken");
            m_segments.Add((0, 0, 1.0 / ((fps == 29 ? 29.97 : fps) * perFrame)));
            return;
        }
        int ticksPerQuarter = header.deltaTicksPerQuarterNote;
        if (ticksPerQuarter == 0) throw new MyMusicException("it has 0 ticks per quarter note");
        TicksPerQuarter = ticksPerQuarter;
        var tempos = new List<(ulong Tick, uint Tempo)>();
        foreach (var track in file.Tracks)
            foreach (var e in track.midiEvents)
                if (e.midiMetaEvent == MidiMetaEvent.Tempo && e.Parameters[0] is uint tempo)
                {
                    if (tempo == 0) throw new MyMusicException("it sets a tempo of 0");
                    tempos.Add((e.deltaTimeFromStart, tempo));
                }
        // The subtraction below is unsigned and would wrap if ticks ran backwards. The sort is
        // stable, so of several tempos on one tick the last one read wins.
        tempos = tempos.OrderBy(t => t.Tick).ToList();
        ulong at = 0;
        double seconds = 0, perTick = DEFAULT_TEMPO / 1e6 / ticksPerQuarter;
        foreach (var (tick, tempo) in tempos)
        {
            // At 480 ticks a quarter and the default tempo, tick 960 is at 1 second; if the tempo
            // becomes 250000 there, tick 1440 is at 1.25.
            seconds += (tick - at) * perTick;
            at = tick;
            perTick = tempo / 1e6 / ticksPerQuarter;
            if (m_segments.Count > 0 && m_segments[^1].Tick == tick) m_segments[^1] = (tick, seconds, perTick);
            else m_segments.Add((tick, seconds, perTick));
        }
        if (m_segments.Count == 0 || m_segments[0].Tick > 0) m_segments.Insert(0, (0, 0, DEFAULT_TEMPO / 1e6 / ticksPerQuarter));
    }

    /// <summary>Ticks a quarter note (480 assumed for frame timing, for beat positions only).</summary>
    public int TicksPerQuarter { get; } = 480;

    public double Seconds(ulong tick)
    {
        int lo = 0, hi = m_segments.Count - 1;
        // Binary search for the last segment starting at or before the tick; rounding mid up lets
        // lo advance when two are left.
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (m_segments[mid].Tick <= tick) lo = mid;
            else hi = mid - 1;
        }
        var s = m_segments[lo];
        return s.Seconds + (tick - s.Tick) * s.SecondsPerTick;
    }

    /// <summary>The tempo (BPM) at the start.</summary>
    public double StartBpm => m_segments[0].SecondsPerTick > 0 ? 60.0 / (m_segments[0].SecondsPerTick * TicksPerQuarter) : 120;
}
