/*
 * Dispatches the command line of the content tool: the first argument names a command, and the
 * first block whose name and argument count both match runs and returns the exit code. Commands on
 * single files (render, bench, profile, onsets, midi) take their paths as given, while the rest
 * look up the assets folder first. A known command with too few arguments falls through to the
 * usage text and code 2, like an unknown one.
 */
using System.Diagnostics;
using Purrcussion.Synth.Rendering;
using Purrcussion.Synth.Scores;

namespace Purrcussion.ContentTool;

public static class Program
{
    /// <summary>The repository's assets folder: PURRCUSSION_ASSETS, else the nearest "assets" above the working folder.</summary>
    private static string AssetsRoot()
    {
        // A set variable wins and is returned without looking at the disk; an empty one counts as
        // unset.
        var env = Environment.GetEnvironmentVariable("PURRCUSSION_ASSETS");
        if (!string.IsNullOrEmpty(env)) return env;
        // The test is for assets/tables, so a folder that merely happens to be called assets does
        // not end the climb. Started in /repo/tools/x, it tries that folder, then /repo/tools,
        // then /repo, and returns /repo/assets.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "assets", "tables"))) return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("no assets folder above the working folder");
    }

    public static int Main(string[] args)
    {
        if (args.Length >= 3 && args[0] == "render")
        {
            var sw = Stopwatch.StartNew();
            var score = ScoreParser.ParseFile(args[1]);
            // --solo TRACK: only that track sounds (to listen to one part).
            int solo = Array.IndexOf(args, "--solo");
            // Without the option the index is -1, and as the last argument it has no name after
            // it; both leave the full mix. The other tracks are muted only in the parsed score in
            // memory. Names match exactly, so one that fits no track mutes them all.
            if (solo > 0 && solo + 1 < args.Length)
                foreach (var t in score.Tracks) if (t.Name != args[solo + 1]) t.Gain = 0;
            var perf = ScoreCompiler.Compile(score);
            var audio = SongRenderer.Render(perf);
            File.WriteAllBytes(args[2], WavFile.Encode(audio));
            Console.WriteLine($"{args[1]}: {audio.LengthSeconds:0.0} s, peak {audio.Peak:0.000}, clamped {audio.ClampedSamples}, {sw.ElapsedMilliseconds} ms");
            return 0;
        }
        if (args.Length >= 2 && args[0] == "bench")
        {
            var score = ScoreParser.ParseFile(args[1]);
            // Parsing stays outside the loop, so each time covers compiling and rendering. The
            // first run includes just-in-time compilation; compare the later ones.
            for (int i = 0; i < 4; i++)
            {
                var sw = Stopwatch.StartNew();
                var audio = SongRenderer.Render(ScoreCompiler.Compile(score));
                Console.WriteLine($"{audio.LengthSeconds:0.0} s of audio in {sw.ElapsedMilliseconds} ms");
            }
            return 0;
        }
        if (args.Length >= 2 && args[0] == "profile")
        {
            Profile.Run(args[1]);
            return 0;
        }
        if (args.Length >= 3 && args[0] == "onsets")
        {
            var audio = WavFile.Decode(File.ReadAllBytes(args[1]))!;
            var onsets = Purrcussion.Synth.Analysis.OnsetDetector.Find(audio.Left, audio.Right, audio.Frames, audio.SampleRate);
            var chart = Purrcussion.Synth.Charts.ChartFile.Read(File.ReadAllText(args[2]), args[2]);
            var food = chart.Food.ToList();
            // Offsets run parallel to the food list: entry i is the distance in seconds from food
            // i to its nearest onset, which is why the indexes below are shared.
            var offsets = Purrcussion.Synth.Analysis.OnsetDetector.Offsets(food.Select(f => f.Time).ToList(), onsets);
            int worst = Array.IndexOf(offsets, offsets.Max());
            // Lists food more than 8 ms off, with the onsets within 60 ms of it. The sign tells
            // the direction: food at 2.000 s and an onset at 1.990 s print -10.0, an early onset.
            foreach (var i in Enumerable.Range(0, food.Count).Where(i => offsets[i] > 0.008))
                Console.WriteLine($"  food {food[i].Time:0.0000} lane {food[i].Lane}: nearest onsets {string.Join(" ", onsets.Where(o => Math.Abs(o - food[i].Time) < 0.06).Select(o => ((o - food[i].Time) * 1000).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)))} ms");
            // A control for the measurement: the same food moved 25 ms late should score clearly
            // worse. If it does not, the onsets lie so densely that small offsets prove little
            // about the chart.
            var shifted = Purrcussion.Synth.Analysis.OnsetDetector.Offsets(food.Select(f => f.Time + 0.025).ToList(), onsets);
            // The count here starts at 5 ms, the list above at 8 ms, so food 6 ms off is counted
            // but not listed. The percentage is an integer division: 7 of 9 prints 77.
            Console.WriteLine($"{onsets.Count} onsets; largest offset {offsets.Max() * 1000:0.0} ms at {food[worst].Time:0.000} s; mean {offsets.Average() * 1000:0.00} ms; over 5 ms: {offsets.Count(o => o > 0.005)}; moved 25 ms: mean {shifted.Average() * 1000:0.0} ms, {shifted.Count(o => o > 0.010) * 100 / shifted.Length}% over 10 ms");
            return 0;
        }
        if (args.Length >= 3 && args[0] == "midi")
        {
            var perf = ScoreCompiler.Compile(ScoreParser.ParseFile(args[1]));
            File.WriteAllBytes(args[2], Purrcussion.Synth.Midi.MidiFileWriter.Write(perf));
            Console.WriteLine($"{args[1]}: {perf.Notes.Count} notes, {perf.LengthSeconds:0.0} s -> {args[2]}");
            return 0;
        }
        if (args.Length >= 3 && args[0] == "pack")
        {
            // The World itself is discarded, so only what creating it and setting AssetsRoot
            // brings about can matter; keep it ahead of the pack build.
            _ = new Purrcussion.Engine.World { AssetsRoot = AssetsRoot() };
            var bytes = PackCommand.Build(ScoreParser.ParseFile(args[1]));
            File.WriteAllBytes(args[2], bytes);
            Console.WriteLine($"{args[1]}: song pack of {bytes.Length} bytes -> {args[2]}");
            return 0;
        }
        if (args.Length >= 1 && args[0] == "publish")
        {
            // Bad options and a missing token arrive as ArgumentException and become a message,
            // the usage and code 2. Refused files give code 1 from Run, and a missing assets
            // folder is another exception type, which passes through.
            try
            {
                return PublishCommand.Run(AssetsRoot(), args);
            }
            catch (ArgumentException e)
            {
                Console.Error.WriteLine(e.Message);
                Console.Error.WriteLine("usage: " + PublishCommand.USAGE);
                return 2;
            }
        }
        if (args.Length >= 1 && args[0] == "collect-texts")
            return CollectTextsCommand.Run(AssetsRoot());
        if (args.Length >= 1 && args[0] == "fonts")
            return FontsCommand.Run(AssetsRoot());
        if (args.Length >= 1 && args[0] == "charts")
            return ChartsCommand.Run(AssetsRoot(), check: args.Contains("--check"));
        if (args.Length >= 1 && args[0] == "master-gains")
            return MasterGainsCommand.Run(AssetsRoot(), check: args.Contains("--check"));
        Console.Error.WriteLine("usage: render SCORE OUT.wav [--solo TRACK] | midi SCORE OUT.mid | pack SCORE OUT.bin | onsets WAV CHART | bench SCORE | profile SCORE | charts [--check] | fonts | collect-texts | master-gains [--check] | " + PublishCommand.USAGE);
        return 2;
    }
}
