/*
 * Unrolls the form into a single list of notes with absolute times, carrying seconds and beats
 * from one entry to the next. Within an entry the pitched tracks go first, from written notes or
 * generated accompaniment, and the kits second, because a kit may take its crashes from the
 * accents of a pitched track. Voicings and stroke counts live for the whole song rather than one
 * section. The notes are gathered track by track, so a final sort brings them into time order.
 */
using Purrcussion.Synth.Drums;
using Purrcussion.Synth.Dsp;

namespace Purrcussion.Synth.Scores;

/// <summary>
/// Lays a score out in time: walks the form, turns chords into accompaniment, drum bars into
/// strokes and accents into crashes, and gives every note its seconds, loudness and noise seed.
/// </summary>
public static class ScoreCompiler
{
    private const double BASE_VELOCITY = 0.8;
    private const double ACCENT_BOOST = 1.25;
    private const double MIN_GATE_SECONDS = 0.01;

    public static Performance Compile(Score score)
    {
        var notes = new List<PerformedNote>();
        var timings = new List<SectionTiming>();
        // One slot per track, passed by reference to Accompaniment.Generate, so what one section
        // leaves there reaches the next.
        var voicings = new int[]?[score.Tracks.Count];
        var strokes = new ulong[score.Tracks.Count];
        double seconds = 0, beats = 0;
        var bar = score.Meter.BarBeats;

        foreach (var item in score.Form)
        {
            // A form entry must name an existing section, or this lookup throws.
            var section = score.Sections[item.Section];
            double tempo = section.Tempo ?? score.Tempo;
            // Seconds per quarter note: 0.5 at a tempo of 120. It turns each beat position and
            // length below into seconds.
            double spb = 60.0 / tempo;
            timings.Add(new SectionTiming(section.Name, seconds, beats, tempo, section.Length));
            // The moves of the form entry and of the whole song add up, and apply alike to chords
            // and written notes.
            int transpose = item.Transpose + score.Transpose;
            var chords = section.Chords.Select(c => c with { Chord = c.Chord?.Transposed(transpose) }).ToList();
            var sectionNotes = new Dictionary<string, List<ScoreEvent>>(StringComparer.Ordinal);

            for (int ti = 0; ti < score.Tracks.Count; ti++)
            {
                var track = score.Tracks[ti];
                if (track.IsKit) continue;
                List<ScoreEvent> events;
                // Written notes take precedence over the track's style; a track with neither notes
                // nor a style and chords is left out of this section.
                if (section.Notes.TryGetValue(track.Name, out var written))
                    events = written.Select(e => Transpose(e, transpose)).ToList();
                else if (track.Style != null && chords.Count > 0)
                    events = Accompaniment.Generate(track.Style, chords, score.Meter, track.Register, ref voicings[ti]);
                else continue;
                sectionNotes[track.Name] = events;
                // Muting is checked only after the events exist, so a muted accompaniment still
                // passes through Generate with its voicing slot.
                if (section.Muted.Contains(track.Name)) continue;
                foreach (var e in events)
                {
                    if (e.IsRest) continue;
                    foreach (var pitch in e.Pitches)
                    {
                        // A mark on the note overrides the track's Legato. A one-beat staccato
                        // note at tempo 120 is held for 1 * 0.5 * 0.5 = 0.25 seconds, and no note
                        // for less than MIN_GATE_SECONDS.
                        double gate = Math.Max(MIN_GATE_SECONDS, e.Length * (e.Gate ?? track.Legato) * spb);
                        notes.Add(new PerformedNote
                        {
                            Track = ti,
                            StartSeconds = seconds + e.Start * spb,
                            GateSeconds = gate,
                            LengthSeconds = e.Length * spb,
                            StartBeat = beats + e.Start,
                            BeatInBar = Mod(e.Start, bar),
                            Pitch = pitch,
                            PitchTo = e.PitchTo ?? pitch,
                            Velocity = Velocity(e.Velocity * section.Dynamics, e.Accent),
                            Accent = e.Accent,
                            Seed = SeedOf(score, ti, (ulong)pitch * 0x10001UL + (ulong)Math.Round(e.Length * 960) * 31UL + (ulong)Math.Round(e.Velocity * section.Dynamics * 1000)),
                            Line = e.Line,
                        });
                    }
                }
            }

            for (int ti = 0; ti < score.Tracks.Count; ti++)
            {
                var track = score.Tracks[ti];
                if (!track.IsKit || section.Muted.Contains(track.Name) || !section.DrumBars.TryGetValue(track.Name, out var bars)) continue;
                // Uses the track, start time and tempo of the current pass, so it must be called
                // before seconds and beats move on. Each call advances the track's stroke count,
                // crashes included, so adding or reordering strokes changes the seeds of those
                // after them.
                void Stroke(DrumKind drum, double at, double velocity, int line) => notes.Add(new PerformedNote
                {
                    Track = ti,
                    StartSeconds = seconds + at * spb,
                    GateSeconds = DrumKit.LengthSamples(drum) / (double)SynthVersion.SAMPLE_RATE,
                    LengthSeconds = 0,
                    StartBeat = beats + at,
                    BeatInBar = Mod(at, bar),
                    Pitch = 0,
                    Velocity = (float)Math.Clamp(velocity, 0, 1),
                    Drum = drum,
                    Seed = SeedOf(score, ti, strokes[ti]++),
                    Line = line,
                });
                int drumLine = section.LineOf.GetValueOrDefault(track.Name, section.Line);
                for (int b = 0; b < bars.Count; b++)
                {
                    // A null bar is silent but still counts: in 4/4 a hit at offset 1.5 in the
                    // third bar falls on beat 2 * 4 + 1.5 = 9.5.
                    if (bars[b] is not { } name) continue;
                    foreach (var hit in score.Patterns[name].Hits)
                        Stroke(hit.Drum, b * bar + hit.Offset, hit.Velocity * section.Dynamics, drumLine);
                }
                // Crashes need a followed track that is unmuted and has events here, and a kit
                // that plays in at least one bar of the section.
                if (track.AccentsOf != null && !section.Muted.Contains(track.AccentsOf) && bars.Any(b => b != null) && sectionNotes.TryGetValue(track.AccentsOf, out var lead))
                    foreach (var e in lead.Where(e => e.Accent && !e.IsRest))
                        Stroke(DrumKind.Crash, e.Start, 0.9 * section.Dynamics, e.Line);
            }

            // The next entry starts after the section's length, not after its last note, so a note
            // held past the end overlaps what follows.
            seconds += section.Length * spb;
            beats += section.Length;
        }

        // List.Sort is not stable, so the track index settles equal start times; notes of one
        // track that start together have no guaranteed order.
        notes.Sort((a, b) =>
        {
            int c = a.StartSeconds.CompareTo(b.StartSeconds);
            return c != 0 ? c : a.Track.CompareTo(b.Track);
        });
        return new Performance { Score = score, Notes = notes, Sections = timings, MusicSeconds = seconds };
    }

