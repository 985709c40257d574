namespace Purrcussion.Engine.UI;

public static class TextAlignExtensions
{
    /// <summary>0 for left, 0.5 for centre, 1 for right: the share of free width placed before a line.</summary>
    public static float HorizontalFactor(this TextAlign align) => ((int)align % 3) * 0.5f;

    /// <summary>0 for top, 0.5 for middle, 1 for bottom: the share of free height placed above the text.</summary>
    public static float VerticalFactor(this TextAlign align) => ((int)align / 3) * 0.5f;
}
