using System.Runtime.CompilerServices;

namespace Purrcussion.Tests.Architecture;

/// <summary>The build's list of banned APIs (RS0030): every entry says why, and what to use instead.</summary>
public class BannedSymbolsTests
{
    [Theory]
    [InlineData("src/Purrcussion.Game/BannedSymbols.txt")]
    [InlineData("src/Purrcussion.Engine/BannedSymbols.txt")]
    public void Every_banned_symbol_carries_its_reason(string file)
    {
        var entries = File.ReadAllLines(Path.Combine(RepoRoot(), file))
            .Select(l => l.Trim())
            .Where(l => l.Length > 0 && !l.StartsWith("//", StringComparison.Ordinal))
            .ToList();
        Assert.NotEmpty(entries);
        Assert.All(entries, e => Assert.True(e.Split(';', 2) is [_, { Length: > 10 }], $"'{e}' has no reason"));
    }

    private static string RepoRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));
}
