namespace DUzuzovaze.ABTest;

/// <summary>
/// Which countries may enter a test. Codes are compared whole ("US" is not in "RUS,AUS"); any
/// character that is not a letter separates them. An include text containing "all" in any case admits every country.
/// </summary>
public static class CountryFilter
{
    public static bool Admits(ABTestModel test, string countryCode)
    {
        if (string.IsNullOrEmpty(test.include)) return false;
        bool included = test.include.Contains("all", StringComparison.OrdinalIgnoreCase) || Lists(test.include, countryCode);
        return included && (string.IsNullOrEmpty(test.exclude) || !Lists(test.exclude, countryCode));
    }

    /// <summary>True when the code is one of the list's codes.</summary>
    public static bool Lists(string codes, string countryCode)
    {
        if (string.IsNullOrEmpty(countryCode)) return false;
        foreach (var code in codes.Split(c => !char.IsAsciiLetter(c)))
            if (code.Equals(countryCode, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    private static string[] Split(this string text, Func<char, bool> isSeparator)
    {
        var parts = new List<string>();
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && !isSeparator(text[i])) continue;
            if (i > start) parts.Add(text[start..i]);
            start = i + 1;
        }
        return parts.ToArray();
    }
}
