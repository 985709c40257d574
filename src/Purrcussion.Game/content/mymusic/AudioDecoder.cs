using NLayer;
using NVorbis;
using Sonara.Audio;

namespace Purrcussion.Game.Content;

/// <summary>A player's audio file decoded to samples: Ogg Vorbis, MP3 or WAV, at most two channels kept.</summary>
public static class AudioDecoder
{
    /// <summary>The longest audio we decode, in seconds (ten minutes of stereo are some 200 MB of samples).</summary>
    public const double MAX_SECONDS = 12 * 60;

    private const int CHUNK = 1 << 16;

    /// <param name="progress">Told the share decoded so far (0..1) where the length is known.</param>
    /// <exception cref="MyMusicException">The file cannot be decoded; the message says why.</exception>
    public static AudioClipData Decode(string path, byte[] bytes, Action<double>? progress = null)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var extension = Path.GetExtension(path).ToLowerInvariant();
        try
        {
            return extension switch
            {
                ".ogg" => Ogg(name, bytes, progress),
                ".mp3" => Mp3(name, bytes, progress),
                ".wav" => WavDecoder.Decode(name, bytes, MAX_SECONDS),
                _ => throw new MyMusicException($"'{extension}' files are not music we can play"),
            };
        }
        catch (Exception e) when (e is not MyMusicException and (InvalidDataException or ArgumentException or IOException or InvalidOperationException or IndexOutOfRangeException or NotSupportedException or NullReferenceException))
        {
            throw new MyMusicException($"it is damaged or not a real {extension.TrimStart('.').ToUpperInvariant()} file ({e.Message})", e);
        }
    }

    private static AudioClipData Ogg(string name, byte[] bytes, Action<double>? progress)
    {
        using var reader = new VorbisReader(new MemoryStream(bytes), closeOnDispose: true);
        Check(reader.Channels, reader.SampleRate, reader.TotalTime.TotalSeconds);
        long total = Math.Max(1, reader.TotalSamples);
        return Read(name, reader.Channels, reader.SampleRate, buffer => reader.ReadSamples(buffer, 0, buffer.Length),
            () => progress?.Invoke(Math.Min(1, reader.SamplePosition / (double)total)));
    }

    private static AudioClipData Mp3(string name, byte[] bytes, Action<double>? progress)
    {
        using var reader = new MpegFile(new MemoryStream(bytes));
        Check(reader.Channels, reader.SampleRate, reader.Duration.TotalSeconds);
        long total = Math.Max(1, reader.Length);
        return Read(name, reader.Channels, reader.SampleRate, buffer => reader.ReadSamples(buffer, 0, buffer.Length),
            () => progress?.Invoke(Math.Min(1, reader.Position / (double)total)));
    }

    private static void Check(int channels, int rate, double seconds)
    {
        if (channels < 1 || rate < 4000 || rate > 192000) throw new MyMusicException($"it is not audio we can play ({channels} channels at {rate} Hz)");
        if (seconds > MAX_SECONDS) throw new MyMusicException($"it lasts {seconds / 60:0} minutes; songs of up to {MAX_SECONDS / 60:0} minutes can be played");
    }

    /// <summary>Reads interleaved blocks until the end; more than two channels fold into two.</summary>
    private static AudioClipData Read(string name, int channels, int rate, Func<float[], int> read, Action onBlock)
    {
        int kept = Math.Min(2, channels);
        long limit = (long)(MAX_SECONDS * rate) * kept;
        var blocks = new List<float[]>();
        long length = 0;
        var buffer = new float[CHUNK - CHUNK % channels];
        while (true)
        {
            int got = read(buffer);
            if (got <= 0) break;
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
            if (length > limit) throw new MyMusicException($"it lasts longer than {MAX_SECONDS / 60:0} minutes");
            onBlock();
        }
        if (length == 0) throw new MyMusicException("it holds no sound");
        var data = new float[length];
        long at = 0;
        foreach (var b in blocks)
        {
            Array.Copy(b, 0, data, at, b.Length);
            at += b.Length;
        }
        return new AudioClipData(name, data, kept, rate);
    }
}
