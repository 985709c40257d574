using NLayer;
using Sonara.Audio;

namespace Purrcussion.Game.Content;

/// <summary>
/// A player's audio file decoded to samples: Ogg Vorbis, MP3 or WAV, at most two channels kept.
/// Any file ends in bounded time and memory: the sound is cut off at <see cref="MAX_SECONDS"/>,
/// Ogg headers are checked before NVorbis reads them (<see cref="OggVorbisSource"/>), and a
/// decoding still going after <see cref="MAX_DECODE_SECONDS"/> is given up.
/// </summary>
public static class AudioDecoder
{
    /// <summary>The longest audio we decode, in seconds (ten minutes of stereo are some 200 MB of samples).</summary>
    public const double MAX_SECONDS = 12 * 60;

    /// <summary>
    /// The most samples we keep, whatever the rate: twelve minutes of stereo at 48 kHz (276 MB of
    /// floats). A file of a higher rate plays shorter, so that its samples fit as well.
    /// </summary>
    public const long MAX_SAMPLES = (long)(MAX_SECONDS * 48_000) * 2;

    /// <summary>
    /// Wall-clock seconds a decoding may take. The longest song at 192 kHz decodes in under a
    /// minute on a slow machine; a file that takes longer was made to be slow (or hangs a decoder).
    /// </summary>
    public const double MAX_DECODE_SECONDS = 4 * 60;

    private const int CHUNK = 1 << 16;

    /// <param name="progress">Told the share decoded so far (0..1) where the length is known.</param>
    /// <param name="cancel">Stops the decoding (it then throws <see cref="OperationCanceledException"/>).</param>
    /// <exception cref="MyMusicException">The file cannot be decoded; the message says why.</exception>
    public static AudioClipData Decode(string path, byte[] bytes, Action<double>? progress = null, CancellationToken cancel = default) =>
        Decode(path, bytes, TimeSpan.FromSeconds(MAX_DECODE_SECONDS), progress, cancel);

    /// <param name="timeLimit">Past it the decoding is given up (none left: at its first block).</param>
    internal static AudioClipData Decode(string path, byte[] bytes, TimeSpan timeLimit, Action<double>? progress, CancellationToken cancel)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var extension = Path.GetExtension(path).ToLowerInvariant();
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        if (timeLimit > TimeSpan.Zero) deadline.CancelAfter(timeLimit);
        else deadline.Cancel();
        try
        {
            return extension switch
            {
                ".ogg" => Ogg(name, bytes, progress, deadline.Token),
                ".mp3" => Mp3(name, bytes, progress, deadline.Token),
                ".wav" => WavDecoder.Decode(name, bytes, MAX_SECONDS),
                _ => throw new MyMusicException($"'{extension}' files are not music we can play"),
            };
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            throw new MyMusicException($"it takes longer than {timeLimit.TotalMinutes:0} minutes to decode");
        }
        catch (Exception e) when (e is not MyMusicException and (InvalidDataException or ArgumentException or IOException or InvalidOperationException
                                      or IndexOutOfRangeException or NotSupportedException or NullReferenceException or ArithmeticException))
        {
            throw new MyMusicException($"it is damaged or not a real {extension.TrimStart('.').ToUpperInvariant()} file ({e.Message})", e);
        }
    }

    private static AudioClipData Ogg(string name, byte[] bytes, Action<double>? progress, CancellationToken cancel)
    {
        using var source = OggVorbisSource.Open(bytes, cancel);
        long stated = source.StatedFrames;
        Check(source.Channels, source.SampleRate, stated / (double)source.SampleRate);
        long total = Math.Max(1, stated);
        return Read(name, source.Channels, source.SampleRate, source.Read,
            () => progress?.Invoke(Math.Clamp(source.Position / (double)total, 0, 1)), () => source.FramesPastEnd, cancel);
    }

    private static AudioClipData Mp3(string name, byte[] bytes, Action<double>? progress, CancellationToken cancel)
    {
        using var reader = new MpegFile(new MemoryStream(bytes, writable: false));
        Check(reader.Channels, reader.SampleRate, reader.Duration.TotalSeconds);
        long total = Math.Max(1, reader.Length);
        return Read(name, reader.Channels, reader.SampleRate, buffer => reader.ReadSamples(buffer, 0, buffer.Length),
            () => progress?.Invoke(Math.Clamp(reader.Position / (double)total, 0, 1)), () => 0, cancel);
    }

    private static void Check(int channels, int rate, double seconds)
    {
        if (channels < 1 || rate < 4000 || rate > 192000) throw new MyMusicException($"it is not audio we can play ({channels} channels at {rate} Hz)");
        if (seconds > MAX_SECONDS) throw new MyMusicException($"it lasts {seconds / 60:0} minutes; songs of up to {MAX_SECONDS / 60:0} minutes can be played");
    }

    /// <summary>The refusal of a sound past <see cref="MAX_SECONDS"/> or <see cref="MAX_SAMPLES"/>.</summary>
    internal static MyMusicException TooLong(int rate, int kept) =>
        (long)(MAX_SECONDS * rate) * kept > MAX_SAMPLES
            ? new($"it lasts longer than {MAX_SAMPLES / kept / (double)rate / 60:0.#} minutes, as much sound at {rate} Hz as we keep")
            : new($"it lasts longer than {MAX_SECONDS / 60:0} minutes");

    /// <summary>Reads interleaved blocks until the end; more than two channels fold into two.</summary>
    /// <param name="framesPastEnd">Asked at the end: how many of the last samples per channel are padding to drop.</param>
    private static AudioClipData Read(string name, int channels, int rate, Func<float[], int> read, Action onBlock, Func<long> framesPastEnd, CancellationToken cancel)
    {
        int kept = Math.Min(2, channels);
        long limit = Math.Min((long)(MAX_SECONDS * rate) * kept, MAX_SAMPLES);
        var blocks = new List<float[]>();
        long length = 0;
        var buffer = new float[CHUNK - CHUNK % channels];
        while (true)
        {
            cancel.ThrowIfCancellationRequested();
            int got = read(buffer);
            // Less than one sample a channel is no progress: the end, as a reader that returns 0.
            if (got < channels) break;
            int frames = got / channels;
            var block = new float[frames * kept];
            for (int f = 0; f < frames; f++)
                for (int c = 0; c < channels; c++)
                {
                    // Channels past the second are mixed into the first two at half level.
                    float x = buffer[f * channels + c];
                    if (c < kept) block[f * kept + c] += x;
                    else block[f * kept + c % kept] += 0.5f * x;
                }
            blocks.Add(block);
            length += block.Length;
            if (length > limit) throw TooLong(rate, kept);
            onBlock();
        }
        length -= Math.Min(length, framesPastEnd() * kept);
        if (length == 0) throw new MyMusicException("it holds no sound");
        var data = new float[length];
        long at = 0;
        foreach (var b in blocks)
        {
            long take = Math.Min(b.Length, length - at);
            Array.Copy(b, 0, data, at, take);
            at += take;
        }
        return new AudioClipData(name, data, kept, rate);
    }
}
