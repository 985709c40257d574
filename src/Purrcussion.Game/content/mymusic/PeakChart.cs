using Purrcussion.Synth.Analysis;
using Purrcussion.Synth.Charts;
using Purrcussion.Synth.Scores;
using Sonara.Audio;

namespace Purrcussion.Game.Content;

/// <summary>
/// A chart for a recording: our beat tracker finds the tempo, the peak search cuts the clip into
/// half-beat peaks (merged while the sound falls away), and each peak becomes a melody note for
/// the shipped charts' builder: at the nearest onset the tracker heard (within a quarter of a
/// beat), as high as the strongest partial there, as long as the peak, accented when among the
/// loudest twentieth. Peaks before the level's lead-in or too near the end are left out.
/// </summary>
public static class PeakChart
{
    private const double END_MARGIN_SECONDS = ChartRules.END_OFFSET_SECONDS + 0.5;

    public sealed record Result(Chart Chart, int Bpm, int Peaks);

    /// <param name="progress">Told the share done (0..1).</param>
    /// <exception cref="MyMusicException">No tempo or too few peaks to play.</exception>
    public static Result Build(AudioClipData clip, Action<double>? progress = null)
    {
        BeatAnalysis? beats = null;
        var info = new AudioInfo(clip, c =>
        {
            beats = BeatTracker.Analyse(c.Data, c.Channels, c.Frequency);
            return (int)Math.Round(beats.Bpm);
        });
        progress?.Invoke(0.4);
        if (info.StepSamples <= 0 || beats == null) throw new MyMusicException("no beat could be found in it");
        var peaks = info.GeneratePeaks(info.Data, info.Channels, false);
        progress?.Invoke(0.7);
        var notes = Notes(info, beats, peaks, clip.LengthSeconds);
        if (notes.Count < 4) throw new MyMusicException("it is too quiet or too short to make a level of");
        var score = new Score { SourceName = clip.Name, Title = clip.Name, Tempo = info.BPM, Meter = new Meter(4, 4) };
        score.Tracks.Add(new TrackDefinition { Name = ChartBuilder.MELODY_TRACK, Instrument = "piano" });
        var performance = new Performance { Score = score, Notes = notes, Sections = [], MusicSeconds = clip.LengthSeconds };
        var chart = MyMusicCharts.Build(performance, clip.Name, clip.LengthSeconds);
        progress?.Invoke(1);
        return new Result(chart, info.BPM, peaks.Count);
    }

    private static List<PerformedNote> Notes(AudioInfo info, BeatAnalysis beats, List<PeakSampleInfo> peaks, double length)
    {
        double reach = info.DurationBeat / 4;
        var loud = peaks.Select(p => p.volume).Order().ToList();
        float accent = loud.Count == 0 ? 1 : loud[(int)(0.95 * (loud.Count - 1))];
        float loudest = loud.Count == 0 ? 1 : Math.Max(1e-6f, loud[^1]);
        var notes = new List<PerformedNote>();
        double previous = double.NegativeInfinity;
        foreach (var p in peaks)
        {
            double time = Snap(p.begin.timeAppear, beats.Onsets, reach);
            if (time < ChartRules.FIRST_NOTE_MIN_SECONDS || time > length - END_MARGIN_SECONDS || time - previous < 0.05) continue;
            previous = time;
            double beat = (time - info.TimeAppearFirstBeat) / info.DurationBeat;
            // A long peak near the end is cut so the level ends before the audio does.
            double gate = Math.Min(Math.Max(0.05, p.GetDuration()), length - END_MARGIN_SECONDS - time);
            float pitch = beats.Pitch[beats.FrameAt(time + 0.03)];
            notes.Add(new PerformedNote
            {
                Track = 0,
                StartSeconds = time,
                GateSeconds = Math.Max(0.05, gate),
                LengthSeconds = p.GetDuration(),
                StartBeat = beat,
                BeatInBar = ((beat % 4) + 4) % 4,
                Pitch = pitch > 0 ? pitch : 60,
                Velocity = p.volume / loudest,
                Accent = p.volume >= accent && loud.Count >= 20,
                Seed = (ulong)notes.Count,
            });
        }
        return notes;
    }

    private static double Snap(double time, List<double> onsets, double reach)
    {
        int at = onsets.BinarySearch(time);
        if (at < 0) at = ~at;
        double best = time, distance = reach;
        if (at < onsets.Count && onsets[at] - time <= distance) { best = onsets[at]; distance = onsets[at] - time; }
        if (at > 0 && time - onsets[at - 1] < distance) best = onsets[at - 1];
        return best;
    }
}
