namespace Purrcussion.Desktop.Raylib;

/// <summary>
/// Picks the TrueType font text is drawn with: one shipped in assets/fonts, else a friendly
/// system font (rounded families first), else none (raylib's built-in font).
/// </summary>
internal static class FontLocator
{
    private static readonly string[] s_families =
    [
        "nunito", "quicksand", "varelaround", "mplusrounded1c", "mplusrounded", "comfortaa", "fredoka",
        "baloo2", "baloo", "arialrounded", "ubuntu", "cantarell", "notosans", "opensans", "dejavusans",
        "liberationsans", "freesans", "segoeui", "arial", "helvetica",
    ];

    private static readonly string[] s_stylesToAvoid =
    [
        "bold", "italic", "oblique", "mono", "condensed", "narrow", "light", "thin", "black", "heavy",
        "semi", "medium", "display", "serif", "symbol", "math", "emoji",
    ];

    private static readonly string[] s_extensions = [".ttf", ".otf"];

    /// <summary>The best font file: from the game's own font folder if it has any, else from the system folders.</summary>
    public static string? Find(string assetFontFolder, IEnumerable<string> systemFolders)
    {
        var shipped = Choose(FontFiles(assetFontFolder), requireKnownFamily: false);
        if (shipped != null) return shipped;
        return Choose(systemFolders.SelectMany(FontFiles), requireKnownFamily: true);
    }

    /// <summary>Where operating systems keep fonts.</summary>
    public static IEnumerable<string> SystemFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        yield return Path.Combine(home, ".local", "share", "fonts");
        yield return Path.Combine(home, ".fonts");
        yield return "/usr/local/share/fonts";
        yield return "/usr/share/fonts";
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts";
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows)) yield return windows;
    }

    /// <summary>
    /// Ranks candidates: fewest unwanted styles (a plain face of a later family beats a mono or bold
    /// one of an earlier family), then the family's place in the list, then the fewest other words
    /// after the family name (NotoSans-Regular before NotoSansArabic-Regular), then name.
    /// </summary>
    public static string? Choose(IEnumerable<string> files, bool requireKnownFamily)
    {
        string? best = null;
        (int avoided, int family, int extra, string name) bestRank = default;
        foreach (var file in files)
        {
            var name = Normalise(Path.GetFileNameWithoutExtension(file));
            int family = Array.FindIndex(s_families, f => name.StartsWith(f, StringComparison.Ordinal));
            if (family < 0)
            {
                if (requireKnownFamily) continue;
                family = s_families.Length;
            }
            var style = family < s_families.Length ? name[s_families[family].Length..] : name;
            int avoided = s_stylesToAvoid.Count(s => style.Contains(s, StringComparison.Ordinal));
            int extra = style.Replace("regular", "", StringComparison.Ordinal).Length;
            var rank = (avoided, family, extra, name);
            if (best == null || Compare(rank, bestRank) < 0) { best = file; bestRank = rank; }
        }
        return best;
    }

    private static int Compare((int, int, int, string) a, (int, int, int, string) b)
    {
        int c = a.Item1.CompareTo(b.Item1);
        if (c == 0) c = a.Item2.CompareTo(b.Item2);
        if (c == 0) c = a.Item3.CompareTo(b.Item3);
        if (c == 0) c = string.CompareOrdinal(a.Item4, b.Item4);
        return c;
    }

    private static string Normalise(string name) =>
        new(name.ToLowerInvariant().Where(char.IsLetterOrDigit).ToArray());

    private static IEnumerable<string> FontFiles(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        try
        {
            return Directory.EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true })
                .Where(f => s_extensions.Contains(Path.GetExtension(f).ToLowerInvariant()))
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
