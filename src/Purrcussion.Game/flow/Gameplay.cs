using Purrcussion.Game.Data;
using Purrcussion.Game.Play;

namespace Purrcussion.Game.Flow;

/// <summary>Runs one level from its start to its result.</summary>
public partial class Gameplay : Velmark.Utils.SingletonMono<Gameplay>
{
    public Player? player;
    public SongDataData? currentLevel;

    public bool IsTutorialLevel => currentLevel != null && currentLevel.SongID == 0;

    public void PauseGame() => player?.SetPlayerState(Player.PlayerState.Paused);

    public void PauseGameTutorial() => player?.SetPlayerState(Player.PlayerState.Paused);
}
