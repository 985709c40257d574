using System.Globalization;

namespace Purrcussion.Game.Data;

/// <summary>One day of the five-day daily reward.</summary>
public class DailyRewardDataData
{
    public int Day;
    /// <summary>"Coin" or "Cat".</summary>
    public string Type = "";
    /// <summary>A coin amount for a coin day, a cat SkinID for a cat day.</summary>
    public string Value = "";

    public DailyRewardType GetRewardType() => Type switch
    {
        "Coin" => DailyRewardType.Coin,
        "Cat" => DailyRewardType.Cat,
        _ => DailyRewardType.NONE,
    };

    /// <summary>The coin amount of <see cref="Value"/>; 0 when it is not a whole number.</summary>
    public int GetCoinValue() => int.TryParse(Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
