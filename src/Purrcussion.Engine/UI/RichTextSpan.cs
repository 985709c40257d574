namespace Purrcussion.Engine.UI;

/// <summary>
/// A piece of text with one style. Color is null where the label's own colour applies;
/// Size is in design pixels; line breaks are '\n' inside Text.
/// </summary>
public readonly record struct RichTextSpan(string Text, Color? Color, bool Bold, float Size)
{
    public bool SameStyle(RichTextSpan other) => Color == other.Color && Bold == other.Bold && Size == other.Size;
}
