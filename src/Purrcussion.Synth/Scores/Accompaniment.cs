/*
 * Turns the chord spans of one section into note events in one of the named styles. Generate
 * visits the spans in order and sends each chord either to Bass, which works from the chord's bass
 * note and a lowest pitch, or through Voicing.Place to Harmony, which plays the placed notes. The
 * caller keeps the last voicing and hands it back for the next section, so voicings connect across
 * section borders. Times and lengths are in quarter notes, and bar positions are reckoned from
 * time zero.
 */
namespace Purrcussion.Synth.Scores;

/// <summary>
/// Styles that turn a section's chords into the notes of a bass or harmony track, so a score
/// writes the harmony once and every accompaniment follows it.
/// </summary>
public static class Accompaniment
{
    private const double STRUM_SPREAD = 0.02; // quarter notes between the strings of a strum

    /// <summary>
    /// A name's list decides whether Bass or Harmony handles it, and that method needs a case for
    /// it: neither switch has a default, so a listed name without a case yields no notes.
    /// </summary>
    private static readonly string[] s_bass = ["root", "root-fifth", "oompah", "waltz-bass", "walking", "eighths", "octaves", "arp-bass"];
    private static readonly string[] s_harmony = ["pad", "block", "offbeat", "waltz", "arp", "arp16", "alberti", "strum"];

    public static IEnumerable<string> Styles => s_bass.Concat(s_harmony);

    /// <summary>
    /// The comparison is ordinal, so "Pad" is not a style.
    /// </summary>
    public static bool IsStyle(string name) => Styles.Contains(name, StringComparer.Ordinal);

    public static bool IsBassStyle(string name) => s_bass.Contains(name, StringComparer.Ordinal);

    public const int DEFAULT_BASS_REGISTER = 36;     // c2: the lowest root a bass plays
    public const int DEFAULT_HARMONY_REGISTER = 62;  // d4: the centre of voiced chords

    /// <summary>Notes of one section for a track of the given style.</summary>
    /// <param name="previous">The voicing the track ended the last section with; updated.</param>
    internal static List<ScoreEvent> Generate(string style, IReadOnlyList<ChordSpan> chords, Meter meter, int? register, ref int[]? previous)
    {
        var result = new List<ScoreEvent>();
        for (int i = 0; i < chords.Count; i++)
        {
            var span = chords[i];
            // A span without a chord stays silent and leaves the previous voicing as it was, so
            // the next chord is placed relative to the last one that sounded.
            if (span.Chord == null) continue;
            // Null for the last span and also when a span without a chord follows; the walking
            // bass then has nothing to lead into.
            var next = i + 1 < chords.Count ? chords[i + 1].Chord : null;
            // The register means different things: the lowest root for a bass style, the centre of
            // the voicing for a harmony style.
            if (IsBassStyle(style)) Bass(style, span, next, meter, register ?? DEFAULT_BASS_REGISTER, result);
            else
            {
                var voiced = Voicing.Place(span.Chord, register ?? DEFAULT_HARMONY_REGISTER, previous);
                previous = voiced;
                Harmony(style, span, voiced, meter, result);
            }
        }
        return result;
    }

