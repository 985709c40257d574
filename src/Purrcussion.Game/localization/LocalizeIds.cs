using System.Text;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.Localization;

/// <summary>
/// How a text gets its ID and how the table's texts are cleaned. The ID comes from the English
/// text as shown (tags removed): blanks become "_", "," "?" "." and "'" go, "/" and ":" become
/// "_", then "___" and afterwards "__" become "_" (one pass each). So "Touch sensitivity" has
/// the ID "Touch_sensitivity" and "Reward in {0} s" has "Reward_in_{0}_s".
/// </summary>
public static class LocalizeIds
{
    public static string FromContent(string content)
    {
        var plain = RichText.ToPlainText(content).Trim();
        var sb = new StringBuilder(plain.Length);
        foreach (var c in plain)
        {
            switch (c)
            {
                case ',' or '?' or '.' or '\'':
                    break;
                case '/' or ':':
                    sb.Append('_');
                    break;
                default:
                    sb.Append(char.IsWhiteSpace(c) ? '_' : c);
                    break;
            }
        }
        return sb.ToString().Replace("___", "_", StringComparison.Ordinal).Replace("__", "_", StringComparison.Ordinal);
    }

    /// <summary>True for texts that need no ID: blank, a number, or without a single letter ("0", "1,250", "100%", "0:42").</summary>
    public static bool NeedsNoId(string? content)
    {
        if (string.IsNullOrWhiteSpace(content)) return true;
        var plain = RichText.ToPlainText(content);
        if (double.TryParse(plain.Trim(), System.Globalization.NumberStyles.Any, System.Globalization.CultureInfo.InvariantCulture, out _)) return true;
        return !plain.Any(char.IsLetter);
    }

    /// <summary>
    /// The table's cleaning of a translated text: "= RED" becomes "=#FF0000", "color =" becomes
    /// "color=", "/ color" becomes "/color", and "\ n" (or "\n") becomes a line break.
    /// </summary>
    public static string Clean(string text)
    {
        if (string.IsNullOrEmpty(text)) return text;
        return text.Replace("= RED", "=#FF0000", StringComparison.Ordinal)
            .Replace("color =", "color=", StringComparison.Ordinal)
            .Replace("/ color", "/color", StringComparison.Ordinal)
            .Replace("\\ n", "\n", StringComparison.Ordinal)
            .Replace("\\n", "\n", StringComparison.Ordinal);
    }
}
