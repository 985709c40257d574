namespace Purrcussion.Synth.Scores;

/// <summary>
/// A track of a score: its instrument and mix, and for accompaniment tracks the style that turns
/// the section's chords into notes.
/// </summary>
public sealed class TrackDefinition
{
    public required string Name { get; init; }
    public required string Instrument { get; init; }
    public int Line { get; init; }
    public double Gain { get; set; } = 1.0;
    public double Pan { get; set; }
    public double Reverb { get; set; } = 0.2;

    /// <summary>Fraction of each written length a note is held.</summary>
    public double Legato { get; set; } = 0.92;

    /// <summary>Name of an accompaniment style, or null for a track that plays only what is written.</summary>
    public string? Style { get; set; }

    /// <summary>For accompaniment: the MIDI pitch around which chords are voiced (bass: the lowest root).</summary>
    public int? Register { get; set; }

    /// <summary>For a kit: the track whose accented notes also get a crash.</summary>
    public string? AccentsOf { get; set; }

    /// <summary>Settings passed to the instrument.</summary>
    public Dictionary<string, double> Settings { get; } = new(StringComparer.Ordinal);

    public bool IsKit => Instrument == Instruments.InstrumentLibrary.KIT;
}
