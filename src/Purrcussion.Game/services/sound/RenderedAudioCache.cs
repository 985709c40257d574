using System.Collections.Concurrent;
using Purrcussion.Engine;
using Purrcussion.Game.Hosting;
using Purrcussion.Synth;
using Purrcussion.Synth.Rendering;
using Purrcussion.Synth.Scores;

namespace Purrcussion.Game.Services.Sound;

/// <summary>
/// Rendered audio of the game's scores, kept as 16-bit WAV files in the data folder's
/// cache/audio. A file is named after its score and keyed by the score's text and the
/// synthesizer version, so a changed score or synthesizer renders anew on first use; an
/// unchanged one is only hashed. Safe to call from several threads at once.
/// </summary>
public static class RenderedAudioCache
{
    public const string FOLDER = "cache/audio";

    private static readonly ConcurrentDictionary<string, object> s_locks = new(StringComparer.Ordinal);

    /// <summary>
    /// A file of each key this process rendered or found (the first one known stays): another
    /// game's cache folder copies it instead of rendering. Renders depend only on the key.
    /// </summary>
    private static readonly ConcurrentDictionary<string, string> s_known = new(StringComparer.Ordinal);

    /// <summary>The current game's cache (<see cref="GameContext.AudioCacheFolder"/>): its data folder's cache/audio unless several games share one.</summary>
    public static string Folder => GameContext.Current.AudioCacheFolder;

    /// <summary>
    /// The WAV file of an assets-relative score (e.g. "scores/ode_to_joy.score"), rendered first
    /// when the cache lacks it. Null, logged with the file, line and reason, when the score is
    /// missing or does not parse.
    /// </summary>
    /// <param name="now">The audio is wanted at once: render the score's instruments on all cores.</param>
    public static string? Ensure(string scoreAsset, bool now = false) => Ensure(scoreAsset, Folder, now);

    public static string? Ensure(string scoreAsset, string cacheFolder, bool now = false) => Obtain(scoreAsset, cacheFolder, now)?.Path;

    public static RenderedSound? Obtain(string scoreAsset, string cacheFolder, bool now = false)
    {
        var text = ReadScore(scoreAsset);
        return text == null ? null : Obtain(scoreAsset, text, cacheFolder, now);
    }

    /// <summary>As <see cref="Ensure(string, bool)"/> for a score's text already read (named for messages and the file).</summary>
    public static string? Ensure(string scoreAsset, string text, string cacheFolder, bool now = false) =>
        Obtain(scoreAsset, text, cacheFolder, now)?.Path;

    /// <summary>
    /// The score's render: its cache file, or, when the disk has no room to spare for the cache,
    /// the audio itself (rendered again on each call). Null, logged, when it cannot be made.
    /// </summary>
    public static RenderedSound? Obtain(string scoreAsset, bool now = false) => Obtain(scoreAsset, Folder, now);

    public static RenderedSound? Obtain(string scoreAsset, string text, string cacheFolder, bool now = false)
    {
        var key = ScoreHash.Of(text);
        var path = Path.Combine(cacheFolder, $"{BaseName(scoreAsset)}-{key}.wav");
        if (IsWhole(path))
        {
            s_known.TryAdd(key, path);
            return new RenderedSound(path, null);
        }
        lock (s_locks.GetOrAdd(path, static _ => new object()))
        {
            if (IsWhole(path)) return new RenderedSound(path, null);
            try
            {
                DropDamaged(path);
                Directory.CreateDirectory(cacheFolder);
                if (s_known.TryGetValue(key, out var earlier) && IsWhole(earlier) && TryCopy(earlier, path))
                    return Cached(path, cacheFolder, scoreAsset);
                var score = ScoreParser.Parse(text, scoreAsset);
                // A song whose level is known renders a second at a time into its file (a few
                // seconds of audio in memory) when the disk has room for the file; any other sound,
                // or a song the disk has no room for, renders whole.
                var table = GainTable();
                if (!score.Loop && table.GainOf(BaseName(scoreAsset), key) is float gain && StreamFits(table, scoreAsset, key))
                {
                    if (SongRenderJob.Render(BaseName(scoreAsset), () => ScoreCompiler.Compile(score), gain, path) == null) return null;
                    s_known[key] = path; // the one known before, if any, is gone
                    return Cached(path, cacheFolder, scoreAsset);
                }
                var audio = SongRenderer.Render(ScoreCompiler.Compile(score), parallelStems: now);
                var bytes = WavFile.Encode(audio);
                if (!Prefs.Store.Space.AllowsCache(bytes.Length, "rendered audio")) return new RenderedSound(null, audio);
                AtomicFile.Write(path, bytes, backup: false);
                s_known[key] = path;
                return Cached(path, cacheFolder, scoreAsset);
            }
            catch (ScoreSyntaxException e)
            {
                Log.Error($"Score {e.Message}");
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Rendered audio of '{scoreAsset}' could not be written to {cacheFolder}: {e.Message}");
                return null;
            }
        }
    }

    private static RenderedSound Cached(string path, string cacheFolder, string scoreAsset)
    {
        RemoveOlderRenders(cacheFolder, BaseName(scoreAsset), path);
        return new RenderedSound(path, null);
    }

