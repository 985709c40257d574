namespace Sonara.Synth.BinaryContent;

/// <summary>One track chunk: its events in file order and what they add up to.</summary>
public class BinaryContentTrack
{
    /// <summary>Note-on status events in the track, velocity 0 included.</summary>
    public uint notesPlayed;

    /// <summary>Sum of the delta times, in ticks.</summary>
    public ulong totalTime;

    /// <summary>Distinct programs of channels other than 9, first seen first, after a leading 0.</summary>
    public byte[] programs = { 0 };

    /// <summary>The same for channel 9, the percussion channel.</summary>
    public byte[] drumPrograms = { 0 };

    public BinaryContentEvent[] midiEvents = Array.Empty<BinaryContentEvent>();

    public string trackName = "";
    public string lyricText = "";
    public string markerText = "";
}
