using Purrcussion.Game.Play;

namespace Purrcussion.Game.Flow;

/// <summary>
/// The score of one run: points of the food eaten, the combo (a long note counts once, for its
/// head; a miss resets it), the coins eaten in the bonus phase, and the star rule.
/// </summary>
public sealed class LevelScore
{
    public int Score { get; private set; }
    public int Combo { get; private set; }

    /// <summary>Coins eaten in the bonus phase.</summary>
    public int ExtraCoin { get; private set; }

    /// <summary>A piece was eaten: the combo counts it unless it is the body or tail of a long note, and its points add up.</summary>
    public void Eat(BallType type, int points)
    {
        if (type != BallType.LongBody && type != BallType.LongTail) Combo++;
        Score += points;
    }

    /// <summary>A piece eaten in the bonus phase is a coin for the result.</summary>
    public void CountBonusCoin() => ExtraCoin++;

    /// <summary>A piece passed the cats: the combo starts again.</summary>
    public void Miss() => Combo = 0;

    public void Clear()
    {
        Score = 0;
        Combo = 0;
        ExtraCoin = 0;
    }

    /// <summary>0 to 3 stars by how far into the song a run got (share of the song, 0 to 1), not by its score.</summary>
    public static int StarsFor(float share) =>
        share >= GamePlayConstant.STAR3_CONDITION ? 3
        : share >= GamePlayConstant.STAR2_CONDITION ? 2
        : share >= GamePlayConstant.STAR1_CONDITION ? 1 : 0;
}
