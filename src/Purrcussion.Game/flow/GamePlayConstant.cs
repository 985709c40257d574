using Purrcussion.Game.Hosting;

namespace Purrcussion.Game.Flow;

/// <summary>
/// Gameplay tuning values shared by the level's objects. The fixed ones are constants; the
/// scene's ones are the current game's <see cref="GameTuning"/>, set from the settings file when
/// its stage is built (<see cref="Play.StageSettings"/>).
/// </summary>
public static class GamePlayConstant
{
    /// <summary>Seconds the clock and the food go back on a revive or a resume.</summary>
    public const float TIME_FOR_REWIND = 2f;

    /// <summary>Seconds after the last note's end at which a chart ends.</summary>
    public const float END_SONG_OFF_SET = 2f;

    public const float STAR1_CONDITION = 0.3f;
    public const float STAR2_CONDITION = 0.6f;
    public const float STAR3_CONDITION = 1.0f;

    public const int PLAY_GAME_COUNT_TO_SHOW_RATE_UP = 3;
    public const int TIME_FOR_FREE_FEED_CAT = 2;

    /// <summary>Seconds in the menu before the cat gets hungry.</summary>
    public const float HUNGRY_TRIGGER_COOLDOWN = 5f;

    /// <summary>Seconds before the song bubble shows again.</summary>
    public const float SONG_TRIGGER_COOLDOWN = 11f;

    /// <summary>World units the cat travels past its last turning point before it turns.</summary>
    public const float MIN_DETECT_ROTATE = 0.1f;

    // The scene's values come with each game's stage (see GameTuning): read through its context.
    private static GameTuning Tuning => GameContext.Current.Tuning;

    /// <summary>Fall speed of food, world units per second; replaced by the remote "noteSpeed" at start-up.</summary>
    public static float NOTE_DROP_SPEED => Tuning.NoteDropSpeed;

    /// <summary>Half the width of the cat's travel and of the lanes, world units.</summary>
    public static float MC_MOVE_SCALE_X => Tuning.McMoveScaleX;

    /// <summary>
    /// Cat travel in world units for a drag across the stage's width on the window, before the
    /// sensitivities: the stage's visible width (12.375 units) over the default sensitivity 2.2, so
    /// at the default the cat moves exactly as far as the pointer.
    /// </summary>
    public static float TOUCH_MOVE_X_FACTOR => Tuning.TouchMoveXFactor;

    /// <summary>Frames between two sweeps of food that fell out of sight.</summary>
    public static int POOL_FRAME_RATE_PER_UPDATE => Tuning.PoolFrameRatePerUpdate;

    /// <summary>Seconds of lead-in before song time 0.</summary>
    public static float OFFSET_START_ROAD => Tuning.OffsetStartRoad;

    /// <summary>Seconds between free spins of the lucky wheel.</summary>
    public static float TIME_TO_NEXT_FREE_SPIN => Tuning.TimeToNextFreeSpin;

    // Touch sensitivity factors per device family; all 1 on the desktop.
#pragma warning disable IDE1006 // the names the game's design gives these factors
    public const float mc_control_sensitive = 1f;
    public const float mc_control_sensitive_plus_forIPad = 1f;
    public const float mc_control_sensitive_plus_forIphone = 1f;
    public const float mc_control_sensitive_plus_forAndroid = 1f;
#pragma warning restore IDE1006

    public static void SetNoteSpeed(float value) => Tuning.NoteDropSpeed = value;
}
