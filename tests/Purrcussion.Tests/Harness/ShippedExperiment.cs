using DUzuzovaze.ABTest;
using Purrcussion.Engine;

namespace Purrcussion.Tests.Harness;

/// <summary>
/// The shipped A/B test pays a win 200 or 250 coins by a random draw; fixtures that count coins
/// store the 200 option as the player's choice before the start-up reads it, so they count the same every run.
/// </summary>
public static class ShippedExperiment
{
    public const string WIN_REWARD_200 =
        """{"abName":"win_reward","listOptName":["coins200","coins250"],"listOptData":["200","250"],"percentUser":100,"state":"RUN","focusOpIdx":0,"include":"all","exclude":""}""";

    /// <summary>Call after the game was booted (its preference store is open) and before its start-up has run.</summary>
    public static void PinWinReward200()
    {
        if (string.IsNullOrEmpty(Prefs.GetString(ABTestManagerBase.PREF_KEY))) Prefs.SetString(ABTestManagerBase.PREF_KEY, WIN_REWARD_200);
    }
}
