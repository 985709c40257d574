namespace Purrcussion.Game.Play;

/// <summary>A combo colour from a combo count on: packed 32 bits, red in the lowest byte, then green, blue, alpha.</summary>
public class ComboEffectType
{
    public int comboIndex;
    public uint comboColor;

    public static uint Pack(byte r, byte g, byte b, byte a = 255) => r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24);
}
