using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Purrcussion.Tests.Architecture;

/// <summary>The build's list of banned APIs (RS0030): every entry says why, and what to use instead.</summary>
public partial class BannedSymbolsTests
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

    /// <summary>
    /// A folder allowed files, Skia or the audio backend in .editorconfig has every ban lifted (the
    /// analyzer has one rule id), so the clock and headless bans are checked here for those files.
    /// </summary>
    [Fact]
    public void Places_allowed_files_or_skia_still_keep_the_clock_and_headless_bans()
    {
        string root = RepoRoot();
        var offences = new List<string>();
        foreach (var file in AllowedFiles(root))
        {
            string relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                string code = lines[i].Split("//", 2)[0];
                foreach (Match m in ClockOrHeadless().Matches(code))
                {
                    if (m.Value == "Stopwatch" && STOPWATCH_ALLOWED.Contains(relative)) continue;
                    offences.Add($"{relative}:{i + 1} {m.Value}");
                }
            }
        }
        Assert.Empty(offences);
    }

    /// <summary>Real-time measures inside allowed folders: the output latency probe times sound heard against sound sent.</summary>
    private static readonly HashSet<string> STOPWATCH_ALLOWED = new(StringComparer.Ordinal) { "src/Purrcussion.Game/services/sound/AutoDetectLatency.cs" };

    [GeneratedRegex(@"\bDateTime(Offset)?\.(Now|UtcNow|Today)\b|\bTimeProvider\.System\b|\bEnvironment\.TickCount(64)?\b|\bOptions\.Headless\b|\bStopwatch\b")]
    private static partial Regex ClockOrHeadless();

    /// <summary>The .cs files under the game's .editorconfig sections that turn RS0030 off.</summary>
    private static IEnumerable<string> AllowedFiles(string root)
    {
        var lines = File.ReadAllLines(Path.Combine(root, ".editorconfig"));
        string? section = null;
        foreach (var line in lines)
        {
            if (line.StartsWith('[')) section = line.Trim('[', ']');
            else if (section != null && line.Replace(" ", "", StringComparison.Ordinal) == "dotnet_diagnostic.RS0030.severity=none"
                     && section.StartsWith("src/Purrcussion.Game/", StringComparison.Ordinal))
            {
                foreach (var file in Expand(root, section)) yield return file;
            }
        }
    }

    /// <summary>"dir/{a,b/c}/**.cs" or "dir/{a.cs,b/c.cs}": the files each names.</summary>
    private static IEnumerable<string> Expand(string root, string glob)
    {
        var m = Regex.Match(glob, @"^(?<head>[^{]*)\{(?<list>[^}]*)\}(?<tail>.*)$");
        var paths = m.Success ? m.Groups["list"].Value.Split(',').Select(p => m.Groups["head"].Value + p + m.Groups["tail"].Value) : [glob];
        foreach (var path in paths)
        {
            if (path.EndsWith("/**.cs", StringComparison.Ordinal))
            {
                string dir = Path.Combine(root, path[..^"/**.cs".Length]);
                Assert.True(Directory.Exists(dir), $"{path} names no folder");
                foreach (var f in Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories)) yield return f;
            }
            else
            {
                Assert.True(File.Exists(Path.Combine(root, path)), $"{path} names no file");
                yield return Path.Combine(root, path);
            }
        }
    }

    private static string RepoRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));
}
