using Purrcussion.Engine;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>Moves a top element below a phone's notch; on the desktop (no notch) it leaves it in place.</summary>
public class CheckNotch2 : Component
{
    /// <summary>Design pixels to move vertically on a notched screen.</summary>
    public float offset = -50;
    public float topoffset;
    public float offsetHeight;
}
