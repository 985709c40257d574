namespace Purrcussion.Engine.UI;

/// <summary>Where text sits in its rect: vertical Top/Middle/Bottom by horizontal Left/Center/Right.</summary>
public enum TextAlign
{
    TopLeft, TopCenter, TopRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    BottomLeft, BottomCenter, BottomRight,
}
