namespace Purrcussion.Synth.Scores;

/// <summary>How the finished mix is brought to level.</summary>
public enum MasterMode
{
    /// <summary>Average loudness to the target (songs and music); peaks are then limited.</summary>
    Rms,

    /// <summary>Highest peak to the target (short effects).</summary>
    Peak,
}

/// <summary>A parsed score: header, tracks, drum patterns, sections and the running order.</summary>
public sealed class Score
{
    public required string SourceName { get; init; }
    public string Title { get; set; } = "";
    public string Composer { get; set; } = "";
    public double Tempo { get; set; } = 120;
    public Meter Meter { get; set; } = new(4, 4);
    public ulong Seed { get; set; } = 1;

    /// <summary>Semitones every pitched note and chord of the song is moved by.</summary>
    public int Transpose { get; set; }

    /// <summary>A seamless loop: the reverb tail of the end wraps onto the start.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds of audio after the last bar, for the last notes and the reverb to ring out.</summary>
    public double TailSeconds { get; set; } = 3.0;

    public MasterMode Master { get; set; } = MasterMode.Rms;
    public double MasterLevelDb { get; set; } = -17;

    /// <summary>Room size of the reverb, 0..1.</summary>
    public double Room { get; set; } = 0.55;

    public List<TrackDefinition> Tracks { get; } = new();
    public Dictionary<string, DrumPattern> Patterns { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, Section> Sections { get; } = new(StringComparer.Ordinal);
    public List<FormItem> Form { get; } = new();

    public TrackDefinition? Track(string name) => Tracks.FirstOrDefault(t => t.Name == name);
}
