/*
 * Drives a PlatformFixture to check how queued note requests turn into falling pieces: a test
 * queues food, sets or plays the player's clock, then reads the platform's ball list. A request
 * waits until PullRequestCreateBall finds it inside the look-ahead, and a piece's height is its
 * time left multiplied by the drop speed. The tests that need a stage build their own, so no
 * clock, queue or pool carries over. The later ones look at single pieces, a scheduled cat
 * animation and the sweep that drops food once it has fallen out of sight.
 */
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Play;

namespace Purrcussion.Tests.Level;

/// <summary>How notes become falling food: look-ahead, heights, pieces and their types, strong food, lanes.</summary>
public class PlacementTests
{
    /// <summary>
    /// The limit itself is excluded: with the clock at 10, a note at 13 stays queued while one at
    /// 12.99 is placed.
    /// </summary>
    [Theory]
    [InlineData(3.0f, false)]
    [InlineData(2.99f, true)]
    public void Food_is_placed_three_seconds_ahead_at_the_height_that_brings_it_on_time(float ahead, bool placed)
    {
        var f = new PlatformFixture();
        f.Player.playerTime = 10f;
        var balls = f.Place(10f + ahead, 4);
        Assert.Equal(placed, balls.Count == 1);
        if (!placed) return;
        Assert.Equal(ahead * GamePlayConstant.NOTE_DROP_SPEED, balls[0].Height, 3);
        // Playing exactly the time that was left must bring the height to zero, the catch line, so
        // speed and placement agree.
        f.Play(ahead);
        Assert.InRange(balls[0].Height, -0.02f, 0.02f);
    }

