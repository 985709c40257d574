using System.Globalization;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The result screen's sums: coins of a lost run, the x5 extra and the progression text.</summary>
public static class EndGameRewards
{
    public const int CLAIM_MULTIPLE = 5;

    /// <summary>A lost run pays the share of the base it got through the song, rounded down.</summary>
    public static int LoseCoins(float progress, int coinEarning) => (int)(progress * coinEarning);

    /// <summary>What the x5 advert adds on top of the base already granted.</summary>
    public static int ClaimExtra(int coinEarning) => (CLAIM_MULTIPLE - 1) * coinEarning;

    /// <summary>The progression as "{0}%": rounded to hundredths (half to even), so 1 of 7 wins is "14%".</summary>
    public static string PercentText(float progressPercent)
    {
        double shown = Math.Round((double)progressPercent, 2, MidpointRounding.ToEven) * 100;
        return string.Format(CultureInfo.InvariantCulture, "{0}%", shown.ToString("G15", CultureInfo.InvariantCulture));
    }
}
