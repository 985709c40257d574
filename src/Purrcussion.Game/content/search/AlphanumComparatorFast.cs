using System.Collections;

namespace Sonara.Search;

/// <summary>
/// Natural order of file names: "Track 2" before "Track 10". Names (the last path segment) are
/// cut into runs of digits and non-digits; digit runs compare as numbers of any length (by
/// length without leading zeros, then digit by digit), other runs as text; when every run
/// compared is equal the shorter name comes first.
/// </summary>
public sealed class AlphanumComparatorFast : IComparer, IComparer<string>
{
    public int Compare(object? x, object? y) => x is string a && y is string b ? Compare(a, b) : 0;

    public int Compare(string? x, string? y)
    {
        if (x == null || y == null) return 0;
        var a = FileName(x);
        var b = FileName(y);
        int i = 0, j = 0;
        while (i < a.Length && j < b.Length)
        {
            var runA = Run(a, ref i);
            var runB = Run(b, ref j);
            int c = char.IsAsciiDigit(runA[0]) && char.IsAsciiDigit(runB[0])
                ? CompareNumbers(runA, runB)
#pragma warning disable CA1309 // the player's file names sort as their language sorts words
                : string.Compare(runA.ToString(), runB.ToString(), StringComparison.CurrentCulture);
#pragma warning restore CA1309
            if (c != 0) return c;
        }
        return a.Length - b.Length;
    }

    private static ReadOnlySpan<char> FileName(string path)
    {
        int cut = path.AsSpan().LastIndexOfAny('/', '\\');
        return cut < 0 ? path : path.AsSpan(cut + 1);
    }

    private static ReadOnlySpan<char> Run(ReadOnlySpan<char> s, ref int at)
    {
        int start = at;
        bool digits = char.IsAsciiDigit(s[at]);
        while (at < s.Length && char.IsAsciiDigit(s[at]) == digits) at++;
        return s[start..at];
    }

    /// <summary>Digit runs by value, however long: no 32-bit limit, so "99999999999" stays after "2".</summary>
    private static int CompareNumbers(ReadOnlySpan<char> a, ReadOnlySpan<char> b)
    {
        a = a.TrimStart('0');
        b = b.TrimStart('0');
        if (a.Length != b.Length) return a.Length.CompareTo(b.Length);
        return a.SequenceCompareTo(b);
    }
}
