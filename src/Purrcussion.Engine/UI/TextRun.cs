namespace Purrcussion.Engine.UI;

/// <summary>A laid-out run of one style on a line; X and Width in local design pixels from the line's start.</summary>
internal readonly record struct TextRun(string Text, Color? Color, bool Bold, float Size, float X, float Width);
