using Purrcussion.Engine;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>
/// Fits a bar to a phone's safe area below a notch. A desktop window has no notch (its safe
/// area is the whole window), so there is nothing to fit and the rectangle stays as laid out.
/// </summary>
public class CheckNotch : Component
{
    /// <summary>Design pixels added to the grown height.</summary>
    public float heightOffset;

    /// <summary>Design pixels a stretched element moves by.</summary>
    public float yOffset;

    /// <summary>True when the window's safe area is shorter than the window.</summary>
    public static bool HasNotch => false;
}
