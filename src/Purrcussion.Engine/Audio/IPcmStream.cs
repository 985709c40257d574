namespace Purrcussion.Engine;

/// <summary>
/// 16-bit interleaved sound that is still being made (a song rendering as it plays): its length is
/// known from the start, its samples arrive front to back. A backend streams from it as it
/// would from a file. Reads may come from the audio or main thread while samples arrive.
/// </summary>
public interface IPcmStream : IDisposable
{
    string Name { get; }
    int Channels { get; }
    int SampleRate { get; }
    int LengthFrames { get; }

    /// <summary>Frames that can be read so far (from the start); grows to <see cref="LengthFrames"/>.</summary>
    int AvailableFrames { get; }

    /// <summary>Reads frames from <paramref name="fromFrame"/> into <paramref name="interleaved"/>; returns the frames read (fewer when not yet made).</summary>
    int Read(int fromFrame, Span<short> interleaved);
}
