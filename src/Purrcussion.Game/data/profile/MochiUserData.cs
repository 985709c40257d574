using System.Text.Json.Serialization;

namespace Purrcussion.Game.Data;

/// <summary>
/// The player's whole saved state. Fields are stored as one JSON object, in this order; a
/// member missing from stored text keeps the default of a new profile.
/// </summary>
public partial class MochiUserData : DUzuzovaze.DataStorage.StorageDataBase
{
    public long CurrentCoin = 0;
    public int LastSongIDPlayed = 1;
    public TutorialStep CurrentTutorialStep = TutorialStep.TutorialLevel;
    public bool IsTutorialDone = false;
    public List<int> m_freeSongs = new();
    public List<int> m_playedSongs = new();
    public IntDictionary m_SongScore = new();
    public IntDictionary m_LevelStars = new();
    public int PlayGameCount = 0;
    public bool IsNeedToNextSong = false;
    public int NextSongUnlockedID = 0;
    public int PreviousSongID = 0;
    public float TouchSensitivity = 2.2f;
    public bool IsEnableSound = true;
    public bool IsEnableMusic = true;
    public int CurrentThemeID = 1;
    public List<int> m_freeThemes = new();
    public int WinCount = 0;
    public int ProgressIndex = 1;
    public string CurrentCatSkin = "White";
    public string CurrentFoodSkin = "IceCream1";
    public DayState todayClaimedState = DayState.ReadyToClaim;
    public int dayIndex = 0;
    public string lastLogin = "";
    public string timeLastFreeSpin = "";
    public bool IsFirstTimePlay = true;
    public bool isDoneBuildHouseTutorial = false;
    public bool isInitAllSkinDone = false;
    public ItemHouseName currentLoungeUnlockedIndex = ItemHouseName.Lounge_Bookshelf;
    public ItemHouseName currentKitchenUnlockedIndex = ItemHouseName.Kitchen_SinkBasin;
    public ItemHouseName currentBedroomUnlockedIndex = ItemHouseName.Bedroom_Bed;
    public StringDictionary itemCurrentSkinID = new();
    public int FeedCatCount = 0;
    public bool IsFirstTimeGetRemoteConfig = false;
    public int order1stSong = 1;
    public int order2ndSong = 15;
    public int order3rdSong = 17;
    public int order4thSong = 2;
    public int order5thSong = 5;
    public int songStartedCount = 0;
    public int songWinCount = 0;
    public int sessionTimes = 0;
    public string location = "";
    public List<CatSkinData> catSkinDatas = new();
    public List<CatSlotData> catSlotDatas = new();
    public List<ItemSkinData> itemSkinDatas = new();

    /// <summary>The player's audio offset, milliseconds (-200 to +200): the food reaches the cat that much later against the music.</summary>
    public float AudioOffsetMs = 0f;

    /// <summary>Comfort: no camera shake, fewer particles, no flashing.</summary>
    public bool IsReducedMotion = false;

    /// <summary>Comfort: lanes drawn with strong contrast.</summary>
    public bool IsHighContrastLanes = false;

    /// <summary>Raised after every coin change made through <see cref="AddCoin"/>.</summary>
    [JsonIgnore]
    public Action? onCoinChange;

    /// <summary>Raised with the change and a wait (seconds) before the displays animate it.</summary>
    [JsonIgnore]
    public Action<int, float>? onCoinChangeWithAnimation;

    public void AddCoin(long delta)
    {
        CurrentCoin = SaturatingAdd(CurrentCoin, delta);
        onCoinChange?.Invoke();
    }

    public void AddCoinWithAnimation(int delta, float waitTime)
    {
        CurrentCoin = SaturatingAdd(CurrentCoin, delta);
        onCoinChangeWithAnimation?.Invoke(delta, waitTime);
    }

    /// <summary>A sum that stops at the ends of the 64-bit range instead of wrapping to the other sign.</summary>
    public static long SaturatingAdd(long value, long delta)
    {
        long sum = unchecked(value + delta);
        // Overflow only when both have the same sign and the sum's sign differs.
        if (((value ^ sum) & (delta ^ sum)) < 0) return delta > 0 ? long.MaxValue : long.MinValue;
        return sum;
    }
}
