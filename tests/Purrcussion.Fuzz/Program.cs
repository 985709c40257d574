using System.Diagnostics;
using System.Globalization;
using Purrcussion.Engine;

namespace Purrcussion.Fuzz;

/// <summary>
/// A bounded fuzz run over the content readers: `purrcussion-fuzz --seconds N` shares N seconds
/// among the targets and exits 1 when an input breaks a reader's promise (it is printed in hex
/// and saved under artifacts/fuzz). Every input runs under a watchdog, so one that hangs fails
/// the run after <see cref="FuzzTargets.MAX_SECONDS"/> instead of stalling it.
/// Options: `--seed N` repeats a run's inputs, `--only TEXT` fuzzes the targets whose name holds
/// TEXT, `--failures DIR` is where failing inputs are saved.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        double seconds = double.Parse(Option(args, "--seconds") ?? "60", CultureInfo.InvariantCulture);
        int seed = Option(args, "--seed") is { } s ? int.Parse(s, CultureInfo.InvariantCulture) : Random.Shared.Next();
        var only = Option(args, "--only");
        var folder = Option(args, "--failures") ?? Path.Combine("artifacts", "fuzz");
        using var quiet = Log.Quiet();
        var targets = FuzzTargets.All().Where(t => only is null || t.Name.Contains(only, StringComparison.OrdinalIgnoreCase)).ToList();
        Console.WriteLine($"fuzzing {targets.Count} reader(s) for {seconds:0} s with seed {seed} (--seed {seed} repeats these inputs)");
        var run = new FuzzRun(folder);
        var total = Stopwatch.StartNew();
        var share = TimeSpan.FromSeconds(seconds / Math.Max(1, targets.Count));
        int failures = 0;
        for (int i = 0; i < targets.Count && !run.Stuck; i++)
        {
            var target = targets[i];
            var watch = Stopwatch.StartNew();
            try
            {
                long inputs = run.Run(target, SeedOf(seed, target), long.MaxValue, share);
                Console.WriteLine($"ok   {target.Name}: {inputs} inputs in {watch.Elapsed.TotalSeconds:0.0} s");
            }
            catch (FuzzFailureException e)
            {
                failures++;
                Console.WriteLine($"FAIL {target.Name}: {e.Message}");
            }
        }
        if (run.Stuck) Console.WriteLine("FAIL an input was left running (hung or eating memory); the readers after it were not fuzzed");
        Console.WriteLine($"fuzzing: {(failures == 0 ? "no input broke a reader" : failures + " reader(s) broken")} in {total.Elapsed.TotalSeconds:0} s");
        Console.Out.Flush();
        // A hung input's thread is a background thread: returning ends the process with it.
        return failures == 0 ? 0 : 1;
    }

    /// <summary>Each target's own stream of inputs from the run's seed, the same whichever targets run.</summary>
    public static int SeedOf(int seed, FuzzTargets.Target target) =>
        seed ^ target.Name.Aggregate(17, (h, c) => unchecked(h * 31 + c));

    private static string? Option(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
