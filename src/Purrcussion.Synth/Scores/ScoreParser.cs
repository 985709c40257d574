/*
 * Turns score text into a Score in one pass from top to bottom. Parse makes a new Reader for each
 * call, and ReadLine sends each line on by its first word or, failing that, by the name before its
 * colon and the block that is open. A pattern or section stays open across lines; a section is
 * gathered in m_section and the line readers, and reaches the score only when CloseSection runs.
 * Names are looked up as they are met, so tracks, patterns and sections must stand above the lines
 * that use them, while a track's accents wait for Validate.
 */
using System.Globalization;
using Purrcussion.Synth.Drums;
using Purrcussion.Synth.Instruments;

namespace Purrcussion.Synth.Scores;

/// <summary>
/// Reads the text score format. A score is a header (<c>title:</c>, <c>tempo:</c>, <c>meter:</c>, …),
/// <c>track</c> lines, one-bar drum <c>pattern</c>s, <c>section</c>s holding a line per track and
/// a <c>chords:</c> line, and a <c>form:</c> naming the sections in playing order. Any problem is a
/// <see cref="ScoreSyntaxException"/> with the file, the line and the reason.
/// </summary>
public static class ScoreParser
{
    /// <summary>
    /// Error messages carry only the file name, not the folder it was read from.
    /// </summary>
    public static Score ParseFile(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    public static Score Parse(string text, string sourceName) => new Reader(sourceName).Read(text);

    /// <summary>
    /// Holds the state of one parse. m_pattern and m_section are never both set: starting a pattern
    /// closes the section, and starting a section drops the pattern.
    /// </summary>
    private sealed class Reader(string file)
    {
        private readonly Score m_score = new() { SourceName = file };
        private DrumPattern? m_pattern;
        /// <summary>
        /// The section being filled. It enters m_score.Sections only in CloseSection, after its
        /// lengths have been checked.
        /// </summary>
        private Section? m_section;
        /// <summary>
        /// Names (tracks and "chords") that already have a line of their own in the open section.
        /// The first such line drops what "like" copied; later ones add to the new content.
        /// </summary>
        private readonly HashSet<string> m_replaced = new(StringComparer.Ordinal);
        /// <summary>
        /// One reader per track of the open section, kept between lines so that a track's music can
        /// go on over several of them.
        /// </summary>
        private readonly Dictionary<string, NoteLineReader> m_noteReaders = new(StringComparer.Ordinal);
        private ChordLineReader? m_chordReader;
        /// <summary>
        /// Counts from 1 and stays on the last line after the loop, so errors from the final
        /// CloseSection and Validate still name a line.
        /// </summary>
        private int m_lineNumber;

        public Score Read(string text)
        {
            var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
            for (int i = 0; i < lines.Length; i++)
            {
                m_lineNumber = i + 1;
                var line = StripComment(lines[i]).Trim();
                if (line.Length > 0) ReadLine(line);
            }
            // No keyword follows to close a section that runs to the end of the text. It must be
            // closed before the final checks.
            CloseSection();
            Validate();
            return m_score;
        }

        /// <summary>
        /// Returns the exception rather than throwing it, so it fits after "throw" inside ?? and
        /// switch expressions. Pass a line when the problem belongs to an earlier line than the
        /// current one.
        /// </summary>
        private ScoreSyntaxException Error(string reason, int? line = null) => new(file, line ?? m_lineNumber, reason);

        private static string StripComment(string line)
        {
            // A # opens a comment only at the start or after white space, so a sharp inside a word
            // survives: "c#4 d4 # end" keeps "c#4 d4 ".
            for (int i = 0; i < line.Length; i++)
                if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
            return line;
        }

        private void ReadLine(string line)
        {
            // Keywords must match the whole first word. Each one closes the open section before
            // anything else, because the check for duplicate names, "like" and the form all look
            // in m_score.Sections.
            var first = FirstWord(line);
            switch (first)
            {
                case "track": CloseSection(); m_pattern = null; ReadTrack(line); return;
                case "pattern": CloseSection(); ReadPatternStart(line); return;
                case "section": CloseSection(); m_pattern = null; ReadSectionStart(line); return;
                case "form:":
                case "form":
                    CloseSection();
                    m_pattern = null;
                    ReadForm(AfterColon(line));
                    return;
            }
            int colon = line.IndexOf(':', StringComparison.Ordinal);
            // Zero is refused as well as -1, since ": value" has no name.
            if (colon <= 0) throw Error($"cannot read '{line}': expected 'name: value', a track, a pattern, a section or the form");
            string key = line[..colon].Trim();
            string value = line[(colon + 1)..].Trim();
            // A pattern runs over the drum lines that follow it; anything else ends it.
            if (m_pattern != null && DrumNames.TryParse(key, out _)) ReadPatternLine(key, value);
            else if (m_section != null) ReadSectionLine(key, value);
            else
            {
                // With the pattern ended, a further drum line would be read as a setting too.
                m_pattern = null;
                ReadHeader(key, value);
            }
        }

        private static string FirstWord(string line)
        {
            int end = 0;
            while (end < line.Length && !char.IsWhiteSpace(line[end])) end++;
            return line[..end];
        }

        private static string AfterColon(string line)
        {
            int colon = line.IndexOf(':', StringComparison.Ordinal);
            // Without a colon the four letters of "form" are cut off, so "form A B" gives "A B".
            return colon < 0 ? line[4..].Trim() : line[(colon + 1)..].Trim();
        }

        /// <summary>
        /// A setting given twice keeps the later value.
        /// </summary>
        private void ReadHeader(string key, string value)
        {
            switch (key)
            {
                case "title": m_score.Title = value; break;
                case "composer": m_score.Composer = value; break;
                case "tempo": m_score.Tempo = Number(value, 20, 400, "tempo (quarter notes per minute)"); break;
                case "meter": m_score.Meter = ParseMeter(value); break;
                case "seed":
                    // NumberStyles.None takes digits only, so a sign, a space or a separator is an
                    // error.
                    if (!ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var seed)) throw Error("seed must be a whole number");
                    m_score.Seed = seed;
                    break;
                case "loop": m_score.Loop = YesNo(value); break;
                case "transpose": m_score.Transpose = (int)Number(value, -24, 24, "transpose (semitones)"); break;
                case "tail": m_score.TailSeconds = Number(value, 0, 30, "tail (seconds)"); break;
                case "room": m_score.Room = Number(value, 0, 1, "room"); break;
                case "master":
                    var parts = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    if (parts.Length != 2 || parts[0] is not ("rms" or "peak"))
                        throw Error("master is 'rms DB' or 'peak DB', e.g. 'rms -17'");
                    m_score.Master = parts[0] == "rms" ? MasterMode.Rms : MasterMode.Peak;
                    m_score.MasterLevelDb = Number(parts[1], -40, -1, "master level (dBFS)");
                    break;
                default:
                    throw Error($"unknown setting '{key}' (a header has title, composer, tempo, meter, seed, transpose, loop, tail, room, master)");
            }
        }

        /// <summary>
        /// Takes 1 to 16 over 2, 4, 8 or 16. The || chain stops at the first failure, so the ranges
        /// are tested only on numbers that were parsed.
        /// </summary>
        private Meter ParseMeter(string value)
        {
            var parts = value.Split('/');
            if (parts.Length != 2
                || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int num)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int den)
                || num is < 1 or > 16 || den is not (2 or 4 or 8 or 16))
                throw Error($"meter '{value}' is not a time signature such as 4/4, 3/4 or 6/8");
            return new Meter(num, den);
        }

        private void ReadTrack(string line)
        {
            var words = line.Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length < 3) throw Error("a track line is 'track NAME INSTRUMENT [setting=value ...]'");
            string name = words[1];
            // "chords" and "form" are reserved because lines with those names have their own
            // meaning: ReadSectionLine takes "chords:" before it looks for a track, and "form:"
            // ends the section.
            if (name is "chords" or "form" || m_score.Track(name) != null) throw Error($"track name '{name}' is taken");
            if (!InstrumentLibrary.Exists(words[2]))
                throw Error($"unknown instrument '{words[2]}' (known: {string.Join(", ", InstrumentLibrary.Names)})");
            var track = new TrackDefinition { Name = name, Instrument = words[2], Line = m_lineNumber };
            foreach (var w in words.Skip(3))
            {
                int eq = w.IndexOf('=', StringComparison.Ordinal);
                if (eq <= 0) throw Error($"'{w}' is not a setting=value");
                string k = w[..eq], v = w[(eq + 1)..];
                switch (k)
                {
                    case "gain": track.Gain = Number(v, 0, 4, "gain"); break;
                    case "pan": track.Pan = Number(v, -1, 1, "pan"); break;
                    case "reverb": track.Reverb = Number(v, 0, 1, "reverb"); break;
                    case "legato": track.Legato = Number(v, 0.05, 1, "legato"); break;
                    case "style":
                        if (!Accompaniment.IsStyle(v)) throw Error($"unknown style '{v}' (known: {string.Join(", ", Accompaniment.Styles)})");
                        track.Style = v;
                        break;
                    case "register":
                        if (!PitchName.TryParse(v, out int reg)) throw Error($"register '{v}' is not a note such as c4");
                        track.Register = reg;
                        break;
                    // Not looked up here, as the named track may be defined further down; Validate
                    // checks it.
                    case "accents": track.AccentsOf = v; break;
                    // Other names are kept as instrument settings, with only a wide range check;
                    // the trial build below hands them to the instrument.
                    default: track.Settings[k] = Number(v, -100000, 100000, k); break;
                }
            }
            // The instrument built here is thrown away. Building it now turns an ArgumentException
            // about its settings into a score error at the track's own line.
            try
            {
                if (track.IsKit) InstrumentLibrary.CreateKit(track.Settings);
                else InstrumentLibrary.Create(track.Instrument, track.Settings);
            }
            catch (ArgumentException e)
            {
                throw Error(e.Message);
            }
            m_score.Tracks.Add(track);
        }

        private void ReadPatternStart(string line)
        {
            var words = line.Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length != 2) throw Error("a pattern line is 'pattern NAME', followed by lines 'drum: x...x...'");
            if (m_score.Patterns.ContainsKey(words[1])) throw Error($"pattern '{words[1]}' is defined twice");
            m_pattern = new DrumPattern(words[1], m_lineNumber);
            // Registered while still empty; ReadPatternLine then adds hits to this same object.
            m_score.Patterns.Add(m_pattern.Name, m_pattern);
        }

        /// <summary>
        /// Spreads the cells evenly over one bar, however many there are. In a bar of 4 beats, 16
        /// cells last 0.25 each, so an "x" in the fifth cell is a hit at 4 * 0.25 = 1.0 with
        /// velocity 0.8.
        /// </summary>
        private void ReadPatternLine(string drum, string grid)
        {
            if (!DrumNames.TryParse(drum, out var kind))
                throw Error($"'{drum}' is not a drum (drums: {string.Join(", ", DrumNames.All)})");
            // Spaces only group the cells: "x... x..." has eight, not nine.
            var cells = grid.Replace(" ", "", StringComparison.Ordinal);
            if (cells.Length == 0) throw Error($"the {drum} line of pattern '{m_pattern!.Name}' is empty");
            // Uses the meter as it stands now, so the meter line has to come before the patterns
            // written for it.
            double step = m_score.Meter.BarBeats / cells.Length;
            for (int i = 0; i < cells.Length; i++)
            {
                // A rest gives null: it takes up its step but adds no hit.
                double? vel = cells[i] switch { 'X' => 1.0, 'x' => 0.8, 'o' => 0.45, '.' or '-' => null, _ => throw Error($"'{cells[i]}' in a drum grid: use x (hit), X (accent), o (ghost) or . (rest)") };
                if (vel.HasValue) m_pattern!.Hits.Add(new DrumHit(kind, i * step, vel.Value));
            }
        }

        private void ReadSectionStart(string line)
        {
            var words = line.Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length < 2) throw Error("a section line is 'section NAME [like OTHER] [tempo=N] [dyn=N] [mute=TRACK,...]'");
            string name = words[1];
            if (m_score.Sections.ContainsKey(name)) throw Error($"section '{name}' is defined twice");
            int i = 2;
            Section section;
            // For "section B like A tempo=90" the options start at word 4. A "like" with no name
            // after it falls through to the option loop, which rejects it.
            if (words.Length > 3 && words[2] == "like")
            {
                if (!m_score.Sections.TryGetValue(words[3], out var model)) throw Error($"section '{words[3]}' (after like) is not defined above");
                // CopyAs gives the new section its own lists, so replacing lines here leaves the
                // model as it was.
                section = model.CopyAs(name, m_lineNumber);
                i = 4;
            }
            else section = new Section(name, m_lineNumber);
            for (; i < words.Length; i++)
            {
                var w = words[i];
                if (w.StartsWith("tempo=", StringComparison.Ordinal)) section.Tempo = Number(w[6..], 20, 400, "tempo");
                else if (w.StartsWith("dyn=", StringComparison.Ordinal)) section.Dynamics = Number(w[4..], 0, 2, "dyn");
                else if (w.StartsWith("mute=", StringComparison.Ordinal))
                {
                    // Replaces the set copied by "like" instead of adding to it, so an empty
                    // "mute=" lets every track sound again.
                    section.Muted.Clear();
                    foreach (var muted in w[5..].Split(',', StringSplitOptions.RemoveEmptyEntries))
                    {
                        if (m_score.Track(muted) == null) throw Error($"mute names '{muted}', which is not a track");
                        section.Muted.Add(muted);
                    }
                }
                else throw Error($"'{w}' in a section line: expected like OTHER, tempo=N, dyn=N or mute=TRACK,...");
            }
            m_section = section;
            // These belong to one section only. Left in place, the old readers would put the
            // previous section's music into this one.
            m_replaced.Clear();
            m_noteReaders.Clear();
            m_chordReader = null;
        }

        private void ReadSectionLine(string key, string value)
        {
            var s = m_section!;
            var meter = m_score.Meter;
            if (key == "chords")
            {
                // Add returns true only the first time, so copied chords are dropped once and a
                // second chords line carries on from the first.
                if (m_replaced.Add("chords")) { s.Chords.Clear(); s.ChordsLine = m_lineNumber; }
                m_chordReader ??= new ChordLineReader(file, meter);
                m_chordReader.ReadLine(value, m_lineNumber);
                return;
            }
            var track = m_score.Track(key) ?? throw Error($"'{key}' is not a track of this score (tracks: {string.Join(", ", m_score.Tracks.Select(t => t.Name))}, and chords)");
            // Same rule per track: its first line here removes the copied music, while tracks with
            // no line keep theirs. LineOf then points errors to that first line.
            if (m_replaced.Add(key))
            {
                s.Notes.Remove(key);
                s.DrumBars.Remove(key);
                s.LineOf[key] = m_lineNumber;
            }
            if (track.IsKit)
            {
                // Drum bars go straight into the section, unlike notes and chords, which wait in
                // their readers until CloseSection.
                if (!s.DrumBars.TryGetValue(key, out var bars)) s.DrumBars[key] = bars = new List<string?>();
                ReadDrumBars(value, bars);
                return;
            }
            if (!m_noteReaders.TryGetValue(key, out var reader))
                m_noteReaders[key] = reader = new NoteLineReader(file, meter);
            reader.ReadLine(value, m_lineNumber);
        }

        /// <summary>
        /// Bar lines count as spaces. "rock*3 | - fill" adds five bars: rock three times, null for
        /// the empty bar, then fill.
        /// </summary>
        private void ReadDrumBars(string value, List<string?> bars)
        {
            foreach (var token in value.Replace("|", " ", StringComparison.Ordinal).Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries))
            {
                string name = token;
                int times = 1;
                int star = token.IndexOf('*', StringComparison.Ordinal);
                if (star >= 0)
                {
                    name = token[..star];
                    if (!int.TryParse(token[(star + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out times) || times <= 0)
                        throw Error($"'{token}': NAME*N repeats a pattern N times");
                }
                if (name != "-" && !m_score.Patterns.ContainsKey(name)) throw Error($"drum pattern '{name}' is not defined above");
                for (int i = 0; i < times; i++) bars.Add(name == "-" ? null : name);
            }
        }

        /// <summary>
        /// Does nothing when no section is open, so each keyword can call it without asking.
        /// </summary>
        private void CloseSection()
        {
            var s = m_section;
            if (s == null) return;
            m_section = null;
            int end = m_lineNumber;
            // The first chords line emptied this list, so it now receives only the new spans. With
            // no reader, the copied chords stay.
            if (m_chordReader != null) s.Chords.AddRange(m_chordReader.Spans);
            foreach (var (name, reader) in m_noteReaders)
            {
                reader.Finish(end);
                s.Notes[name] = reader.Events;
            }
            // Every part must last as long as the longest one. In bars of 4 beats, a melody of 16
            // beats beside three drum bars (12 beats) fails, and the error points to the drum
            // line.
            var lengths = new List<(string What, double Length, int Line)>();
            if (s.Chords.Count > 0) lengths.Add(("chords", s.Chords[^1].End, s.ChordsLine));
            // A track without events counts as 0 beats, so it fails beside any part that has
            // length.
            foreach (var (name, events) in s.Notes)
                lengths.Add((name, events.Count == 0 ? 0 : events[^1].End, s.LineOf.GetValueOrDefault(name, s.Line)));
            foreach (var (name, bars) in s.DrumBars)
                lengths.Add((name, bars.Count * m_score.Meter.BarBeats, s.LineOf.GetValueOrDefault(name, s.Line)));
            if (lengths.Count == 0) throw Error($"section '{s.Name}' is empty", s.Line);
            double length = lengths.Max(l => l.Length);
            // The tolerance absorbs rounding in summed fractions such as thirds of a beat.
            foreach (var l in lengths)
                if (Math.Abs(l.Length - length) > 1e-6)
                    throw Error($"in section '{s.Name}' the {l.What} line lasts {Fmt(l.Length)} beats but the section lasts {Fmt(length)}", l.Line);
            s.Length = length;
            m_score.Sections.Add(s.Name, s);
        }

        /// <summary>
        /// "verse^2*3" adds three items of verse, each up 2 semitones. The repeat is cut off first,
        /// so "verse*3^2" is an error: "3^2" is not a count. A second form line adds to the first.
        /// </summary>
        private void ReadForm(string value)
        {
            foreach (var token in value.Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries))
            {
                string name = token;
                int times = 1, transpose = 0;
                int star = name.IndexOf('*', StringComparison.Ordinal);
                if (star >= 0)
                {
                    if (!int.TryParse(name[(star + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out times) || times <= 0)
                        throw Error($"'{token}': NAME*N plays a section N times");
                    name = name[..star];
                }
                int caret = name.IndexOf('^', StringComparison.Ordinal);
                if (caret >= 0)
                {
                    // The sign is allowed so that a section can also go down, as in "verse^-3".
                    if (!int.TryParse(name[(caret + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out transpose) || Math.Abs(transpose) > 24)
                        throw Error($"'{token}': NAME^N transposes a section by N semitones");
                    name = name[..caret];
                }
                if (!m_score.Sections.ContainsKey(name)) throw Error($"the form names section '{name}', which is not defined above");
                for (int i = 0; i < times; i++) m_score.Form.Add(new FormItem(name, transpose, m_lineNumber));
            }
        }

        /// <summary>
        /// Holds the checks that need the whole score. A missing form is reported at the last line,
        /// a bad accents name at its track's line.
        /// </summary>
        private void Validate()
        {
            if (m_score.Tracks.Count == 0) throw Error("the score has no track", 1);
            if (m_score.Form.Count == 0) throw Error("the score has no form: line naming its sections in order");
            foreach (var t in m_score.Tracks)
                if (t.AccentsOf != null && m_score.Track(t.AccentsOf) == null)
                    throw Error($"track '{t.Name}' takes accents of '{t.AccentsOf}', which is not a track", t.Line);
        }

        private double Number(string text, double min, double max, string what)
        {
            // The IsFinite test is needed because NaN compares false with both bounds and would
            // pass the range check below. The bounds themselves are accepted.
            if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !double.IsFinite(v))
                throw Error($"{what} '{text}' is not a number");
            if (v < min || v > max) throw Error($"{what} {text} is outside {Fmt(min)}..{Fmt(max)}");
            return v;
        }

        private bool YesNo(string v) => v switch
        {
            "yes" or "true" => true,
            "no" or "false" => false,
            _ => throw Error($"'{v}' should be yes or no"),
        };

        private static string Fmt(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
    }
}
