using System.Globalization;
using Purrcussion.Engine;

namespace Purrcussion.Game.Data;

/// <summary>The pictures and colour of one cat. Pictures are asset paths.</summary>
public class CatConfig
{
    public string CatID = "";
    /// <summary>Tint of the bonus-coin basket, "#RRGGBBAA".</summary>
    public string CatColor = "#FFFFFFFF";
    public string CatImg = "";
    /// <summary>Silhouette shown before the cat is revealed.</summary>
    public string CatShape = "";

    /// <summary>The colour packed as 32 bits with red in the lowest byte, then green, blue, alpha; white when unreadable.</summary>
    public uint GetPackedCatColor()
    {
        var hex = CatColor.Trim().TrimStart('#');
        if (hex.Length == 6) hex += "FF";
        if (hex.Length != 8 || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgba))
            return 0xFFFFFFFF;
        uint r = rgba >> 24, g = (rgba >> 16) & 0xFF, b = (rgba >> 8) & 0xFF, a = rgba & 0xFF;
        return r | (g << 8) | (b << 16) | (a << 24);
    }

    public Color GetCatColor()
    {
        uint p = GetPackedCatColor();
        return new Color((p & 0xFF) / 255f, ((p >> 8) & 0xFF) / 255f, ((p >> 16) & 0xFF) / 255f, (p >> 24) / 255f);
    }
}
