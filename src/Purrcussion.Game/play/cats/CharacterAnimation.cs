using Purrcussion.Engine;

namespace Purrcussion.Game.Play;

/// <summary>The area above a cat: food entering it starts the right eating animation.</summary>
public class CharacterAnimation : Component
{
    public ContactBox? m_box;

    public event Action<BallType>? onUpdateCharacterAnimation;

    /// <summary>A piece tagged "Ball" came near.</summary>
    public void OnBallEnter(Ball ball)
    {
        if (!ball.SceneObject.Tag.Equals(Ball.TAG, StringComparison.Ordinal)) return;
        onUpdateCharacterAnimation?.Invoke(ball.BallType);
    }
}