    private static void Bass(string style, ChordSpan span, ChordSymbol? next, Meter meter, int low, List<ScoreEvent> o)
    {
        var chord = span.Chord!;
        // Picks the one pitch in low..low + 11 that has the chord's bass note. The second + 12 is
        // needed because % keeps the sign in C#: for low 36 and bass 7, -29 % 12 is -5, which
        // becomes 7 and gives 43.
        int root = low + ((chord.Bass - low) % 12 + 12) % 12;
        int fifth = root + (chord.Intervals.Contains(6) ? 6 : 7);
        int third = root + (chord.Intervals.Contains(3) ? 3 : 4);
        double pulse = meter.PulseBeats;
        switch (style)
        {
            case "root":
                Add(o, span.Start, span.Length, root, 0.95, span);
                break;
            case "root-fifth":
            case "oompah":
            {
                bool triple = meter.Numerator == 3 && !meter.IsCompound;
                if (style == "oompah" && triple) goto case "waltz-bass";
                // In 4/4 this puts the root on beat 0 and the fifth on beat 2; shorter or compound
                // bars change note on each pulse.
                double step = meter.BarBeats >= 4 && !meter.IsCompound ? 2 : pulse;
                double gate = style == "oompah" ? 0.45 : 0.9;
                int i = 0;
                foreach (var t in Steps(span, step))
                {
                    // The count restarts with each chord, so a chord opens on its root even when
                    // it enters in mid-bar. In triple time two fifths follow each root.
                    int pitch = (triple ? i % 3 == 0 : i % 2 == 0) ? root : fifth;
                    Add(o, t, Math.Min(step, span.End - t), pitch, gate, span);
                    i++;
                }
                break;
            }
            case "waltz-bass":
                foreach (var t in Steps(span, meter.BarBeats))
                    Add(o, t, Math.Min(pulse, span.End - t), root, 0.9, span);
                break;
            case "walking":
            {
                int[] line = [root, third, fifth, root + 12];
                int i = 0;
                // Made into a list because the last step must be known in advance.
                var steps = Steps(span, 1.0).ToList();
                foreach (var t in steps)
                {
                    int pitch = line[i % line.Length];
                    // A chord of a single step keeps its root, since an approach note there would
                    // hide the chord altogether.
                    bool last = i == steps.Count - 1 && i > 0;
                    if (last && next != null)
                    {
                        int target = low + ((next.Bass - low) % 12 + 12) % 12;
                        // Leads into the next root from a semitone below, or from above if that
                        // would fall under the register. With low 36, C to F plays 36, 40, 43, 40
                        // and lands on 41; C to C ends on 37, as 35 is too low.
                        pitch = target - 1 >= low ? target - 1 : target + 1;
                    }
                    Add(o, t, Math.Min(1.0, span.End - t), pitch, 0.85, span);
                    i++;
                }
                break;
            }
            case "eighths":
                foreach (var t in Steps(span, 0.5)) Add(o, t, Math.Min(0.5, span.End - t), root, 0.7, span);
                break;
            case "octaves":
            {
                int i = 0;
                foreach (var t in Steps(span, 0.5)) Add(o, t, Math.Min(0.5, span.End - t), i++ % 2 == 0 ? root : root + 12, 0.7, span);
                break;
            }
            case "arp-bass":
            {
                int[] line = [root, fifth, root + 12, fifth];
                int i = 0;
                foreach (var t in Steps(span, 0.5)) Add(o, t, Math.Min(0.5, span.End - t), line[i++ % 4], 0.85, span);
                break;
            }
        }
    }

