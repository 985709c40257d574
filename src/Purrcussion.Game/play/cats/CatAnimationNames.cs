namespace Purrcussion.Game.Play;

/// <summary>
/// Names the game plays on the cat rig by itself (the tables name the rest), and the names of the
/// animation events that are voice cues.
/// </summary>
public static class CatAnimationNames
{
    public const string RIG = "rigs/cat.json";

    public const string IDLE_PLAYING = "Idle_Playing";
    public const string WAITING_FOOD = "Waiting_Food";
    public const string VICTORY = "Victory";
    public const string LOSE = "Lose";
    public const string LISTENING_MUSIC = "Listening_Music";
    public const string IDLE_SHOP = "Idle_Shop";
    public const string EATING_SINGLE_OBJECT = "Eating_Single_Object";
    public const string EATING_LONG_BEGIN = "Eating_Long_Begin";
    public const string EATING_LONG_LOOP = "Eating_Long_Loop";
    public const string EATING_LONG_END = "Eating_Long_End";

    /// <summary>Played looping (menu, shop, house, results).</summary>
    public static readonly IReadOnlyList<string> LOOPING = new[] { IDLE_PLAYING, WAITING_FOOD, VICTORY, LOSE, LISTENING_MUSIC, IDLE_SHOP };

    /// <summary>Played once and followed by another (eating).</summary>
    public static readonly IReadOnlyList<string> ONCE = new[] { EATING_SINGLE_OBJECT, EATING_LONG_BEGIN, EATING_LONG_LOOP, EATING_LONG_END };

    /// <summary>Animation events that play a voice clip.</summary>
    public static readonly IReadOnlyList<string> VOICE_EVENTS = new[]
    {
        "Gameplay_Sleeping", "Gameplay_Winking", "Gameplay_Celebrating", "Gameplay_Chewing_gum", "Gameplay_Drinking_Milktea",
        "Feeding_Eating_Lolipop", "Feeding_Drinking_Milktea", "Feeding_Eating_Ramen", "Hungry", "Cat_Full1", "Cat_Full2", "Cat_Full_Bubbles",
    };
}
