using Purrcussion.Engine;
using Purrcussion.Game.Flow;

namespace Purrcussion.Game.Play;

public partial class PlatformController
{
    private Ball[] m_walk = new Ball[64];

    /// <summary>Every piece stops falling; with the flag it also disappears.</summary>
    public void PauseBall(bool hide)
    {
        foreach (var b in ballList) b.SetStarted(false, hide);
    }

    /// <summary>Every piece falls again, its contacts measured from where it is now.</summary>
    public void ResumeBall()
    {
        foreach (var b in ballList)
        {
            b.SetStarted(true, false);
            b.m_sweptFromY = b.Height;
        }
    }

    /// <summary>Every piece runs the rewind (see <see cref="Ball.SetResume"/>).</summary>
    public void Resume(bool saveNewHeight)
    {
        foreach (var b in ballList) b.SetResume(saveNewHeight);
    }

    /// <summary>Pieces out of sight are taken out of play.</summary>
    public void UpdateBallPool()
    {
        var camera = gameCamera ?? Engine.Rendering.Camera2D.Main;
        if (camera == null) return;
        int n = Snapshot();
        for (int i = 0; i < n; i++)
        {
            var b = m_walk[i];
            if (CanSeeByCamera(camera, b.Transform)) continue;
            b.Reset();
            ballList.Remove(b);
        }
        System.Array.Clear(m_walk, 0, n);
    }

    /// <summary>A missed food piece: it drops and flashes and goes a second later; every other piece stops and hides.</summary>
    public void OnDropBall(Ball ball)
    {
        ball.SetStarted(false, false);
        ball.DropBall();
        Tweens.DelayedCall(1f, ball.Reset);
        ballList.Remove(ball);
        PauseBall(true);
    }

    /// <summary>
    /// Takes out the pieces of a long note: the ball's own note with the flag, else the note its
    /// cat is eating. The cat goes back to waiting for food.
    /// </summary>
    public void RemoveLongNote(Ball ball, bool removeAll)
    {
        int order = removeAll ? ball.BallOrder : ball.character?.currentBallOrder ?? ball.BallOrder;
        int n = Snapshot();
        for (int i = 0; i < n; i++)
        {
            var b = m_walk[i];
            if (b.BallOrder != order) continue;
            b.Reset();
            ballList.Remove(b);
        }
        System.Array.Clear(m_walk, 0, n);
        SetCatAnimation("Waiting_Food");
    }

    /// <summary>Every piece out of play and every queue emptied.</summary>
    public void ClearGamePlay()
    {
        int n = Snapshot();
        for (int i = 0; i < n; i++) m_walk[i].Reset();
        System.Array.Clear(m_walk, 0, n);
        ballList.Clear();
        RemoveBallRequests();
    }

    /// <summary>Empties the four queues; the pieces in play stay.</summary>
    public void RemoveBallRequests()
    {
        createBallRequests.Clear();
        createStrongNoteRequests.Clear();
        m_strongTimes.Clear();
        m_strongQueued = 0;
        createInGameAnimRequests.Clear();
        createBonusCoinRequests.Clear();
    }

    /// <summary>Copies the pieces in play into the reused walk buffer; returns how many.</summary>
    private int Snapshot()
    {
        if (m_walk.Length < ballList.Count) m_walk = new Ball[Math.Max(ballList.Count, m_walk.Length * 2)];
        ballList.CopyTo(m_walk);
        return ballList.Count;
    }

    private void SetCatAnimation(string name)
    {
        var gameplay = World.Services.Find<Gameplay>();
        if (gameplay != null) gameplay.SetPlayerAnimation(name);
        else player?.mainCharater?.SetCharacterAnimation(name);
    }
}
