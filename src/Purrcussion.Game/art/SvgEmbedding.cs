using System.Text.RegularExpressions;

namespace Purrcussion.Game.Art;

/// <summary>Helpers to place one SVG document's drawing inside another.</summary>
public static partial class SvgEmbedding
{
    private static readonly char[] s_separators = { ' ', ',' };

    /// <summary>What lies inside the root svg element.</summary>
    public static string InnerContent(string svg)
    {
        int open = svg.IndexOf("<svg", StringComparison.Ordinal);
        if (open < 0) return svg;
        int start = svg.IndexOf('>', open) + 1;
        if (svg[start - 2] == '/') return "";
        int end = svg.LastIndexOf("</svg>", StringComparison.Ordinal);
        return end > start ? svg[start..end] : "";
    }

    /// <summary>
    /// The inner drawing with every id (and every reference to one) given a prefix, so the same
    /// drawing can appear several times in one document without its gradients and clips clashing.
    /// </summary>
    public static string Isolated(string svg, string prefix)
    {
        var inner = InnerContent(svg);
        inner = IdAttribute().Replace(inner, m => $"id=\"{prefix}{m.Groups[1].Value}\"");
        inner = UrlReference().Replace(inner, m => $"url(#{prefix}{m.Groups[1].Value})");
        return HrefReference().Replace(inner, m => $"href=\"#{prefix}{m.Groups[1].Value}\"");
    }

    /// <summary>The viewBox of a document as (x, y, width, height), or null when it has none.</summary>
    public static (float X, float Y, float Width, float Height)? ViewBox(string svg)
    {
        var m = ViewBoxAttribute().Match(svg);
        if (!m.Success) return null;
        var parts = m.Groups[1].Value.Split(s_separators, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4) return null;
        var v = new float[4];
        for (int i = 0; i < 4; i++)
            if (!float.TryParse(parts[i], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out v[i])) return null;
        return (v[0], v[1], v[2], v[3]);
    }

    [GeneratedRegex("id=\"([^\"]+)\"")]
    private static partial Regex IdAttribute();

    [GeneratedRegex(@"url\(#([^)]+)\)")]
    private static partial Regex UrlReference();

    [GeneratedRegex("href=\"#([^\"]+)\"")]
    private static partial Regex HrefReference();

    [GeneratedRegex("viewBox=\"([^\"]+)\"")]
    private static partial Regex ViewBoxAttribute();
}
