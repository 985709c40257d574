using System.Buffers.Binary;
using Purrcussion.LiveOps.Store;
using Purrcussion.Synth.Charts;
using Purrcussion.Synth.Rendering;

namespace Purrcussion.LiveOps.Content;

/// <summary>
/// What the service checks before it takes a content file: an online song's chart
/// (songs/LINK.json) must read as a chart the game can play, ending within the song's audio
/// when that is there; its audio (songs/LINK.wav) must decode to a sensible length; pictures
/// must be PNG files of a sensible size. Anything else is taken as it comes.
/// </summary>
public static class ContentCheck
{
    public const string SONGS_FOLDER = "songs/";
    public const double MIN_SONG_SECONDS = 5, MAX_SONG_SECONDS = 600;
    public const int MAX_PICTURE_SIDE = 4096;

    /// <summary>Why the file is refused, or null when it may be stored.</summary>
    public static string? Problem(string path, byte[] body, ILiveOpsStore store)
    {
        var ext = Path.GetExtension(path).ToLowerInvariant();
        if (ext == ".png") return PictureProblem(body);
        if (!path.StartsWith(SONGS_FOLDER, StringComparison.Ordinal)) return null;
        return ext switch
        {
            ".json" => ChartProblem(path, body, store),
            ".wav" => AudioSeconds(body) is double s ? SongLengthProblem(s) : "the audio is not a PCM WAV file",
            ".mp3" => StartsWith(body, "ID3"u8) || body is [0xFF, >= 0xE0, ..] ? null : "the audio is not an MP3 file",
            ".ogg" => StartsWith(body, "OggS"u8) ? null : "the audio is not an Ogg file",
            _ => null,
        };
    }

    private static string? ChartProblem(string path, byte[] body, ILiveOpsStore store)
    {
        Chart chart;
        try
        {
            chart = ChartFile.Read(System.Text.Encoding.UTF8.GetString(body), path);
        }
        catch (FormatException e)
        {
            return "the chart does not read: " + e.Message;
        }
        var audio = store.GetContent(Path.ChangeExtension(path, ".wav"));
        double? seconds = audio == null ? null : AudioSeconds(audio.Body);
        var problems = ChartCheck.Problems(chart, seconds);
        return problems.Count == 0 ? null : "the chart cannot be played: " + problems[0];
    }

    private static string? SongLengthProblem(double seconds) =>
        seconds is >= MIN_SONG_SECONDS and <= MAX_SONG_SECONDS ? null
        : $"the audio lasts {seconds:0.0} s, not {MIN_SONG_SECONDS:0} to {MAX_SONG_SECONDS:0} s";

    /// <summary>The length of a WAV file's audio in seconds; null when it does not decode.</summary>
    public static double? AudioSeconds(byte[] wav)
    {
        var audio = WavFile.Decode(wav);
        return audio == null || audio.SampleRate <= 0 ? null : audio.LengthSeconds;
    }

    private static string? PictureProblem(byte[] body)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (body.Length < 24 || !body.AsSpan(0, 8).SequenceEqual(signature) || !body.AsSpan(12, 4).SequenceEqual("IHDR"u8))
            return "the picture is not a PNG file";
        uint width = BinaryPrimitives.ReadUInt32BigEndian(body.AsSpan(16, 4)), height = BinaryPrimitives.ReadUInt32BigEndian(body.AsSpan(20, 4));
        return width is 0 or > MAX_PICTURE_SIDE || height is 0 or > MAX_PICTURE_SIDE
            ? $"the picture is {width}x{height}, not 1 to {MAX_PICTURE_SIDE} pixels a side" : null;
    }

    private static bool StartsWith(byte[] body, ReadOnlySpan<byte> magic) => body.AsSpan().StartsWith(magic);
}