    private static void Harmony(string style, ChordSpan span, int[] notes, Meter meter, List<ScoreEvent> o)
    {
        double pulse = meter.PulseBeats;
        switch (style)
        {
            case "pad":
                o.Add(new ScoreEvent(span.Start, span.Length, notes, span.Line) { Gate = 1.0, Velocity = 0.85 });
                break;
            case "block":
                foreach (var t in Steps(span, pulse))
                    o.Add(new ScoreEvent(t, Math.Min(pulse, span.End - t), notes, span.Line) { Gate = 0.85, Velocity = OnBar(t, meter) ? 1.0 : 0.85 });
                break;
            case "offbeat":
            case "waltz":
                foreach (var (offset, length) in Offbeats(meter))
                {
                    // Counts from the bar line, not from the chord's start, so a chord entering in
                    // mid-bar keeps the bar's pattern: in 4/4 a chord on beats 2 to 4 sounds only
                    // at 3. The small addition keeps a start a hair below a bar line from falling
                    // into the bar before.
                    double barStart = Math.Floor(span.Start / meter.BarBeats + 1e-9) * meter.BarBeats;
                    for (double bar = barStart; bar < span.End - 1e-9; bar += meter.BarBeats)
                    {
                        double t = bar + offset;
                        if (t >= span.Start - 1e-9 && t < span.End - 1e-9)
                            o.Add(new ScoreEvent(t, Math.Min(length, span.End - t), notes, span.Line) { Gate = 0.55, Velocity = 0.8 });
                    }
                }
                // The outer loop runs over offsets, so a two-bar chord in 4/4 is added as 1, 5, 3,
                // 7 and has to be put in time order.
                o.Sort((a, b) => a.Start.CompareTo(b.Start));
                break;
            case "arp":
            case "arp16":
            {
                double step = style == "arp" ? 0.5 : 0.25;
                // Up and back down without repeating either end, so the cycle joins smoothly: four
                // notes give 0, 1, 2, 3, 2, 1.
                var order = Enumerable.Range(0, notes.Length).Concat(Enumerable.Range(1, Math.Max(0, notes.Length - 2)).Reverse()).ToArray();
                int i = 0;
                foreach (var t in Steps(span, step))
                    o.Add(new ScoreEvent(t, Math.Min(step, span.End - t), [notes[order[i++ % order.Length]]], span.Line) { Gate = 1.0, Velocity = OnBar(t, meter) ? 1.0 : 0.85 });
                break;
            }
            case "alberti":
            {
                // Lowest, highest, second, highest: C-E-G is played C G E G.
                int[] order = [0, notes.Length - 1, 1, notes.Length - 1];
                int i = 0;
                // The initializer runs after the constructor arguments, so i has already advanced
                // when Velocity reads it: i % 4 == 1 accents the first note of each group of four.
                foreach (var t in Steps(span, 0.5))
                    o.Add(new ScoreEvent(t, Math.Min(0.5, span.End - t), [notes[order[i++ % 4]]], span.Line) { Gate = 0.9, Velocity = i % 4 == 1 ? 0.95 : 0.8 });
                break;
            }
            case "strum":
                foreach (var t in Steps(span, pulse))
                {
                    double length = Math.Min(pulse, span.End - t);
                    for (int k = 0; k < notes.Length; k++)
                    {
                        // Each string starts later and is shortened by the same amount, so the
                        // strings share one end. Strings whose delay would use up the whole stroke
                        // are left out. The accent is judged by the stroke's time t, because a
                        // delayed start is no longer on the bar line.
                        double delay = k * STRUM_SPREAD;
                        if (delay >= length) break;
                        o.Add(new ScoreEvent(t + delay, length - delay, [notes[k]], span.Line) { Gate = 0.95, Velocity = OnBar(t, meter) ? 0.95 : 0.8 });
                    }
                }
                break;
        }
    }

    /// <summary>Offsets in a bar (and lengths) of the after-beats of an oom-pah or a waltz.</summary>
    private static (double Offset, double Length)[] Offbeats(Meter meter)
    {
        // Compound pulses last 1.5 quarters, and the two eighths after each one sound: two pulses
        // give 0.5, 1.0, 2.0 and 2.5.
        if (meter.IsCompound)
            return Enumerable.Range(0, meter.PulsesPerBar).SelectMany(p => new[] { (p * 1.5 + 0.5, 0.5), (p * 1.5 + 1.0, 0.5) }).ToArray();
        if (meter.Numerator == 3) return [(1.0, 1.0), (2.0, 1.0)];
        if (meter.BarBeats == 2) return [(0.5, 0.5), (1.5, 0.5)];
        if (meter.BarBeats == 4) return [(1.0, 1.0), (3.0, 1.0)];
        // Other meters play halfway through each whole quarter: five quarters give 0.5 to 4.5.
        return Enumerable.Range(0, (int)meter.BarBeats).Select(b => (b + 0.5, 0.5)).ToArray();
    }

    private static IEnumerable<double> Steps(ChordSpan span, double step)
    {
        // The tolerance stops rounding in the summed steps from yielding one more note of almost
        // no length at the chord's end. A span of zero length yields nothing.
        for (double t = span.Start; t < span.End - 1e-9; t += step) yield return t;
    }

    private static bool OnBar(double t, Meter meter)
    {
        // Compares with the nearest whole bar, so a time slightly before or after the line still
        // counts.
        double r = t / meter.BarBeats;
        return Math.Abs(r - Math.Round(r)) < 1e-9;
    }

    private static void Add(List<ScoreEvent> o, double start, double length, int pitch, double gate, ChordSpan span) =>
        o.Add(new ScoreEvent(start, length, [pitch], span.Line) { Gate = gate, Velocity = 0.9 });
}
