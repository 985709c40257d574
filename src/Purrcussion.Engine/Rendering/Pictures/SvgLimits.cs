using System.Globalization;
using System.Text.RegularExpressions;

namespace Purrcussion.Engine.Rendering;

/// <summary>
/// What an SVG may ask of the parser before it is parsed: its text size, its number of elements
/// and its declared size. The game's art is tens of kilobytes and a few hundred elements; a
/// picture far past these (a 20 MB SVG took 11 GB and minutes to parse) is refused at once.
/// </summary>
public static partial class SvgLimits
{
    public const int MAX_TEXT_CHARS = 2 * 1024 * 1024;
    public const int MAX_ELEMENTS = 20_000;

    /// <summary>Largest width, height or view box side an SVG may declare, in its units.</summary>
    public const double MAX_DECLARED_SIDE = 16_384;

    /// <summary>Why the SVG text is refused; null when it is within every limit.</summary>
    public static string? Problem(string text)
    {
        if (text.Length > MAX_TEXT_CHARS) return $"the SVG is {text.Length / 1024} KB, more than the {MAX_TEXT_CHARS / 1024} KB a picture may have";
        int elements = 0;
        for (int i = 0; i + 1 < text.Length; i++)
            if (text[i] == '<' && char.IsLetter(text[i + 1]) && ++elements > MAX_ELEMENTS)
                return $"the SVG has more than {MAX_ELEMENTS} elements";
        var root = RootTag().Match(text);
        if (!root.Success) return null;
        foreach (Match attribute in SizeAttribute().Matches(root.Value))
        {
            var name = attribute.Groups[1].Value;
            var numbers = Number().Matches(attribute.Groups[3].Value).Select(m => double.Parse(m.Value, CultureInfo.InvariantCulture)).ToList();
            var sides = name == "viewBox" ? numbers.Skip(2) : numbers.Take(1);
            foreach (var side in sides)
                if (!double.IsFinite(side) || Math.Abs(side) > MAX_DECLARED_SIDE)
                    return string.Create(CultureInfo.InvariantCulture, $"the SVG declares a {name} of {side}, more than {MAX_DECLARED_SIDE}");
        }
        return null;
    }

    /// <summary>Throws <see cref="InvalidDataException"/> when the text is past a limit.</summary>
    public static void Check(string text)
    {
        if (Problem(text) is string problem) throw new InvalidDataException(char.ToUpperInvariant(problem[0]) + problem[1..] + ".");
    }

    [GeneratedRegex(@"<svg\b[^>]*>", RegexOptions.IgnoreCase)]
    private static partial Regex RootTag();

    [GeneratedRegex(@"\b(width|height|viewBox)\s*=\s*(['""])(.*?)\2")]
    private static partial Regex SizeAttribute();

    [GeneratedRegex(@"[-+]?(\d+\.?\d*|\.\d+)([eE][-+]?\d+)?")]
    private static partial Regex Number();
}
