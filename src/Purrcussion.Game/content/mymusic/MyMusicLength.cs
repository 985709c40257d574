using NLayer;

namespace Purrcussion.Game.Content;

/// <summary>How long a file of the music folder plays, read from its header (a MIDI file is read whole).</summary>
public static class MyMusicLength
{
    private const long MAX_MIDI_BYTES = 16L << 20;

    /// <summary>Seconds; null when the file cannot tell (it shows as unknown in the list).</summary>
    public static double? Of(string path)
    {
        try
        {
            switch (Path.GetExtension(path).ToLowerInvariant())
            {
                case ".mid" or ".midi":
                    if (new FileInfo(path).Length > MAX_MIDI_BYTES) return null;
                    return MidiSongReader.Read(File.ReadAllBytes(path)).Seconds;
                case ".ogg":
                    if (new FileInfo(path).Length > MyMusicSongMaker.MAX_FILE_BYTES) return null;
                    using (var ogg = OggVorbisSource.Open(File.ReadAllBytes(path), CancellationToken.None))
                        return ogg.StatedFrames > 0 ? ogg.StatedFrames / (double)ogg.SampleRate : null;
                case ".mp3":
                    // NLayer walks every frame to find the length: a file too large to play is not walked.
                    if (new FileInfo(path).Length > MyMusicSongMaker.MAX_FILE_BYTES) return null;
                    using (var mp3 = new MpegFile(path)) return mp3.Duration.TotalSeconds;
                case ".wav":
                    using (var f = File.OpenRead(path))
                    {
                        var head = new byte[4096];
                        int read = f.Read(head, 0, head.Length);
                        return WavDecoder.Length(head.AsSpan(0, read), f.Length);
                    }
                default:
                    return null;
            }
        }
        catch (Exception e) when (e is MyMusicException or IOException or UnauthorizedAccessException or InvalidDataException
                                      or ArgumentException or InvalidOperationException or IndexOutOfRangeException or NotSupportedException or NullReferenceException
                                      or ArithmeticException)
        {
            return null;
        }
    }
}
