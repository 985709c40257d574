using Purrcussion.Synth.Rendering;
using Purrcussion.Synth.Scores;

namespace Purrcussion.ContentTool;

/// <summary>
/// `master-gains`: renders every song score under assets/scores whole (in parallel) and writes
/// their master gains to assets/scores/master-gains.txt, so the game can play them while they
/// render. Run it after changing a score or the synthesizer; `--check` only reports stale lines.
/// </summary>
public static class MasterGainsCommand
{
    public static int Run(string assetsRoot, bool check)
    {
        var folder = Path.Combine(assetsRoot, "scores");
        var path = Path.Combine(assetsRoot, MasterGainTable.ASSET);
        var current = MasterGainTable.Parse(File.Exists(path) ? File.ReadAllText(path) : null);
        var scores = Directory.GetFiles(folder, "*.score").OrderBy(f => f, StringComparer.Ordinal).ToList();
        var table = new MasterGainTable();
        int stale = 0;
        Parallel.ForEach(scores, file =>
        {
            var text = File.ReadAllText(file);
            var name = Path.GetFileNameWithoutExtension(file);
            var key = ScoreHash.Of(text);
            var score = ScoreParser.Parse(text, file);
            if (score.Loop) return;
            if (check)
            {
                if (current.GainOf(name, key) != null && current.FramesOf(name, key) != null) return;
                Interlocked.Increment(ref stale);
                Console.WriteLine($"{name}: no current master gain");
                return;
            }
            var audio = SongRenderer.Render(ScoreCompiler.Compile(score));
            lock (table) table.Set(name, key, audio.MasterGain, audio.Frames);
        });
        if (check) return stale == 0 ? 0 : 1;
        File.WriteAllText(path, table.Write());
        Console.WriteLine($"{table.Count} master gains -> {path}");
        return 0;
    }
}
