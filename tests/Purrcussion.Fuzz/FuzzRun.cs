using System.Diagnostics;
using System.Security.Cryptography;

namespace Purrcussion.Fuzz;

/// <summary>
/// Feeds a target its seed files as they are, then generated inputs, each under the watchdog.
/// The first input that breaks the target is saved in the failure folder and ends the run with
/// a <see cref="FuzzFailureException"/>.
/// </summary>
/// <param name="bounds">When an input hangs or runs away (<see cref="FuzzTargets.Bounds.Alone"/> when not given).</param>
public sealed class FuzzRun(string failureFolder, FuzzTargets.Bounds? bounds = null)
{
    /// <summary>Bytes of a failing input printed as hex; the saved file holds all of it.</summary>
    private const int HEX_SHOWN = 1024;

    private readonly Watchdog m_watchdog = new();

    /// <summary>True once an input hung: its thread still runs, so the process should end soon.</summary>
    public bool Stuck => m_watchdog.LeftOneBehind;

    /// <summary>Runs inputs until <paramref name="maxInputs"/> are done or <paramref name="time"/> is up.</summary>
    /// <returns>How many inputs ran.</returns>
    /// <exception cref="FuzzFailureException">An input broke the target.</exception>
    public long Run(FuzzTargets.Target target, int seed, long maxInputs, TimeSpan time)
    {
        var random = new Random(seed);
        var watch = Stopwatch.StartNew();
        long inputs = 0;
        foreach (var file in target.Seeds)
        {
            Check(target, file);
            inputs++;
        }
        while (inputs < maxInputs && watch.Elapsed < time)
        {
            Check(target, FuzzInputs.Next(target.Seeds, random));
            inputs++;
        }
        return inputs;
    }

    private void Check(FuzzTargets.Target target, byte[] input)
    {
        var broken = FuzzTargets.Broken(target, input, m_watchdog, bounds);
        if (broken is null) return;
        var path = Save(target, input);
        var hex = Convert.ToHexString(input.AsSpan(0, Math.Min(input.Length, HEX_SHOWN)));
        var more = input.Length > HEX_SHOWN ? $" ... ({input.Length - HEX_SHOWN} bytes more in the file)" : "";
        throw new FuzzFailureException($"an input of {input.Length} bytes {broken}; saved as {path}{Environment.NewLine}     hex: {hex}{more}", path);
    }

    private string Save(FuzzTargets.Target target, byte[] input)
    {
        Directory.CreateDirectory(failureFolder);
        var slug = string.Concat(target.Name.Select(c => char.IsLetterOrDigit(c) ? char.ToLowerInvariant(c) : '-'));
        var path = Path.Combine(failureFolder, $"{slug}-{Convert.ToHexStringLower(SHA256.HashData(input))[..12]}{target.Extension}");
        File.WriteAllBytes(path, input);
        return Path.GetFullPath(path);
    }
}
