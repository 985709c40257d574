using System.Diagnostics;
using System.Globalization;
using FsCheck;
using FsCheck.Fluent;
using Purrcussion.Engine;

namespace Purrcussion.Fuzz;

/// <summary>
/// A bounded fuzz run over the content readers: `purrcussion-fuzz --seconds N` shares N seconds
/// among the targets, in rounds of generated inputs, and exits 1 at the first input that breaks
/// a reader's promise (printed with the input in hex).
/// </summary>
public static class Program
{
    public const int ROUND = 400;

    public static int Main(string[] args)
    {
        double seconds = 60;
        int at = Array.IndexOf(args, "--seconds");
        if (at >= 0 && at + 1 < args.Length) seconds = double.Parse(args[at + 1], CultureInfo.InvariantCulture);
        using var quiet = Log.Quiet();
        var targets = FuzzTargets.All();
        var total = Stopwatch.StartNew();
        double share = seconds / targets.Count;
        int failures = 0;
        foreach (var target in targets)
        {
            var watch = Stopwatch.StartNew();
            long inputs = 0;
            try
            {
                while (watch.Elapsed.TotalSeconds < share)
                {
                    Run(target, ROUND);
                    inputs += ROUND;
                }
                Console.WriteLine($"ok   {target.Name}: {inputs} inputs in {watch.Elapsed.TotalSeconds:0.0} s");
            }
            catch (Exception e)
            {
                failures++;
                Console.WriteLine($"FAIL {target.Name}: {e.Message}");
            }
        }
        Console.WriteLine($"fuzzing: {(failures == 0 ? "no input broke a reader" : failures + " reader(s) broken")} in {total.Elapsed.TotalSeconds:0} s");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>Checks <paramref name="count"/> generated inputs against the target; throws on the first that breaks it.</summary>
    public static void Run(FuzzTargets.Target target, int count)
    {
        var property = Prop.ForAll(FuzzInputs.From(target.Seeds).ToArbitrary(), (byte[] input) => FuzzTargets.Holds(target, input));
        Check.One(Config.QuickThrowOnFailure.WithMaxTest(count).WithQuietOnSuccess(true), property);
    }
}
