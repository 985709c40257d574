/*
 * Parses chord names into numbers and moves them by semitones. TryParse cuts off a bass after the
 * slash, lets TryRoot take the letter and its accidental, and looks up the remainder as a quality.
 * Parsing and transposing both bring root and bass into 0 to 11, while intervals count up from the
 * root and may exceed 11.
 */
namespace Purrcussion.Synth.Scores;

/// <summary>A chord name such as C, Am, G7, F#m7b5 or Bb/D: a root, its intervals and a bass.</summary>
public sealed record ChordSymbol(int Root, int[] Intervals, int Bass)
{
    /// <summary>
    /// Chords of one quality share the same array, transposed copies included, so an interval array
    /// must not be changed in place. Lookup is case-sensitive.
    /// </summary>
    private static readonly Dictionary<string, int[]> s_qualities = new(StringComparer.Ordinal)
    {
        [""] = [0, 4, 7],
        ["m"] = [0, 3, 7],
        ["7"] = [0, 4, 7, 10],
        ["maj7"] = [0, 4, 7, 11],
        ["m7"] = [0, 3, 7, 10],
        ["dim"] = [0, 3, 6],
        ["dim7"] = [0, 3, 6, 9],
        ["m7b5"] = [0, 3, 6, 10],
        ["aug"] = [0, 4, 8],
        ["sus4"] = [0, 5, 7],
        ["sus2"] = [0, 2, 7],
        ["7sus4"] = [0, 5, 7, 10],
        ["6"] = [0, 4, 7, 9],
        ["m6"] = [0, 3, 7, 9],
        ["9"] = [0, 4, 7, 10, 14],
        ["add9"] = [0, 4, 7, 14],
        ["5"] = [0, 7],
    };

    /// <summary>Pitch classes (0 = C) of the chord's notes, root first.</summary>
    public IEnumerable<int> PitchClasses => Intervals.Select(i => (Root + i) % 12);

    /// <summary>
    /// Wraps within the octave in both directions: G (7) moved by -8 gives -1, which becomes 11, a
    /// B.
    /// </summary>
    public ChordSymbol Transposed(int semitones) =>
        new(Mod12(Root + semitones), Intervals, Mod12(Bass + semitones));

    /// <summary>
    /// On failure chord is null and reason holds the text that ChordLineReader puts into its
    /// exception; on success reason is empty.
    /// </summary>
    public static bool TryParse(string text, out ChordSymbol? chord, out string reason)
    {
        chord = null;
        reason = "";
        string main = text, bassText = "";
        int slash = text.IndexOf('/', StringComparison.Ordinal);
        if (slash >= 0)
        {
            main = text[..slash];
            bassText = text[(slash + 1)..];
        }
        if (!TryRoot(main, out int root, out int used))
        {
            reason = $"'{text}' is not a chord (a chord starts with A to G)";
            return false;
        }
        string quality = main[used..];
        if (!s_qualities.TryGetValue(quality, out var intervals))
        {
            reason = $"unknown chord quality '{quality}' in '{text}' (known: {string.Join(" ", s_qualities.Keys.Where(k => k.Length > 0))})";
            return false;
        }
        int bass = root;
        // The bass has to be a bare note name: in "C/Dm" TryRoot uses one of two characters, so
        // the name is rejected.
        if (bassText.Length > 0 && (!TryRoot(bassText, out bass, out int bassUsed) || bassUsed != bassText.Length))
        {
            reason = $"'{bassText}' after the slash in '{text}' is not a note name";
            return false;
        }
        chord = new ChordSymbol(root, intervals, bass);
        return true;
    }

    private static bool TryRoot(string s, out int pitchClass, out int used)
    {
        pitchClass = 0;
        used = 0;
        if (s.Length == 0) return false;
        int? pc = s[0] switch { 'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => null };
        if (pc == null) return false;
        pitchClass = pc.Value;
        used = 1;
        if (s.Length > 1 && s[1] == '#') { pitchClass++; used = 2; }
        else if (s.Length > 1 && s[1] == 'b') { pitchClass--; used = 2; }
        // An accidental can step outside the octave: Cb gives -1 and wraps to 11, B# gives 12 and
        // wraps to 0.
        pitchClass = Mod12(pitchClass);
        return true;
    }

    /// <summary>
    /// The remainder in C# takes the sign of x, so -1 % 12 is -1; adding 12 before the second
    /// remainder gives 11.
    /// </summary>
    private static int Mod12(int x) => ((x % 12) + 12) % 12;
}