    /// <summary>
    /// A missing glide target stays null, because adding to a null int gives null.
    /// </summary>
    private static ScoreEvent Transpose(ScoreEvent e, int semitones) => semitones == 0 ? e : e with
    {
        Pitches = e.Pitches.Select(p => p + semitones).ToArray(),
        PitchTo = e.PitchTo + semitones,
    };

    /// <summary>
    /// At scale 1 a plain note gets 0.8 and an accented one 0.8 * 1.25 = 1.0, the top of the range;
    /// anything louder is clipped.
    /// </summary>
    private static float Velocity(double scale, bool accent) =>
        (float)Math.Clamp(BASE_VELOCITY * scale * (accent ? ACCENT_BOOST : 1.0), 0.0, 1.0);

    /// <summary>
    /// Drum strokes take their seed from their count, so no two hits sound quite alike; pitched
    /// notes from what they play, so a repeated note is the same sound and renders once.
    /// </summary>
    private static ulong SeedOf(Score score, int track, ulong index) =>
        NoiseSource.Mix(score.Seed * 0x100000001B3UL + (ulong)track * 0x9E3779B1UL + index);

    /// <summary>
    /// The small nudge makes a position just short of a bar line count as the next bar's start:
    /// 7.9999999999 in bars of 4 leaves about -1e-10, which is returned as 0 rather than almost 4.
    /// </summary>
    private static double Mod(double x, double m)
    {
        double r = x - Math.Floor(x / m + 1e-9) * m;
        return Math.Abs(r) < 1e-9 ? 0 : r;
    }
}
