using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Game.Play;

/// <summary>
/// The lanes' look, by the "high-contrast lanes" switch: normally faint stripes that let the
/// theme show; with the switch light and dark lanes in turn and a bold catch line, so each lane
/// stands out on any theme. Follows the switch as soon as it changes.
/// </summary>
public sealed class LaneContrast : Component
{
    public static readonly Color LANE_EVEN = new(1f, 1f, 1f, 0.30f);
    public static readonly Color LANE_ODD = new(1f, 1f, 1f, 0.18f);
    public static readonly Color CATCH_LINE = new(1f, 0.75f, 0.62f, 0.35f);

    public static readonly Color HIGH_LANE_EVEN = new(1f, 1f, 1f, 0.78f);
    public static readonly Color HIGH_LANE_ODD = new(0.14f, 0.09f, 0.08f, 0.62f);
    public static readonly Color HIGH_CATCH_LINE = new(1f, 0.86f, 0.30f, 0.95f);

    public readonly List<SpriteRenderer> lanes = new();
    public SpriteRenderer? catchLine;

    private bool? m_applied;

    public bool IsHighContrast => m_applied == true;

    protected override void Update() => Apply(Common.Comfort.HighContrastLanes);

    public void Apply(bool high)
    {
        if (m_applied == high) return;
        m_applied = high;
        for (int i = 0; i < lanes.Count; i++)
            lanes[i].Color = i % 2 == 0 ? (high ? HIGH_LANE_EVEN : LANE_EVEN) : (high ? HIGH_LANE_ODD : LANE_ODD);
        if (catchLine != null) catchLine.Color = high ? HIGH_CATCH_LINE : CATCH_LINE;
    }
}
