using Purrcussion.Engine;

namespace Purrcussion.Game.Play;

/// <summary>The steered cat's controller: the level's state, sub-state and clocks.</summary>
public partial class Player : Component
{
    public enum PlayerState { None = 0, Prepare = 1, Started = 2, Continue = 3, Interrupt = 4, Paused = 5, Finished = 6 }

    public enum PlayerSubState { None = 0, Bonus = 1 }

    private PlayerState m_playerState;
    private PlayerSubState m_playerSubState;

    public PlayerState playerState => m_playerState;
    public PlayerSubState playerSubState => m_playerSubState;

    public void SetPlayerState(PlayerState state) => m_playerState = state;

    public void SetPlayerSubState(PlayerSubState state) => m_playerSubState = state;
}
