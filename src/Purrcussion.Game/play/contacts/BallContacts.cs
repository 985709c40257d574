using System.Numerics;
using Purrcussion.Engine;

namespace Purrcussion.Game.Play;

/// <summary>
/// Finds, once per frame of play and after everything moved, the food that touched a cat's
/// mouth, came near a cat, or reached the dead line, and tells the cat or the line (each area
/// once per piece, as a trigger enter would). Contacts are tested along each piece's path since
/// the previous frame, so they hold whatever the frame time.
/// </summary>
public class BallContacts : Component
{
    public PlatformController? platform;
    public DeadLine? deadLine;
    public readonly List<Character> cats = new();

    // The pieces in play at the start of the walk: scoring and misses change the list meanwhile.
    private Ball[] m_walk = new Ball[64];

    // The boxes' world bounds, found once a walk (nothing moves while it runs): each cat's near
    // and mouth boxes in turn, then the dead line's.
    private (Vector2 Min, Vector2 Max)[] m_bounds = new (Vector2, Vector2)[8];

    protected override void LateUpdate()
    {
        if (platform?.player == null || platform.player.playerState != Player.PlayerState.Started) return;
        Resolve();
    }

    /// <summary>Tests every piece in play (also called directly by tests).</summary>
    public void Resolve()
    {
        if (platform?.player == null) return;
        var list = platform.ballList;
        int n = list.Count;
        if (m_walk.Length < n) m_walk = new Ball[Math.Max(n, m_walk.Length * 2)];
        list.CopyTo(m_walk);
        MeasureBoxes();
        try
        {
            for (int i = 0; i < n; i++)
            {
                if (platform.player.playerState != Player.PlayerState.Started) break;
                var ball = m_walk[i];
                if (!ball.IsTouchable || !ball.IsStarted) continue;
                Test(ball);
            }
        }
        finally
        {
            Array.Clear(m_walk, 0, n);
        }
    }

    private void MeasureBoxes()
    {
        int needed = 2 * cats.Count + 1;
        if (m_bounds.Length < needed) m_bounds = new (Vector2, Vector2)[needed];
        for (int c = 0; c < cats.Count; c++)
        {
            var cat = cats[c];
            m_bounds[2 * c] = cat.m_characterAnimation?.m_box?.WorldBounds() ?? default;
            m_bounds[2 * c + 1] = cat.m_mouth?.WorldBounds() ?? default;
        }
        m_bounds[2 * cats.Count] = deadLine?.m_box?.WorldBounds() ?? default;
    }

    private void Test(Ball ball)
    {
        var p = ball.Position2D;
        float from = ball.m_sweptFromY, to = p.Y;
        ball.m_sweptFromY = to;
        var size = ball.m_collider?.Size ?? Vector2.One;
        var half = size * 0.5f;

        for (int c = 0; c < cats.Count; c++)
        {
            var cat = cats[c];
            var near = cat.m_characterAnimation?.m_box;
            if (!ball.m_nearReported && near != null && near.Enabled && Hits(p.X, from, to, half, m_bounds[2 * c]))
            {
                ball.m_nearReported = true;
                cat.m_characterAnimation!.OnBallEnter(ball);
            }
            var mouth = cat.m_mouth;
            if (mouth != null && mouth.Enabled && Hits(p.X, from, to, half, m_bounds[2 * c + 1]))
            {
                cat.OnBallEnter(ball);
                if (!ball.IsTouchable || !ball.IsStarted) return;
            }
        }

        var line = deadLine?.m_box;
        if (!ball.m_deadLineReported && line != null && line.Enabled && Hits(p.X, from, to, half, m_bounds[2 * cats.Count]))
        {
            ball.m_deadLineReported = true;
            deadLine!.OnBallEnter(ball);
        }
    }

    private static bool Hits(float x, float from, float to, Vector2 half, (Vector2 Min, Vector2 Max) box) =>
        BallContactSweep.Touches(x, from, to, half, box.Min, box.Max);
}