    /// <summary>The file is there and holds the whole render its header promises.</summary>
    public static bool IsWhole(string path) => WavHeader.Read(path) is { IsWhole: true } header && header.DataOffset + header.DataBytes == header.FileBytes;

    /// <summary>A cached file cut short or garbled (a full disk, a crash of an older version, a hand) is rendered again.</summary>
    private static void DropDamaged(string path)
    {
        if (!File.Exists(path)) return;
        Log.Warning($"The cached render '{path}' is damaged ({new FileInfo(path).Length} bytes); it is rendered again.");
        File.Delete(path);
    }
    /// <summary>
    /// Starts rendering a song the cache lacks a second at a time on a worker, so it can play from
    /// its first second; null when it is cached, loops, or its master gain is not known (see
    /// <see cref="MasterGainTable"/>): such a score renders whole through <see cref="Ensure(string, string, bool)"/>.
    /// </summary>
    /// <param name="now">The song is wanted at once: its first second renders on every core.</param>
    public static SongRenderJob? StartStream(string scoreAsset, string cacheFolder, bool now)
    {
        var text = ReadScore(scoreAsset);
        if (text == null) return null;
        var key = ScoreHash.Of(text);
        var path = Path.Combine(cacheFolder, $"{BaseName(scoreAsset)}-{key}.wav");
        var table = GainTable();
        if (File.Exists(path) || table.GainOf(BaseName(scoreAsset), key) is not float gain || !StreamFits(table, scoreAsset, key)) return null;
        // Parsed and compiled on the worker: the player's frame only starts it (and begins its file,
        // whose length the table knows). A score with a current gain does not loop (the gains are
        // measured for songs only).
        return SongRenderJob.Start(BaseName(scoreAsset), () => ScoreCompiler.Compile(ScoreParser.Parse(text, scoreAsset)), gain, path, now, written =>
        {
            s_known[key] = written;
            RemoveOlderRenders(cacheFolder, BaseName(scoreAsset), written);
        }, table.FramesOf(BaseName(scoreAsset), key));
    }

    private static MasterGainTable GainTable() =>
        MasterGainTable.Parse(Assets.Exists(MasterGainTable.ASSET) ? Assets.ReadText(MasterGainTable.ASSET) : null);

    /// <summary>The seconds a song of unknown length is counted as when asking the disk for room.</summary>
    private const int UNKNOWN_SONG_SECONDS = 240;

    /// <summary>The disk has room to spare for the song's file (16-bit stereo for its known length, else a long song's).</summary>
    private static bool StreamFits(MasterGainTable table, string scoreAsset, string key)
    {
        long frames = table.FramesOf(BaseName(scoreAsset), key) is int known ? known : (long)SynthVersion.SAMPLE_RATE * UNKNOWN_SONG_SECONDS;
        return Prefs.Store.Space.AllowsCache(WavFile.HEADER_BYTES + 4 * frames, "rendered audio");
    }

    /// <summary>Renders every score the cache lacks, in parallel on all cores; <paramref name="progress"/> gets (done, total).</summary>
    public static Dictionary<string, string?> EnsureAll(IReadOnlyList<string> scoreAssets, Action<int, int>? progress = null, string? cacheFolder = null)
    {
        var folder = cacheFolder ?? Folder;
        var results = new ConcurrentDictionary<string, string?>(StringComparer.Ordinal);
        int done = 0;
        Parallel.ForEach(scoreAssets, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, asset =>
        {
            results[asset] = Ensure(asset, folder);
            progress?.Invoke(Interlocked.Increment(ref done), scoreAssets.Count);
        });
        return new Dictionary<string, string?>(results, StringComparer.Ordinal);
    }

    /// <summary>True when the score's current render is already in the cache.</summary>
    public static bool IsRendered(string scoreAsset)
    {
        var text = ReadScore(scoreAsset, quiet: true);
        return text != null && IsWhole(Path.Combine(Folder, $"{BaseName(scoreAsset)}-{ScoreHash.Of(text)}.wav"));
    }

    private static string? ReadScore(string scoreAsset, bool quiet = false)
    {
        if (!Assets.Exists(scoreAsset))
        {
            if (!quiet) Log.Error($"Score '{scoreAsset}' is missing.");
            return null;
        }
        return Assets.ReadText(scoreAsset);
    }

    private static string BaseName(string scoreAsset) => Path.GetFileNameWithoutExtension(scoreAsset);

    private static bool TryCopy(string from, string to)
    {
        var temp = AtomicFile.TemporaryPathFor(to);
        try
        {
            if (!Prefs.Store.Space.AllowsCache(new FileInfo(from).Length, "rendered audio")) return false;
            File.Copy(from, temp, overwrite: false);
            File.Move(temp, to, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AtomicFile.TryDelete(temp);
            return false;
        }
    }

    /// <summary>Renders of an older version of the same score are of no further use.</summary>
    private static void RemoveOlderRenders(string folder, string baseName, string current)
    {
        foreach (var old in Directory.EnumerateFiles(folder, baseName + "-*.wav"))
        {
            if (old == current || Path.GetFileNameWithoutExtension(old).Length != baseName.Length + 17) continue;
            try
            {
                File.Delete(old);
            }
            catch (IOException)
            {
                // Another process may be reading it; it goes next time.
            }
        }
    }
}
