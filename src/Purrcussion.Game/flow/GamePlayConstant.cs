namespace Purrcussion.Game.Flow;

/// <summary>Gameplay tuning values shared by the level's objects.</summary>
public static class GamePlayConstant
{
    /// <summary>Fall speed of food, world units per second; replaced by the remote "noteSpeed" at start-up.</summary>
    public static float NOTE_DROP_SPEED = 6f;

    public static void SetNoteSpeed(float value) => NOTE_DROP_SPEED = value;
}
