using Purrcussion.Synth.Scores;

namespace Purrcussion.Tests.Synth;

public class ScoreParserTests
{
    private const string HEADER = "tempo: 120\nmeter: 4/4\ntrack melody pluck\ntrack drums kit\npattern beat\n  kick: x...\n";

    private static Score Parse(string body) => ScoreParser.Parse(HEADER + body, "test.score");

    [Fact]
    public void Notes_carry_their_durations_ties_accents_and_glides()
    {
        var score = Parse("section A\n  melody: >c5:8 d5 e5:4. f#5:8 g5:4 | g4:2~ g4:4 bb4->c5:4 |\nform: A\n");
        var notes = score.Sections["A"].Notes["melody"];
        Assert.Equal([72, 74, 76, 78, 79, 67, 70], notes.Select(n => n.Pitches[0]));
        // Lengths are in quarter-note beats, and a note without one takes that of the note before
        // it: d5 after c5:8 lasts 0.5. The tied g4:2~ g4:4 becomes one note of 3 beats, so eight
        // written notes give seven.
        Assert.Equal([0.5, 0.5, 1.5, 0.5, 1.0, 3.0, 1.0], notes.Select(n => n.Length));
        Assert.True(notes[0].Accent);
        Assert.Equal(72, notes[6].PitchTo);
        Assert.Equal(8.0, score.Sections["A"].Length);
    }

    [Fact]
    public void Chords_share_their_bar_and_a_form_repeats_and_transposes()
    {
        var score = Parse("section A\n  chords: C G7 | Am:4 F:2. |\n  drums: beat*2\nform: A*2 A^3\n");
        var spans = score.Sections["A"].Chords;
        // Chords without lengths split their bar evenly, so C and G7 take 2 beats each; Am:4 takes
        // 1, which puts F at beat 5.
        Assert.Equal([0.0, 2.0, 4.0, 5.0], spans.Select(s => s.Start));
        // The second interval is the third above the root, 4 semitones in a major chord and 3 in
        // Am.
        Assert.Equal([4, 4, 3, 4], spans.Select(s => s.Chord!.Intervals[1]));
        Assert.Equal([0, 0, 3], score.Form.Select(f => f.Transpose));
    }

    /// <summary>
    /// An error belongs to the line that shows it: an undefined section is reported at the form
    /// line, here 9, and a bar or length error at the line of notes.
    /// </summary>
    [Theory]
    [InlineData("section A\n  melody: c5:4 h5 e5 f5\nform: A\n", 8, "'h5' is not a note")]
    [InlineData("section A\n  melody: c5:4 d5 e5 |\nform: A\n", 8, "bar holds 3 beats, a bar of 4/4 holds 4")]
    [InlineData("section A\n  melody: c5:1\n  chords: C | G |\nform: A\n", 8, "the melody line lasts 4 beats but the section lasts 8")]
    [InlineData("section A\n  melody: c5:1\nform: B\n", 9, "section 'B', which is not defined")]
    [InlineData("section A\n  bass: c3:1\nform: A\n", 8, "'bass' is not a track")]
    [InlineData("section A\n  chords: Cmaj9 |\nform: A\n", 8, "unknown chord quality 'maj9'")]
    [InlineData("section A\n  melody: c5:2~ d5:2\nform: A\n", 8, "not the same note")]
    [InlineData("section A\n  drums: beat swing\nform: A\n", 8, "drum pattern 'swing' is not defined")]
    [InlineData("tempo: fast\nsection A\n  melody: c5:1\nform: A\n", 7, "tempo (quarter notes per minute) 'fast' is not a number")]
    [InlineData("track lead violin\nsection A\n  melody: c5:1\nform: A\n", 7, "unknown instrument 'violin'")]
    [InlineData("track lead pluck wobble=2\nsection A\n  melody: c5:1\nform: A\n", 7, "has no setting 'wobble'")]
    public void A_syntax_error_names_the_file_the_line_and_the_reason(string body, int line, string reason)
    {
        var e = Assert.Throws<ScoreSyntaxException>(() => Parse(body));
        Assert.Equal(("test.score", line), (e.File, e.Line));
        Assert.Contains(reason, e.Reason);
        Assert.StartsWith($"test.score:{line}: ", e.Message);
    }

    [Fact]
    public void A_section_like_another_replaces_only_the_lines_it_writes()
    {
        // Section B writes only a melody, so its drums must come from A while its melody must not.
        var score = Parse("section A\n  melody: c5:1\n  drums: beat\nsection B like A\n  melody: g5:1\nform: A B\n");
        Assert.Equal(79, score.Sections["B"].Notes["melody"][0].Pitches[0]);
        Assert.Equal(["beat"], score.Sections["B"].DrumBars["drums"]);
    }

    /// <summary>
    /// A pitch is 12 * (octave + 1) plus the semitones above C: f#5 is 12 * 6 + 6 = 78.
    /// </summary>
    [Theory]
    [InlineData("c4", 60)]
    [InlineData("a4", 69)]
    [InlineData("bb3", 58)]
    [InlineData("f#5", 78)]
    [InlineData("b0", 23)]
    public void Note_names_map_to_midi_pitches(string name, int midi)
    {
        Assert.True(PitchName.TryParse(name, out var p));
        Assert.Equal(midi, p);
    }
}
