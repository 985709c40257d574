using Purrcussion.Engine;

namespace Purrcussion.Game.Hosting;

/// <summary>Builds the game's one scene: the long-lived objects the game starts with.</summary>
public static class GameScene
{
    public static void Build(World world)
    {
        _ = new SceneObject(world, "GSystem", null);
    }
}
