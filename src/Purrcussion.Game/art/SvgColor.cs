using System.Globalization;

namespace Purrcussion.Game.Art;

/// <summary>A colour as the art files write it ("#RRGGBB"), with the mixes palettes derive shades from.</summary>
public readonly record struct SvgColor(byte R, byte G, byte B)
{
    public static bool TryParse(string? text, out SvgColor color)
    {
        color = default;
        if (text == null) return false;
        text = text.Trim();
        if (text.Length == 4 && text[0] == '#') text = "#" + string.Concat(text[1..].Select(c => new string(c, 2)));
        if (text.Length != 7 || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        color = new SvgColor((byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>The way from this colour toward another: 0 keeps this one, 1 gives the other.</summary>
    public SvgColor Mix(SvgColor other, float amount)
    {
        amount = Math.Clamp(amount, 0, 1);
        return new SvgColor(Lerp(R, other.R, amount), Lerp(G, other.G, amount), Lerp(B, other.B, amount));
    }

    /// <summary>Darker and a little warmer, as shading in the art is.</summary>
    public SvgColor Shade(float amount) => Mix(new SvgColor(70, 30, 40), amount);

    public SvgColor Light(float amount) => Mix(new SvgColor(255, 252, 245), amount);

    /// <summary>Perceived brightness 0..1.</summary>
    public float Luma => (0.299f * R + 0.587f * G + 0.114f * B) / 255f;

    public override string ToString() => $"#{R:x2}{G:x2}{B:x2}";

    private static byte Lerp(byte a, byte b, float t) => (byte)Math.Clamp((int)MathF.Round(a + (b - a) * t), 0, 255);
}
