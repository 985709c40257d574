/*
 * Makes a theory case of each fuzz target's name, looks the target up again by that name and hands
 * it to a FuzzRun, whose exceptions are what fail the test.
 */
using Purrcussion.Fuzz;

namespace Purrcussion.Tests.Content;

/// <summary>A short run of the fuzzer over each reader (CI runs it longer, see .ci/run).</summary>
public class FuzzTests
{
    public static TheoryData<string> Targets() => new(FuzzTargets.All().Select(t => t.Name));

    [Theory]
    [MemberData(nameof(Targets))]
    public void Every_generated_input_loads_or_fails_with_the_documented_error(string name)
    {
        var target = FuzzTargets.All().Single(t => t.Name == name);
        // Names are matched with case: decrypt and MP3 targets get 100 inputs, others 400.
        int count = name.Contains("decrypt", StringComparison.Ordinal) || name.Contains("MP3", StringComparison.Ordinal) ? 100 : 400;
        var failures = Path.Combine(Path.GetTempPath(), "purrcussion-tests", "fuzz-failures");
        // The tick count varies the seed between runs; with no time limit, the count ends the run.
        new FuzzRun(failures, FuzzTargets.Bounds.Shared).Run(target, Purrcussion.Fuzz.Program.SeedOf(Environment.TickCount, target), count, TimeSpan.MaxValue);
    }
}
