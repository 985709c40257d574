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
        var ticks = new ulong[tracks.Length][];
        for (int t = 0; t < tracks.Length; t++)
        {
            var own = tracks[t].midiEvents;
            var absolute = ticks[t] = new ulong[own.Length];
            ulong tick = 0;
            for (int i = 0; i < own.Length; i++)
            {
                tick += own[i].sampleTime;
                own[i].sampleTime = (uint)Math.Min(tick, uint.MaxValue);
                absolute[i] = tick;
            }
        }
        // Each track is in tick order already: merge them, the earlier track first at equal ticks.
        var combined = new BinaryContentTrack { programs = programs.ToArray(), drumPrograms = drums.ToArray(), notesPlayed = notes };
        var merged = new BinaryContentEvent[total];
        var next = new int[tracks.Length];
        var queue = new PriorityQueue<int, (ulong Tick, int Track)>(tracks.Length);
        for (int t = 0; t < tracks.Length; t++)
            if (ticks[t].Length > 0) queue.Enqueue(t, (ticks[t][0], t));
        ulong previous = 0;
        for (int n = 0; queue.TryDequeue(out int t, out var key); n++)
        {
            var e = tracks[t].midiEvents[next[t]];
            ulong delta = key.Tick - previous;
            e.sampleTime = (uint)Math.Min(delta, uint.MaxValue);
            combined.totalTime += delta;
            previous = key.Tick;
            merged[n] = e;
            if (++next[t] < ticks[t].Length) queue.Enqueue(t, (ticks[t][next[t]], t));
        }
        combined.midiEvents = merged;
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
