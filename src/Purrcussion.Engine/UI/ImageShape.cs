namespace Purrcussion.Engine.UI;

/// <summary>What an image with no sprite draws.</summary>
public enum ImageShape { Rect, RoundedRect, Circle }
