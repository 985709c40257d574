using System.Text.Json.Serialization;

namespace Purrcussion.Game.Data;

/// <summary>
/// Coins a result grants at once (so they are saved with it) while the screen counts them up
/// later: the balance holds them from the start, the coin displays show them only when counted.
/// </summary>
public partial class MochiUserData
{
    /// <summary>Coins already in the balance that the displays have not counted up yet.</summary>
    [JsonIgnore]
    public long CoinsToCountUp { get; private set; }

    /// <summary>The balance the coin displays show: the balance without the coins still to be counted up.</summary>
    [JsonIgnore]
    public long ShownCoin => CurrentCoin - CoinsToCountUp;

    /// <summary>Adds coins to the balance now, telling the displays nothing until <see cref="CountUpGrantedCoins"/>.</summary>
    public void GrantCoinsToCountUp(int delta)
    {
        long before = CurrentCoin;
        CurrentCoin = SaturatingAdd(CurrentCoin, delta);
        CoinsToCountUp += CurrentCoin - before;
    }

    /// <summary>The displays count up coins granted earlier (the balance does not change).</summary>
    public void CountUpGrantedCoins(int delta, float waitTime)
    {
        delta = (int)Math.Clamp(delta, 0, CoinsToCountUp);
        CoinsToCountUp -= delta;
        onCoinChangeWithAnimation?.Invoke(delta, waitTime);
    }
}