    /// <summary>
    /// The piece count rounds up: 0.25 s gives pieces at 0, 0.1 and 0.2 s, the last being the tail.
    /// A zero or negative duration gives none.
    /// </summary>
    [Theory]
    [InlineData(0.1f, new[] { BallType.Single })]
    [InlineData(0.2f, new[] { BallType.LongHead, BallType.LongTail })]
    [InlineData(0.25f, new[] { BallType.LongHead, BallType.LongBody, BallType.LongTail })]
    [InlineData(0.0f, new BallType[0])]
    [InlineData(-0.5f, new BallType[0])]
    public void A_note_becomes_one_piece_per_tenth_of_a_second(float duration, BallType[] types)
    {
        var f = new PlatformFixture();
        var balls = f.Place(2f, 3, duration);
        Assert.Equal(types, balls.Select(b => b.BallType));
        for (int i = 0; i < balls.Count; i++)
            Assert.Equal((2f + i * 0.1f) * GamePlayConstant.NOTE_DROP_SPEED, balls[i].Height, 3);
        Assert.All(balls, b => Assert.Equal(balls[0].BallOrder, b.BallOrder));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.001f, false)]
    public void A_strong_marker_at_exactly_the_same_time_makes_every_piece_strong(float markerOffset, bool strong)
    {
        var f = new PlatformFixture();
        // The marker is matched on equal time, not on nearness: 2.001 against 2.0 leaves the note
        // ordinary.
        f.Platform.RequestCreateStrongNote(0, 1, 2f + markerOffset, 9);
        var balls = f.Place(2f, 5, 0.3f);
        Assert.Equal(3, balls.Count);
        Assert.All(balls, b => Assert.Equal(strong, b.BallType == BallType.Strong));
        // Matching doesn't use the marker up; it is still in the list after the note has been
        // placed.
        Assert.Single(f.Platform.createStrongNoteRequests);
    }

    [Theory]
    [InlineData(new[] { 1f, 2f, 3f, 6f, 7f })]
    [InlineData(new[] { 6f, 1f, 7f, 3f, 2f })]
    public void Food_queued_in_any_order_is_placed_when_due_in_the_order_it_was_queued(float[] times)
    {
        var f = new PlatformFixture();
        // At clock 0.5 the notes at 1, 2 and 3 are due, while 6 and 7 are still 5.5 and 6.5 s
        // away. In the shuffled row the first request is not due, so a scan that stopped there
        // would miss the due ones behind it.
        for (int i = 0; i < times.Length; i++) f.Platform.RequestCreateBall(i, i, times[i], 0.1f, i, f.Cat);
        f.Player.playerTime = 0.5f;
        f.Platform.PullRequestCreateBall();
        var placed = f.Platform.ballList.Select(b => b.BallOrder).ToList();
        Assert.Equal(Enumerable.Range(0, times.Length).Where(i => times[i] - 0.5f < PlatformController.LOOK_AHEAD), placed);
        Assert.Equal(times.Length - placed.Count, f.Platform.createBallRequests.Count);

        // By now the notes are overdue; they must still be placed, not dropped.
        f.Player.playerTime = 10f;
        f.Platform.PullRequestCreateBall();
        Assert.Empty(f.Platform.createBallRequests);
        Assert.Equal(times.Length, f.Platform.ballList.Select(b => b.BallOrder).Distinct().Count());
    }

    /// <summary>
    /// The share is lane / 4 - 1, so lane 2 gives -0.5 and lane 4 is the centre.
    /// </summary>
    [Theory]
    [InlineData(0, -1f)]
    [InlineData(2, -0.5f)]
    [InlineData(4, 0f)]
    [InlineData(8, 1f)]
    public void Lanes_are_spread_evenly_across_the_cats_travel(int lane, float share)
    {
        _ = new Purrcussion.Engine.World(); // a game's tuning, at the shipped values
        Assert.Equal(share * GamePlayConstant.MC_MOVE_SCALE_X, PlatformController.GetCorrespondingPosX(lane), 4);
    }

    [Theory]
    [InlineData(4, 2.0f)]
    [InlineData(3, 0.6f)]
    [InlineData(8, 0.6f)]
    public void The_middle_lane_has_a_wide_contact_box(int lane, float width)
    {
        var f = new PlatformFixture();
        Assert.Equal(width, f.Place(1f, lane)[0].m_collider!.Size.X);
    }

    [Theory]
    [InlineData(BallType.Single, 1)]
    [InlineData(BallType.LongBody, 1)]
    [InlineData(BallType.Strong, 2)]
    [InlineData(BallType.BonusCoin, 10)]
    public void Each_kind_of_piece_has_its_score(BallType type, int score)
    {
        var f = new PlatformFixture();
        var ball = f.Place(1f, 2)[0];
        // The piece was placed as a Single and is set up again here, so its score must follow the
        // type in the config.
        ball.Init(new Ball.BallConfig { BallType = type, OffsetX = 1 });
        Assert.Equal(score, ball.Score);
    }

    [Fact]
    public void Stopped_pieces_stay_visible_unless_hidden()
    {
        var f = new PlatformFixture();
        var ball = f.Place(1f, 2)[0];
        ball.SetStarted(false, false);
        Assert.True(ball.SceneObject.ActiveSelf);
        ball.SetStarted(false, true);
        Assert.False(ball.SceneObject.ActiveSelf);
        // The second argument hides only when stopping: starting with it set shows the piece
        // again.
        ball.SetStarted(true, true);
        Assert.True(ball.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_piece_reset_while_hidden_goes_back_to_the_pool_hidden()
    {
        var f = new PlatformFixture();
        var ball = f.Place(1f, 2)[0];
        ball.SetStarted(false, true);
        ball.Reset();
        f.Play(1.5f);
        Assert.False(ball.SceneObject.ActiveSelf);
        Assert.Equal("[Pool]", ball.Transform.Parent!.Owner.Name);
    }

    [Fact]
    public void Scheduled_cat_animations_play_the_longest_that_fits_once_their_time_passes()
    {
        var f = new PlatformFixture();
        var table = new InGameAnimDataCollection();
        table.records.Add(new InGameAnimDataData { ID = 1, Name = "Wink", Duration = 1f });
        table.records.Add(new InGameAnimDataData { ID = 2, Name = "Stretch", Duration = 2f });
        f.Platform.m_inGameAnimConfig = table;
        // Stretch lasts 2 s and doesn't fit this request, Wink at 1 s does. The clock stands at
        // 0.4 for the first check and 0.6 for the second, either side of the start at 0.5.
        f.Platform.RequestCreateInGameAnim(0, 0.5f, 1.5f, 10);
        f.Play(0.4f);
        Assert.NotEqual("Wink", f.Cat.LastAnimation);
        f.Play(0.2f);
        Assert.Equal("Wink", f.Cat.LastAnimation);
        Assert.Equal("Waiting_Food", f.Cat.LastQueuedAnimation);
        Assert.Empty(f.Platform.createInGameAnimRequests);
    }

    [Fact]
    public void Food_out_of_sight_is_swept_every_few_frames()
    {
        var f = new PlatformFixture();
        var ball = f.Place(0.5f, 0)[0];
        // With the mouth and the dead line switched off, only the sweep can take the piece off the
        // list.
        f.Cat.m_mouth!.Enabled = false;
        f.DeadLine.m_box!.Enabled = false;
        // The camera's height minus 20 is 13 units under the catch line: about 2.2 s of fall after the note.
        f.Play(2.6f);
        Assert.Contains(ball, f.Platform.ballList);
        f.Play(0.5f);
        Assert.DoesNotContain(ball, f.Platform.ballList);
    }
}
