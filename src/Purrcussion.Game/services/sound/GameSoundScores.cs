namespace Purrcussion.Game.Services.Sound;

/// <summary>
/// Which score under assets/sounds makes each of the game's sounds: the sound manager's clips,
/// the cats' meows, their voices on animation events, and the click of the latency measurement.
/// </summary>
public static class GameSoundScores
{
    public const string FOLDER = "sounds";

    /// <summary>The sound manager's clip keys and their scores, in the order they are registered.</summary>
    public static IReadOnlyList<(string Key, string Score)> ManagerClips { get; } =
    [
        ("WIN", "sounds/win.score"),
        ("LOSE", "sounds/lose.score"),
        ("DROP_BALL", "sounds/drop_ball.score"),
        ("BUTTON_LIGHT", "sounds/button_light.score"),
        ("BUTTON_MEDIUM", "sounds/button_medium.score"),
        ("BONUS_COIN_PICKUP", "sounds/bonus_coin_pickup.score"),
        ("UNLOCK_NEW_CAT", "sounds/unlock_new_cat.score"),
        ("SPIN_CLAIM", "sounds/spin_claim.score"),
        ("SPIN_LOOP", "sounds/spin_loop.score"),
        ("SCORE_COUNTING", "sounds/score_counting.score"),
        ("COIN_COUNTING", "sounds/coin_counting.score"),
        ("DAILY_CLAIM", "sounds/daily_claim.score"),
        ("BUY_SUCCESS", "sounds/buy_success.score"),
        ("SELECT_MEOW", "sounds/select_meow.score"),
        ("LOADING_INGAME", "sounds/loading_ingame.score"),
        ("MISS", "sounds/miss.score"),
        ("MAINMENU", "sounds/music/main_menu.score"),
        ("BUILDHOUSE", "sounds/music/build_house.score"),
    ];

    /// <summary>The cats' meows for the skin preview, played as "CATMEOW" + index.</summary>
    public static IReadOnlyList<string> Meows { get; } =
    [
        "sounds/meows/meow_0.score",
        "sounds/meows/meow_1.score",
        "sounds/meows/meow_2.score",
        "sounds/meows/meow_3.score",
        "sounds/meows/meow_4.score",
        "sounds/meows/meow_5.score",
    ];

    /// <summary>The cat's voice for each animation event that has one.</summary>
    public static IReadOnlyDictionary<string, string> CatVoices { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Gameplay_Sleeping"] = "sounds/cat/gameplay_sleeping.score",
        ["Gameplay_Winking"] = "sounds/cat/gameplay_winking.score",
        ["Gameplay_Celebrating"] = "sounds/cat/gameplay_celebrating.score",
        ["Gameplay_Chewing_gum"] = "sounds/cat/gameplay_chewing_gum.score",
        ["Gameplay_Drinking_Milktea"] = "sounds/cat/gameplay_drinking_milktea.score",
        ["Feeding_Eating_Lolipop"] = "sounds/cat/feeding_eating_lolipop.score",
        ["Feeding_Drinking_Milktea"] = "sounds/cat/feeding_drinking_milktea.score",
        ["Feeding_Eating_Ramen"] = "sounds/cat/feeding_eating_ramen.score",
        ["Hungry"] = "sounds/cat/hungry.score",
        ["Cat_Full1"] = "sounds/cat/cat_full1.score",
        ["Cat_Full2"] = "sounds/cat/cat_full2.score",
        ["Cat_Full_Bubbles"] = "sounds/cat/cat_full_bubbles.score",
    };

    /// <summary>The short click whose delay the audio-latency measurement listens for.</summary>
    public const string LATENCY_PROBE = "sounds/latency_probe.score";

    /// <summary>The steady click the player taps along with to calibrate the audio offset.</summary>
    public const string CALIBRATION_BEAT = "sounds/calibration_beat.score";

    /// <summary>Every sound score: what the sound manager renders when it starts.</summary>
    public static IEnumerable<string> All =>
        ManagerClips.Select(c => c.Score).Concat(Meows).Concat(CatVoices.Values).Append(LATENCY_PROBE).Append(CALIBRATION_BEAT);
}
