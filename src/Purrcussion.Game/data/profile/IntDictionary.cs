namespace Purrcussion.Game.Data;

/// <summary>An int-to-int map kept as key/value pairs (song scores, stars).</summary>
public class IntDictionary : PairDictionary<int>
{
}
