using System.Security.Cryptography;
using System.Text.Json;
using Purrcussion.Synth.Charts;
using Purrcussion.Synth.Rendering;

namespace Purrcussion.Game.Content;

/// <summary>
/// Makes a song of a player's file: a MIDI file is rendered by our synthesizer and charted from
/// its melody; a recording is decoded, its tempo and peaks found and charted. The audio (16-bit
/// WAV) and chart go into the data folder's songs/my-music and charts/my-music under the file's
/// hash (with a note of what was made in cache/my-music), so the next play starts at once and an
/// edited file is made anew. Runs on any thread.
/// </summary>
public static class MyMusicSongMaker
{
    public const string FOLDER = "my-music";

    /// <summary>Bump when a change to rendering, analysis or charting should remake every song.</summary>
    public const string VERSION = "1";

    /// <summary>Larger files are not read (a MIDI file of this size would take very long to render).</summary>
    public const long MAX_FILE_BYTES = 256L << 20;

    public static readonly string[] MIDI_EXTENSIONS = ["mid", "midi"];
    public static readonly string[] AUDIO_EXTENSIONS = ["ogg", "mp3", "wav"];

    public static IReadOnlyList<string> Extensions { get; } = [.. MIDI_EXTENSIONS, .. AUDIO_EXTENSIONS];

    public static MyMusicKind? KindOf(string path)
    {
        var e = Path.GetExtension(path).TrimStart('.').ToLowerInvariant();
        if (MIDI_EXTENSIONS.Contains(e)) return MyMusicKind.Midi;
        if (AUDIO_EXTENSIONS.Contains(e)) return MyMusicKind.Audio;
        return null;
    }

    public static string AudioFile(string dataFolder, string key) => Path.Combine(dataFolder, "songs", FOLDER, key + ".wav");

    public static string ChartFile(string dataFolder, string key) => Path.Combine(dataFolder, "charts", FOLDER, key + ".json");

    private static string InfoFile(string dataFolder, string key) => Path.Combine(dataFolder, "cache", FOLDER, key + ".json");

    /// <summary>The cached song of these bytes, or null when it was not made yet.</summary>
    public static MyMusicPrepared? Cached(string dataFolder, byte[] bytes) => Cached(dataFolder, KeyOf(bytes));

    private static MyMusicPrepared? Cached(string dataFolder, string key)
    {
        var info = InfoFile(dataFolder, key);
        if (!File.Exists(info) || !File.Exists(AudioFile(dataFolder, key)) || !File.Exists(ChartFile(dataFolder, key))) return null;
        try
        {
            return JsonSerializer.Deserialize<MyMusicPrepared>(File.ReadAllText(info));
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            return null;
        }
    }

    public static string KeyOf(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes))[..20] + "-v" + VERSION;

    /// <summary>The song of the file, from the cache or made now.</summary>
    /// <param name="progress">Told the share done (0..1), from the working thread.</param>
    /// <exception cref="MyMusicException">The file cannot become a song; the message says why, for the player.</exception>
    public static MyMusicPrepared Prepare(string path, string dataFolder, Action<double>? progress = null)
    {
        var kind = KindOf(path) ?? throw new MyMusicException("it is not a MIDI, Ogg, MP3 or WAV file");
        var bytes = Read(path);
        var key = KeyOf(bytes);
        if (Cached(dataFolder, key) is { } cached) return cached;
        progress?.Invoke(0.05);
        var title = Path.GetFileNameWithoutExtension(path);
        var made = kind == MyMusicKind.Midi ? MakeMidi(bytes, title, dataFolder, key, progress) : MakeAudio(path, bytes, title, dataFolder, key, progress);
        Write(InfoFile(dataFolder, key), JsonSerializer.SerializeToUtf8Bytes(made));
        progress?.Invoke(1);
        return made;
    }

    private static byte[] Read(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new MyMusicException("the file is gone");
            if (info.Length > MAX_FILE_BYTES) throw new MyMusicException($"it is larger than {MAX_FILE_BYTES >> 20} MB");
            if (info.Length == 0) throw new MyMusicException("the file is empty");
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new MyMusicException("it cannot be read (" + e.Message + ")", e);
        }
    }

    private static MyMusicPrepared MakeMidi(byte[] bytes, string title, string dataFolder, string key, Action<double>? progress)
    {
        var song = MidiSongReader.Read(bytes);
        var performance = MidiPerformance.Build(song, title);
        progress?.Invoke(0.1);
        var chart = MyMusicCharts.Build(performance, title, performance.LengthSeconds);
        var audio = SongRenderer.Render(performance, parallelStems: true, progress: p => progress?.Invoke(0.1 + 0.8 * p));
        Write(AudioFile(dataFolder, key), WavFile.Encode(audio));
        Write(ChartFile(dataFolder, key), System.Text.Encoding.UTF8.GetBytes(ChartJsonWriter.Write(chart)));
        return new MyMusicPrepared
        {
            Key = key, Title = title, Kind = MyMusicKind.Midi, LengthSeconds = Math.Round(audio.LengthSeconds, 2),
            Bpm = (int)Math.Round(song.Bpm), Food = chart.Food.Count(),
        };
    }

    private static MyMusicPrepared MakeAudio(string path, byte[] bytes, string title, string dataFolder, string key, Action<double>? progress)
    {
        var clip = AudioDecoder.Decode(path, bytes, p => progress?.Invoke(0.05 + 0.55 * p));
        var result = PeakChart.Build(clip, p => progress?.Invoke(0.6 + 0.25 * p));
        Write(AudioFile(dataFolder, key), PcmWav.Encode(clip.Data, clip.Channels, clip.Frequency));
        Write(ChartFile(dataFolder, key), System.Text.Encoding.UTF8.GetBytes(ChartJsonWriter.Write(result.Chart)));
        return new MyMusicPrepared
        {
            Key = key, Title = title, Kind = MyMusicKind.Audio, LengthSeconds = Math.Round(clip.LengthSeconds, 2),
            Bpm = result.Bpm, Food = result.Chart.Food.Count(),
        };
    }

    /// <summary>
    /// Writes through a temporary file, so a crash leaves no half-written song behind; a write that
    /// fails (a full disk) removes its temporary file (one a killed run left goes at the next start,
    /// see <see cref="Purrcussion.Game.Data.LeftoverTemporaries"/>).
    /// </summary>
    private static void Write(string path, byte[] bytes)
    {
        var temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".part";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception gone) when (gone is IOException or UnauthorizedAccessException) { }
            throw new MyMusicException("its song could not be saved in the data folder (" + e.Message + ")", e);
        }
    }

    /// <summary>The folders the player's songs are written in, below the data folder.</summary>
    public static IEnumerable<string> Folders(string dataFolder) =>
        [Path.Combine(dataFolder, "songs", FOLDER), Path.Combine(dataFolder, "charts", FOLDER), Path.Combine(dataFolder, "cache", FOLDER)];
}
