using System.Diagnostics;
using Purrcussion.Synth.Rendering;
using Purrcussion.Synth.Scores;

namespace Purrcussion.ContentTool;

public static class Program
{
    /// <summary>The repository's assets folder: PURRCUSSION_ASSETS, else the nearest "assets" above the working folder.</summary>
    private static string AssetsRoot()
    {
        var env = Environment.GetEnvironmentVariable("PURRCUSSION_ASSETS");
        if (!string.IsNullOrEmpty(env)) return env;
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
            var perf = ScoreCompiler.Compile(score);
            var audio = SongRenderer.Render(perf);
            File.WriteAllBytes(args[2], WavFile.Encode(audio));
            Console.WriteLine($"{args[1]}: {audio.LengthSeconds:0.0} s, peak {audio.Peak:0.000}, clamped {audio.ClampedSamples}, {sw.ElapsedMilliseconds} ms");
            return 0;
        }
        if (args.Length >= 2 && args[0] == "bench")
        {
            var score = ScoreParser.ParseFile(args[1]);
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
        if (args.Length >= 1 && args[0] == "charts")
            return ChartsCommand.Run(AssetsRoot(), check: args.Contains("--check"));
        Console.Error.WriteLine("usage: render SCORE OUT.wav | bench SCORE | profile SCORE | charts [--check]");
        return 2;
    }
}
