using System.Collections.Concurrent;
using Purrcussion.Engine;
using Purrcussion.Game.Hosting;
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

    public static string? Ensure(string scoreAsset, string cacheFolder, bool now = false)
    {
        var text = ReadScore(scoreAsset);
        return text == null ? null : Ensure(scoreAsset, text, cacheFolder, now);
    }

    /// <summary>As <see cref="Ensure(string, bool)"/> for a score's text already read (named for messages and the file).</summary>
    public static string? Ensure(string scoreAsset, string text, string cacheFolder, bool now = false)
    {
        var key = ScoreHash.Of(text);
        var path = Path.Combine(cacheFolder, $"{BaseName(scoreAsset)}-{key}.wav");
        if (File.Exists(path))
        {
            s_known.TryAdd(key, path);
            return path;
        }
        lock (s_locks.GetOrAdd(path, static _ => new object()))
        {
            if (File.Exists(path)) return path;
            try
            {
                Directory.CreateDirectory(cacheFolder);
                if (!(s_known.TryGetValue(key, out var earlier) && TryCopy(earlier, path)))
                {
                    var score = ScoreParser.Parse(text, scoreAsset);
                    // A song whose level is known renders a second at a time into its file (a few
                    // seconds of audio in memory); any other sound renders whole.
                    if (!score.Loop && MasterGain(scoreAsset, key) is float gain)
                    {
                        if (SongRenderJob.Render(BaseName(scoreAsset), () => ScoreCompiler.Compile(score), gain, path) == null) return null;
                    }
                    else WriteAtomically(path, WavFile.Encode(SongRenderer.Render(ScoreCompiler.Compile(score), parallelStems: now)));
                    s_known[key] = path; // the one known before, if any, is gone
                }
                RemoveOlderRenders(cacheFolder, BaseName(scoreAsset), path);
                return path;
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
        if (File.Exists(path) || table.GainOf(BaseName(scoreAsset), key) is not float gain) return null;
        // Parsed and compiled on the worker: the player's frame only starts it (and begins its file,
        // whose length the table knows). A score with a current gain does not loop (the gains are
        // measured for songs only).
        return SongRenderJob.Start(BaseName(scoreAsset), () => ScoreCompiler.Compile(ScoreParser.Parse(text, scoreAsset)), gain, path, now, written =>
        {
            s_known[key] = written;
            RemoveOlderRenders(cacheFolder, BaseName(scoreAsset), written);
        }, table.FramesOf(BaseName(scoreAsset), key));
    }

    /// <summary>The whole render's master gain of the score with that key, when the shipped table knows it.</summary>
    public static float? MasterGain(string scoreAsset, string key) => GainTable().GainOf(BaseName(scoreAsset), key);

    private static MasterGainTable GainTable() =>
        MasterGainTable.Parse(Assets.Exists(MasterGainTable.ASSET) ? Assets.ReadText(MasterGainTable.ASSET) : null);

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
        return text != null && File.Exists(Path.Combine(Folder, $"{BaseName(scoreAsset)}-{ScoreHash.Of(text)}.wav"));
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
        try
        {
            if (!File.Exists(from)) return false;
            var temp = to + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".part";
            File.Copy(from, temp, overwrite: true);
            File.Move(temp, to, overwrite: true);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static void WriteAtomically(string path, byte[] bytes)
    {
        var temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".part";
        using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            f.Write(bytes);
            f.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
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
