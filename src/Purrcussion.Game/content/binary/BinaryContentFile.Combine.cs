using static Sonara.Synth.BinaryContent.BinaryContentHelper;

namespace Sonara.Synth.BinaryContent;

public partial class BinaryContentFile
{
    /// <summary>The tempo the synthetic tempo track of a one-track file holds (µs per quarter note, 105 BPM).</summary>
    public const uint SYNTHETIC_TEMPO = 571429;

    /// <summary>
    /// Merges every track into <see cref="combinedTrack"/>, ordered by absolute tick; within a tick
    /// track order, then event order. A one-track file first gets a tempo track in front of it.
    /// Each event's <see cref="BinaryContentEvent.sampleTime"/> becomes its delta in the merged track.
    /// </summary>
    public void CombineTracks()
    {
        if (tracks.Length == 0 || combinedTrack != null) return;
        if (tracks.Length == 1) tracks = new[] { SyntheticTempoTrack(), tracks[0] };

        var programs = new List<byte>();
        var drums = new List<byte>();
        int total = 0;
        uint notes = 0;
        foreach (var t in tracks)
        {
            foreach (var p in t.programs) if (!programs.Contains(p)) programs.Add(p);
            foreach (var p in t.drumPrograms) if (!drums.Contains(p)) drums.Add(p);
            total += t.midiEvents.Length;
            notes += t.notesPlayed;
        }

        // Absolute ticks, kept wide: a sum of deltas may pass what the 32-bit delta field holds.
        var timed = new List<(ulong Tick, BinaryContentEvent Event)>(total);
        foreach (var t in tracks)
        {
            ulong tick = 0;
            foreach (var e in t.midiEvents)
            {
                tick += e.sampleTime;
                e.sampleTime = (uint)Math.Min(tick, uint.MaxValue);
                timed.Add((tick, e));
            }
        }
        // A stable sort keeps track order, then event order, within a tick.
        var ordered = timed.OrderBy(x => x.Tick).ToList();
        var combined = new BinaryContentTrack { programs = programs.ToArray(), drumPrograms = drums.ToArray(), notesPlayed = notes };
        var events = new BinaryContentEvent[ordered.Count];
        ulong previous = 0;
        for (int i = 0; i < ordered.Count; i++)
        {
            var (tick, e) = ordered[i];
            ulong delta = tick - previous;
            e.sampleTime = (uint)Math.Min(delta, uint.MaxValue);
            combined.totalTime += delta;
            previous = tick;
            events[i] = e;
        }
        combined.midiEvents = events;
        combinedTrack = combined;
    }

    private static BinaryContentTrack SyntheticTempoTrack()
    {
        var tempo = new BinaryContentEvent { midiMetaEvent = MidiMetaEvent.Tempo };
        tempo.Parameters[0] = SYNTHETIC_TEMPO;
        tempo.Parameters[4] = (byte)0;
        var end = new BinaryContentEvent { midiMetaEvent = MidiMetaEvent.End_of_Track };
        return new BinaryContentTrack { midiEvents = new[] { tempo, end } };
    }
}
