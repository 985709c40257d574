namespace Purrcussion.Engine.UI;

/// <summary>One laid-out line: its runs, its width without trailing spaces, and its box from Top (design pixels).</summary>
internal sealed class TextLine
{
    public List<TextRun> Runs { get; } = new();
    public float Width { get; set; }
    public float Top { get; set; }
    public float Height { get; set; }

    /// <summary>The largest font size on the line, in design pixels.</summary>
    public float MaxSize { get; set; }
}
