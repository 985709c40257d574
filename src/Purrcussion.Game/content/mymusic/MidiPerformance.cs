using Purrcussion.Synth.Charts;
using Purrcussion.Synth.Dsp;
using Purrcussion.Synth.Midi;
using Purrcussion.Synth.Scores;

namespace Purrcussion.Game.Content;

/// <summary>
/// A MIDI file's voices as a performance our synthesizer renders: one track per voice on our
/// nearest instrument (drums on our kit), the melody voice named "melody" for the chart, and the
/// whole song moved later when its tune starts before the level's lead-in.
/// </summary>
public static class MidiPerformance
{
    private const float ACCOMPANIMENT_GAIN = 0.55f;

    public static Performance Build(MidiSongReader.Result song, string title)
    {
        var melody = MelodyChoice.Choose(song.Voices);
        double firstTune = melody.Notes.Min(n => n.StartSeconds);
        double shift = Math.Max(0, ChartRules.FIRST_NOTE_MIN_SECONDS + 0.05 - firstTune);
        var score = new Score { SourceName = title, Title = title, Tempo = song.Bpm, Meter = song.Meter, Seed = 1 };
        var notes = new List<PerformedNote>();
        float accent = AccentVelocity(melody);
        int count = 0;
        foreach (var voice in song.Voices)
        {
            bool isMelody = ReferenceEquals(voice, melody);
            int index = score.Tracks.Count;
            score.Tracks.Add(new TrackDefinition
            {
                Name = isMelody ? ChartBuilder.MELODY_TRACK : $"voice{index}",
                Instrument = voice.Instrument,
                Gain = isMelody ? 1.0 : ACCOMPANIMENT_GAIN,
                Pan = Math.Clamp(voice.Pan, -1f, 1f),
            });
            foreach (var n in voice.Notes.OrderBy(n => n.StartSeconds))
            {
                double start = n.StartSeconds + shift;
                double beat = n.StartBeat + shift * song.Bpm / 60;
                var drum = voice.IsDrums ? GeneralMidi.DrumOf(n.Key) : (Purrcussion.Synth.Drums.DrumKind?)null;
                double gate = drum is { } d ? Purrcussion.Synth.Drums.DrumKit.LengthSamples(d) / (double)Purrcussion.Synth.SynthVersion.SAMPLE_RATE : n.EndSeconds - n.StartSeconds;
                notes.Add(new PerformedNote
                {
                    Track = index,
                    StartSeconds = start,
                    GateSeconds = gate,
                    LengthSeconds = n.EndSeconds - n.StartSeconds,
                    StartBeat = beat,
                    BeatInBar = Mod(beat, song.Meter.BarBeats),
                    Pitch = voice.IsDrums ? 0 : n.Key,
                    PitchTo = voice.IsDrums ? 0 : n.Key,
                    Velocity = n.Velocity,
                    Accent = isMelody && n.Velocity >= accent,
                    Drum = drum,
                    // Equal notes get equal seeds (and render once); drum strokes differ one from the next.
                    Seed = NoiseSource.Mix((ulong)index * 0x9E3779B1UL + (voice.IsDrums ? (ulong)count++ : (ulong)n.Key * 0x10001UL + (ulong)Math.Round(gate * 960) * 31UL + (ulong)Math.Round(n.Velocity * 1000))),
                });
            }
        }
        notes.Sort((a, b) => a.StartSeconds != b.StartSeconds ? a.StartSeconds.CompareTo(b.StartSeconds) : a.Track.CompareTo(b.Track));
        double end = notes.Max(n => n.StartSeconds + n.GateSeconds);
        return new Performance { Score = score, Notes = notes, Sections = [], MusicSeconds = end };
    }

    /// <summary>The loudest tenth of the melody, when it stands out from the rest, is accented.</summary>
    private static float AccentVelocity(MidiVoice melody)
    {
        var sorted = melody.Notes.Select(n => n.Velocity).Order().ToList();
        float median = sorted[sorted.Count / 2];
        float top = sorted[(int)(0.9 * (sorted.Count - 1))];
        return top > median + 0.1f ? top : float.PositiveInfinity;
    }

    private static double Mod(double x, double m)
    {
        double r = x - Math.Floor(x / m + 1e-9) * m;
        return Math.Abs(r) < 1e-9 ? 0 : r;
    }
}
