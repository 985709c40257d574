namespace Purrcussion.Game.Play;

/// <summary>The line under the cats: food that reaches it was missed.</summary>
public class DeadLine : Purrcussion.Engine.Component
{
    public ContactBox? m_box;

    public event Action<Ball>? onBallReachDeadLine;

    /// <summary>A piece tagged "Ball" reached the line (reported once per piece); others are ignored.</summary>
    public void OnBallEnter(Ball ball)
    {
        if (!ball.SceneObject.Tag.Equals(Ball.TAG, StringComparison.Ordinal)) return;
        onBallReachDeadLine?.Invoke(ball);
    }
}
