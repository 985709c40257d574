namespace Purrcussion.Synth.Scores;

/// <summary>A compiled score: every note of every track in time order, and the song's length.</summary>
public sealed class Performance
{
    public required Score Score { get; init; }
    public required IReadOnlyList<PerformedNote> Notes { get; init; }
    public required IReadOnlyList<SectionTiming> Sections { get; init; }

    /// <summary>Seconds to the end of the last bar.</summary>
    public required double MusicSeconds { get; init; }

    /// <summary>Seconds of audio: the music plus its tail (a loop has no tail: it wraps).</summary>
    public double LengthSeconds => Score.Loop ? MusicSeconds : MusicSeconds + Score.TailSeconds;

    public int LengthSamples => (int)Math.Ceiling(LengthSeconds * SynthVersion.SAMPLE_RATE);

    public int TrackIndex(string name) => Score.Tracks.FindIndex(t => t.Name == name);

    public IEnumerable<PerformedNote> NotesOf(string track)
    {
        int index = TrackIndex(track);
        return Notes.Where(n => n.Track == index);
    }
}
