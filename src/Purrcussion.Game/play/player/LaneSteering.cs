namespace Purrcussion.Game.Play;

/// <summary>
/// Steering by keys or a pad: a press moves the cat to the next lane in that direction, starting
/// at <see cref="TAP_LANES_PER_SECOND"/> and speeding up to <see cref="SWEEP_LANES_PER_SECOND"/>
/// over <see cref="ACCELERATION_SECONDS"/>; while the press is held the cat goes on lane after
/// lane, and let go it stops on the lane it is heading for. So a tap moves one lane and a hold
/// sweeps across; each further tap on the way adds a lane. Offsets are the cat's, world units from its start (lane 4), within ±limit.
/// </summary>
public sealed class LaneSteering
{
    public const float TAP_LANES_PER_SECOND = 12f;
    public const float SWEEP_LANES_PER_SECOND = 28f;
    public const float ACCELERATION_SECONDS = 0.3f;

    /// <summary>Share of a lane within which the cat counts as on a lane when a press picks the next one.</summary>
    private const float ON_LANE = 0.05f;

    private int m_direction;
    private float m_heldFor;
    private float m_speedFactor = 1f;

    /// <summary>The lane the cat is heading for (offset in lanes from the middle, -4..4); null while it is not steered by keys.</summary>
    public int? TargetLane { get; private set; }

    public bool IsMoving => TargetLane != null;

    /// <summary>Stops steering at once where the cat is (the level was cleared, or a finger took over).</summary>
    public void Stop()
    {
        TargetLane = null;
        m_direction = 0;
        m_heldFor = 0f;
    }

    /// <summary>
    /// One frame: the direction held (-1, 0, +1), the direction pressed this frame (0 for none), how
    /// hard (0..1, scales the sweep), the frame's seconds, the cat's offset, the lane width and the
    /// travel limit (both world units). Returns the cat's new offset.
    /// </summary>
    public float Step(int held, int pressed, float strength, float deltaSeconds, float offset, float laneWidth, float limit)
    {
        if (laneWidth <= 0f) return offset;
        int lanes = (int)MathF.Round(limit / laneWidth);
        float at = offset / laneWidth;
        if (pressed != 0)
        {
            if (pressed != m_direction) m_heldFor = 0f;
            m_direction = pressed;
            // Pressed again while still on the way that way: one lane further (two quick taps, two lanes).
            bool onTheWay = TargetLane is int heading && Math.Sign(heading - at) == pressed;
            TargetLane = Math.Clamp(onTheWay ? TargetLane!.Value + pressed : NextLane(at, pressed), -lanes, lanes);
        }
        else if (held == 0) m_direction = 0;
        else if (held != m_direction && TargetLane == null)
        {
            m_direction = held;
            m_heldFor = 0f;
            TargetLane = Math.Clamp(NextLane(at, held), -lanes, lanes);
        }
        if (TargetLane is not int target) return offset;

        if (m_direction != 0) m_heldFor += deltaSeconds;
        if (m_direction != 0) m_speedFactor = Math.Clamp(strength, 0.25f, 1f);
        float ramp = Math.Clamp(m_heldFor / ACCELERATION_SECONDS, 0f, 1f);
        float speed = (TAP_LANES_PER_SECOND + (SWEEP_LANES_PER_SECOND - TAP_LANES_PER_SECOND) * ramp * m_speedFactor) * laneWidth;
        float travel = speed * deltaSeconds;
        float goal = target * laneWidth;

        // Held on: each lane reached leads on to the next, without stopping between them.
        while (m_direction != 0 && Math.Abs(goal - offset) <= travel && Math.Abs(target + m_direction) <= lanes)
        {
            target += m_direction;
            goal = target * laneWidth;
        }
        TargetLane = target;
        if (Math.Abs(goal - offset) <= travel)
        {
            TargetLane = null;
            m_heldFor = m_direction != 0 ? m_heldFor : 0f;
            return Math.Clamp(goal, -limit, limit);
        }
        return Math.Clamp(offset + Math.Sign(goal - offset) * travel, -limit, limit);
    }

    private static int NextLane(float at, int direction) =>
        direction > 0 ? (int)MathF.Floor(at + ON_LANE) + 1 : (int)MathF.Ceiling(at - ON_LANE) - 1;
}
