namespace Purrcussion.Game.Hosting;

/// <summary>
/// One game's tuning values that change while it runs: the stage settings set them when the
/// stage is built, the remote "noteSpeed" replaces the fall speed at start-up. The defaults are
/// the shipped scene's. Read them as <see cref="Flow.GamePlayConstant"/>'s names.
/// </summary>
public sealed class GameTuning
{
    /// <summary>Fall speed of food, world units per second.</summary>
    public float NoteDropSpeed { get; set; } = 6f;

    /// <summary>Half the width of the cat's travel and of the lanes, world units.</summary>
    public float McMoveScaleX { get; set; } = 4.6f;

    /// <summary>Cat travel in world units for a drag across the whole window, before the sensitivities.</summary>
    public float TouchMoveXFactor { get; set; } = 5.625f;

    /// <summary>Frames between two sweeps of food that fell out of sight.</summary>
    public int PoolFrameRatePerUpdate { get; set; } = 10;

    /// <summary>Seconds of lead-in before song time 0.</summary>
    public float OffsetStartRoad { get; set; } = 3f;

    /// <summary>Seconds between free spins of the lucky wheel.</summary>
    public float TimeToNextFreeSpin { get; set; } = 14400f;
}
