using Purrcussion.Game.Flow;

namespace Purrcussion.Game.Play;

/// <summary>What a lane of the chart means on the stage: food falls on one of nine lanes across it.</summary>
public enum LaneKind { Food, Strong, Animation }

/// <summary>
/// The stage's lanes as a chart numbers them (0 … 10, block − 15). Lanes 0 to 8 are food lanes
/// across the stage, lane 4 in the middle under the cat's start; lane 9 makes the food at the same
/// time strong; lane 10 and above schedule a cat animation.
/// </summary>
public static class Lanes
{
    /// <summary>Number of food lanes.</summary>
    public const int FOOD_COUNT = 9;

    public const int FIRST_FOOD = 0;
    public const int LAST_FOOD = FOOD_COUNT - 1;

    /// <summary>The middle food lane, at horizontal offset 0.</summary>
    public const int MIDDLE = LAST_FOOD / 2;

    /// <summary>The marker lane that makes food at exactly its time strong.</summary>
    public const int STRONG = 9;

    /// <summary>The first lane that schedules a cat animation; every lane above it does too.</summary>
    public const int FIRST_ANIMATION = 10;

    /// <summary>The highest lane a chart can name (block 25).</summary>
    public const int LAST = 10;

    /// <summary>A lane below the strong lane is food, whatever its number (a negative one falls off the stage's left).</summary>
    public static LaneKind KindOf(int lane) =>
        lane < STRONG ? LaneKind.Food : lane == STRONG ? LaneKind.Strong : LaneKind.Animation;

    /// <summary>Bonus coins fall only on lanes up to the last food lane; notes above are dropped.</summary>
    public static bool CarriesCoins(int lane) => lane <= LAST_FOOD;

    /// <summary>
    /// The lane's horizontal offset from the cat's start, world units: lane 0 at −MC_MOVE_SCALE_X,
    /// the middle lane at exactly 0, the last food lane at +MC_MOVE_SCALE_X, evenly spaced between.
    /// </summary>
    public static float OffsetX(int lane)
    {
        float w = 2f * GamePlayConstant.MC_MOVE_SCALE_X;
        return w * SPACING_SHARE * lane + w * -0.5f;
    }

    /// <summary>World units between two neighbouring food lanes.</summary>
    public static float Spacing => 2f * GamePlayConstant.MC_MOVE_SCALE_X * SPACING_SHARE;

    // Each lane moves by an eighth of the lanes' full width (0.125, exact in binary, so the middle lane sits at exactly 0).
    private const float SPACING_SHARE = 1f / (FOOD_COUNT - 1);
}
