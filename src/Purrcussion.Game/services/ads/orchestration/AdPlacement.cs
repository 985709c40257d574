namespace Velmark.Utils;

/// <summary>The placement names the game passes with advert requests (also the ad network's placement names).</summary>
public static class AdPlacement
{
    // Rewarded videos.
    public const string REVIVE = "Revive";
    public const string CLAIM_X5 = "ClaimX5";
    public const string PLAY_SONG = "Play_Song";
    public const string ADOPT_ENDGAME = "Adopt_Endgame";
    public const string BUY_SKIN_CAT = "Buy_SkinCat";
    public const string BUY_SKIN_FOOD = "Buy_SkinFood";
    public const string BUY_THEME = "Buy_Theme";
    public const string DAILY_X2 = "Daily_X2";
    public const string SPIN = "Spin";

    // Interstitials.
    public const string WIN_RESULT = "WinResult";
    public const string LOSE_RESULT = "LoseResult";

    // Interstitial pre-requests when a screen opens.
    public const string UI_RESULT_LOSE = "UIResultLose";
    public const string UI_RESULT_WIN = "UIResultWin";
    public const string UI_PAUSE = "UIPause";
    public const string UI_SONG = "UISong";

    /// <summary>No placement: cat-house rewards, and interstitials when the daily reward or the lucky wheel closes.</summary>
    public const string NONE = "";
}
