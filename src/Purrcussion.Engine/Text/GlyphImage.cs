namespace Purrcussion.Engine.Text;

/// <summary>Where a glyph's picture is: its page and pixels there, and its top-left from the pen on the baseline (pixels, y down). Width 0: nothing to draw.</summary>
public readonly record struct GlyphImage(int Page, int X, int Y, int Width, int Height, float Left, float Top);
