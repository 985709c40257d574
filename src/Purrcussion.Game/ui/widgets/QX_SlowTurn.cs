using System.Numerics;
using Purrcussion.Engine;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>Turns its object steadily while it is shown (a glow's rays).</summary>
public class QX_SlowTurn : Component
{
    /// <summary>Degrees a second; negative turns clockwise.</summary>
    public float m_degreesPerSecond = -20f;

    protected override void Update()
    {
        var angles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(angles.X, angles.Y, (angles.Z + m_degreesPerSecond * Time.UnscaledDeltaTime) % 360f);
    }
}
