namespace Purrcussion.Synth.Charts;

/// <summary>
/// The rules every chart follows, shared by the chart tool that writes charts and the content
/// check that reads them.
/// </summary>
/// <remarks>
/// The lane-move limit: the stage holds nine food lanes across 2 × 4.6 world units (1.15 units
/// apart), and the cat moves as far as the pointer: a drag across the whole window moves it
/// 12.375 units, about 10.8 lanes. A quick drag crosses some 1.6 window widths a second, so the
/// rule's <see cref="LANES_PER_SECOND"/> (12) lanes a second stays well within a player's reach. Between two notes the cat has
/// <c>gap</c> seconds, from the end of the first (its last piece, for a long note) to the start of
/// the next, and may have to cross at most max(1, ⌊12 × gap⌋) lanes: a neighbouring lane is always
/// allowed, the whole stage (8 lanes) needs two thirds of a second.
/// </remarks>
public static class ChartRules
{
    public const int FIRST_FOOD_BLOCK = 15;
    public const int FOOD_LANES = 9;
    public const int LAST_FOOD_BLOCK = FIRST_FOOD_BLOCK + FOOD_LANES - 1;
    public const int STRONG_BLOCK = 24;
    public const int ANIMATION_BLOCK = 25;

    /// <summary>Every playable note's name holds this marker (the game skips notes without it).</summary>
    public const string MARKER = "mochi";
    public const string FOOD_NAME = "mochi";
    public const string STRONG_NAME = "mochi_strong";
    public const string ANIMATION_NAME = "mochi_anim";

    public const double LANES_PER_SECOND = 12.0;

    /// <summary>The middle food lane, under the cat where it starts.</summary>
    public const int MIDDLE_LANE = FOOD_LANES / 2;

    /// <summary>
    /// A gentle start (the tutorial's): how many lanes from the middle food number <paramref name="index"/>
    /// (from 0) may fall. The first two fall on the cat, then the reach grows by a lane every two.
    /// </summary>
    public static int GentleStartReach(int index) => Math.Min(MIDDLE_LANE, Math.Max(0, index) / 2);

    /// <summary>Seconds between the pieces (child notes) of a long note.</summary>
    public const double CHILD_STEP_SECONDS = 0.1;

    /// <summary>A melody note held at least this long (seconds) becomes a long note.</summary>
    public const double LONG_NOTE_MIN_SECONDS = 0.75;

    /// <summary>A long note ends at least this long (seconds) before the next note starts.</summary>
    public const double LONG_NOTE_CLEARANCE_SECONDS = 0.25;

    /// <summary>A stretch without food at least this long (seconds) gets an in-game animation.</summary>
    public const double QUIET_MIN_SECONDS = 2.5;

    /// <summary>The first food falls no earlier than this (seconds of song time): the song's intro plays first.</summary>
    public const double FIRST_NOTE_MIN_SECONDS = 2.0;

    /// <summary>Seconds after the last note's end at which a chart ends (the game's rule).</summary>
    public const double END_OFFSET_SECONDS = 2.0;

    /// <summary>The most lanes the cat can be asked to cross in <paramref name="gapSeconds"/>.</summary>
    public static int MaxLaneMove(double gapSeconds) =>
        Math.Clamp((int)Math.Floor(gapSeconds * LANES_PER_SECOND + 1e-9), 1, FOOD_LANES - 1);
}
