/*
 * Checks that contacts follow a piece's whole path through a frame, not just where it ends up.
 * Full falls are played with frames from 1/60 to 1.5 s, and the sweep's own geometry is tested
 * directly.
 */
using Purrcussion.Game.Flow;
using Purrcussion.Game.Play;

namespace Purrcussion.Tests.Level;

/// <summary>A piece that moves far in one long frame still meets the cat or the dead line it passed.</summary>
public class SweptContactTests
{
    [Theory]
    [InlineData(1f / 60, true)]
    [InlineData(0.5f, true)]
    [InlineData(1.5f, true)]
    [InlineData(1f / 60, false)]
    [InlineData(0.5f, false)]
    [InlineData(1.5f, false)]
    public void Contacts_hold_whatever_the_frame_time(float frame, bool catUnder)
    {
        var f = new PlatformFixture();
        var eaten = new List<Ball>();
        var missed = new List<Ball>();
        f.Cat.onBallHit += (_, b) => { eaten.Add(b); b.Reset(); };
        f.DeadLine.onBallReachDeadLine += missed.Add;
        // At the edge of its travel the cat is out of the middle lane's reach, so the piece goes
        // on to the dead line.
        if (!catUnder) f.Cat.Transform.Position = f.Cat.Transform.Position with { X = GamePlayConstant.MC_MOVE_SCALE_X };
        var ball = f.Place(0.25f, 4)[0];

        // A frame of 1.5 s carries the piece past the cat and the dead line in one step, and the
        // cat has to win.
        f.Play(2f, frame);

        Assert.Equal(catUnder ? new[] { ball } : Array.Empty<Ball>(), eaten);
        Assert.Equal(catUnder ? Array.Empty<Ball>() : new[] { ball }, missed);
    }

    [Fact]
    public void The_eating_animation_starts_once_as_food_comes_near()
    {
        var f = new PlatformFixture();
        var types = new List<BallType>();
        f.Cat.m_characterAnimation!.onUpdateCharacterAnimation += types.Add;
        // With the mouth off the pieces are not eaten, only passed, so approaching alone must
        // trigger the animations.
        f.Cat.m_mouth!.Enabled = false;
        f.Place(0.5f, 4, 0.3f);
        // The pieces lie 0.1 s apart and a frame lasts 0.25 s, so several can come near in one
        // frame; each must still be reported once, in order.
        f.Play(1.5f, 0.25f);
        Assert.Equal(new[] { BallType.LongHead, BallType.LongBody, BallType.LongTail }, types);
        Assert.Equal("Eating_Long_End", f.Cat.LastAnimation);
        Assert.Equal("Waiting_Food", f.Cat.LastQueuedAnimation);
    }

    [Theory]
    [InlineData(0f, 1f, 0.5f, true)]
    [InlineData(3f, -3f, 0.5f, true)]
    [InlineData(3f, 1.1f, 0.5f, false)]
    [InlineData(-3f, 3f, 0.5f, true)]
    [InlineData(0f, 1f, 2.0f, true)]
    public void The_swept_box_spans_the_whole_path(float fromY, float toY, float x, bool touches)
    {
        // A box from (-0.5,-0.5) to (0.5,0.5); the piece is 0.6 wide and 0.6 high.
        var half = new System.Numerics.Vector2(0.3f);
        bool hit = BallContactSweep.Touches(x, fromY, toY, half, new(-0.5f), new(0.5f));
        // The flag in the rows covers the vertical path only. At x = 2 the piece's left side is at
        // 1.7, beyond the box at 0.5, so no touch is expected. In the third row its lower side
        // stops at 0.8, above the box.
        Assert.Equal(touches && x - 0.3f < 0.5f, hit);
    }
}
