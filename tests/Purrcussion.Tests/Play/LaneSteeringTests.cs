using Purrcussion.Game.Play;

namespace Purrcussion.Tests.Play;

/// <summary>Keys and pads steer lane by lane: a tap moves one lane, a hold sweeps across and stops on a lane.</summary>
public class LaneSteeringTests
{
    private const float FRAME = 1f / 60f;
    private const float LANE = 1.15f;
    private const float LIMIT = 4 * LANE;

    /// <summary>Holds a direction for some frames (pressed on the first), then lets go until the cat stops; returns its offset.</summary>
    private static (float Offset, int Frames) Run(LaneSteering s, float start, int direction, int heldFrames)
    {
        float offset = start;
        int frames = 0;
        for (int i = 0; i < heldFrames; i++, frames++)
            offset = s.Step(direction, i == 0 ? direction : 0, 1f, FRAME, offset, LANE, LIMIT);
        while (s.IsMoving && frames < 600)
        {
            offset = s.Step(0, 0, 1f, FRAME, offset, LANE, LIMIT);
            frames++;
        }
        return (offset, frames);
    }

    [Theory]
    [InlineData(0f, 1, 1, 1f)]          // a one-frame tap right: the next lane
    [InlineData(0f, -1, 1, -1f)]
    [InlineData(0f, 1, 4, 1f)]          // a short tap still stops on the next lane
    [InlineData(0.4f * LANE, 1, 1, 1f)] // off a lane (after a drag): the next lane that way
    [InlineData(0.4f * LANE, -1, 1, 0f)]
    [InlineData(0.97f * LANE, 1, 1, 2f)] // as good as on a lane counts as on it
    [InlineData(4f * LANE, 1, 1, 4f)]   // at the edge nothing moves
    public void A_tap_moves_to_the_next_lane_that_way(float start, int direction, int frames, float expectedLane)
    {
        var (offset, _) = Run(new LaneSteering(), start, direction, frames);
        Assert.Equal(expectedLane * LANE, offset, 4);
    }

    [Fact]
    public void A_hold_sweeps_across_and_speeds_up_then_stops_on_the_lane_it_heads_for()
    {
        var s = new LaneSteering();
        var (offset, frames) = Run(s, -LIMIT, 1, 18); // 0.3 s held from the left edge
        float lanes = offset / LANE + 4;
        Assert.Equal(MathF.Round(lanes), lanes, 3);
        Assert.InRange(lanes, 4f, 7f);
        Assert.True(frames < 30);

        // A full sweep of eight lanes held takes well under half a second.
        var (edge, sweep) = Run(new LaneSteering(), -LIMIT, 1, 60);
        Assert.Equal(LIMIT, edge, 4);
        float firstAt = -LIMIT;
        var timed = new LaneSteering();
        int n = 0;
        while (firstAt < LIMIT - 1e-3f && n < 120) { firstAt = timed.Step(1, n == 0 ? 1 : 0, 1f, FRAME, firstAt, LANE, LIMIT); n++; }
        Assert.InRange(n * FRAME, 0.3f, 0.45f);
    }

    [Fact]
    public void Turning_the_other_way_mid_move_heads_for_the_next_lane_that_way()
    {
        var s = new LaneSteering();
        float offset = 0f;
        offset = s.Step(1, 1, 1f, FRAME, offset, LANE, LIMIT);
        offset = s.Step(1, 0, 1f, FRAME, offset, LANE, LIMIT);
        Assert.InRange(offset, 0.01f, LANE);
        offset = s.Step(-1, -1, 1f, FRAME, offset, LANE, LIMIT);
        while (s.IsMoving) offset = s.Step(0, 0, 1f, FRAME, offset, LANE, LIMIT);
        Assert.Equal(0f, offset, 4);
    }

    [Fact]
    public void Each_further_tap_on_the_way_adds_a_lane()
    {
        var s = new LaneSteering();
        float offset = 0f;
        for (int tap = 0; tap < 3; tap++)
        {
            offset = s.Step(1, 1, 1f, FRAME, offset, LANE, LIMIT);
            offset = s.Step(0, 0, 1f, FRAME, offset, LANE, LIMIT);
        }
        while (s.IsMoving) offset = s.Step(0, 0, 1f, FRAME, offset, LANE, LIMIT);
        Assert.Equal(3 * LANE, offset, 4);
    }

    [Fact]
    public void Stop_leaves_the_cat_where_it_is()
    {
        var s = new LaneSteering();
        float offset = s.Step(1, 1, 1f, FRAME, 0f, LANE, LIMIT);
        s.Stop();
        Assert.False(s.IsMoving);
        Assert.Equal(offset, s.Step(0, 0, 1f, FRAME, offset, LANE, LIMIT));
    }
}
