using BenchmarkDotNet.Running;

namespace Purrcussion.Benchmarks;

public static class Program
{
    /// <summary>Pick benchmarks with BenchmarkDotNet's usual arguments, e.g. --filter '*EngineFrame*' --job short.</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
