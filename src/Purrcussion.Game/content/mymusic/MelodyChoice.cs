namespace Purrcussion.Game.Content;

/// <summary>
/// Which voice of a MIDI file the chart follows. A voice whose track is named as a tune
/// ("melody", "lead", "vocal", "voice", "solo", "tune", "theme") wins, the one with most notes if
/// several are. Otherwise every pitched voice of at least 8 notes is scored: its onsets, less
/// for onsets that are chords (up to 60 % off when all are), more for higher voices (a mean pitch
/// of middle C counts 1, three octaves up 1.5 at most, down to 0.4), and a bass a third of that;
/// the highest score wins. A file of drums only follows its drums.
/// </summary>
public static class MelodyChoice
{
    public const int MIN_NOTES = 8;

    private static readonly string[] TUNE_NAMES = ["melody", "lead", "vocal", "voice", "solo", "tune", "theme"];

    public static MidiVoice Choose(IReadOnlyList<MidiVoice> voices)
    {
        var pitched = voices.Where(v => !v.IsDrums && v.Notes.Count >= MIN_NOTES).ToList();
        var named = pitched.Where(v => TUNE_NAMES.Any(n => v.TrackName.Contains(n, StringComparison.OrdinalIgnoreCase))).ToList();
        if (named.Count > 0) return named.OrderByDescending(v => v.Notes.Count).First();
        if (pitched.Count > 0) return pitched.OrderByDescending(Score).First();
        return voices.OrderByDescending(v => v.Notes.Count).First();
    }

    public static double Score(MidiVoice voice)
    {
        var onsets = voice.Notes.GroupBy(n => Math.Round(n.StartSeconds, 3)).ToList();
        double chordShare = onsets.Count(g => g.Count() > 1) / (double)onsets.Count;
        double meanPitch = voice.Notes.Average(n => n.Key);
        double height = Math.Clamp(1 + (meanPitch - 60) / 72, 0.4, 1.5);
        bool bass = voice.Instrument == "bass" || meanPitch < 45;
        return onsets.Count * (1 - 0.6 * chordShare) * height * (bass ? 1 / 3.0 : 1);
    }
}
