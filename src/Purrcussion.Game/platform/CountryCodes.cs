using System.Globalization;

namespace Purrcussion.Game;

/// <summary>The player's country as two capital letters ("US"), for the A/B tests' country lists.</summary>
public static class CountryCodes
{
    /// <summary>The setting when it holds a code, else the system's region; "" when neither says.</summary>
    public static string OfPlayer(string? setting) =>
        Normalise(setting) is { Length: > 0 } chosen ? chosen : FromLocale(CultureInfo.CurrentCulture.Name, Environment.GetEnvironmentVariable("LC_ALL") ?? Environment.GetEnvironmentVariable("LANG"));

    /// <summary>The region of a culture name ("en-US") or, failing that, of a locale variable ("fr_FR.UTF-8").</summary>
    public static string FromLocale(string cultureName, string? localeVariable)
    {
        if (RegionOf(cultureName) is { } region) return region;
        var locale = localeVariable?.Split('.', '@')[0].Replace('_', '-') ?? "";
        return RegionOf(locale) ?? "";
    }

    private static string? RegionOf(string name)
    {
        int dash = name.LastIndexOf('-');
        if (dash < 0) return null;
        return Normalise(name[(dash + 1)..]);
    }

    /// <summary>Two ASCII letters, upper-cased; null for anything else.</summary>
    public static string? Normalise(string? code)
    {
        var c = code?.Trim() ?? "";
        return c.Length == 2 && char.IsAsciiLetter(c[0]) && char.IsAsciiLetter(c[1]) ? c.ToUpperInvariant() : null;
    }
}
