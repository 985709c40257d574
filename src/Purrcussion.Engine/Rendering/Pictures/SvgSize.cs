using System.Globalization;
using System.Text.RegularExpressions;

namespace Purrcussion.Engine.Rendering;

/// <summary>
/// A picture's own size read from its root svg element without parsing the document, as the SVG
/// parser sizes it: width and height in user units (px) when given, a missing one taken from the
/// viewBox, each rounded to whole pixels. Null when neither says (or in units this does not
/// convert); the picture must then be parsed to learn its size.
/// </summary>
internal static partial class SvgSize
{
    private const int ROOT_SEARCH_CHARS = 4096;
    private static readonly char[] s_separators = { ' ', ',' };

    public static (float Width, float Height)? Read(string svg)
    {
        int open = svg.IndexOf("<svg", 0, Math.Min(svg.Length, ROOT_SEARCH_CHARS), StringComparison.Ordinal);
        if (open < 0) return null;
        int close = svg.IndexOf('>', open);
        if (close < 0) return null;
        var root = svg.AsSpan(open, close - open).ToString();
        float? width = Length(root, WidthAttribute()), height = Length(root, HeightAttribute());
        if (width is not > 0 || height is not > 0)
        {
            var box = ViewBoxAttribute().Match(root);
            if (!box.Success) return null;
            var parts = box.Groups[1].Value.Split(s_separators, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 4 || !Number(parts[2], out float w) || !Number(parts[3], out float h) || w <= 0 || h <= 0) return null;
            if (width is not > 0) width = w;
            if (height is not > 0) height = h;
        }
        return (MathF.Round(width.Value), MathF.Round(height.Value));
    }

    private static float? Length(string root, Regex attribute)
    {
        var m = attribute.Match(root);
        if (!m.Success) return null;
        var text = m.Groups[1].Value.Trim();
        if (text.EndsWith("px", StringComparison.Ordinal)) text = text[..^2];
        return Number(text, out float value) ? value : null;
    }

    private static bool Number(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    [GeneratedRegex("""\swidth\s*=\s*["']([^"']*)["']""")]
    private static partial Regex WidthAttribute();

    [GeneratedRegex("""\sheight\s*=\s*["']([^"']*)["']""")]
    private static partial Regex HeightAttribute();

    [GeneratedRegex("""\sviewBox\s*=\s*["']([^"']*)["']""")]
    private static partial Regex ViewBoxAttribute();
}
