/*
 * Gives the states and kinds in the game data explicit numbers, so reordering members changes no
 * value.
 */
namespace Purrcussion.Game.Data;

public enum TutorialStep { TutorialLevel = 0, SkinShop = 1, SongSelect = 2, DoneTutorial = 3, COUNT = 4 }

public enum DayState { ReadyToClaim = 0, Claimed = 1, NotClaim = 2 }

/// <summary>
/// SkinDataData.GetUnlockType matches the table's text to these names exactly, case included; other
/// text gives NONE.
/// </summary>
public enum SkinUnlockType
{
    NONE = 0, FREE = 1, UNLOCK_BY_COIN = 2, UNLOCK_BY_ADS = 3, UNLOCK_BY_PROGRESSION = 4, ADOPT = 5, UNLOCK_BY_DAILYREWARD = 6,
}

public enum CatHouseAnimation { Idle = 0, Happy = 1, Sad = 2, Enjoy = 3 }

public enum CatSlotUnlockedState { Locked = 0, Unlocked = 1, Used = 2 }

/// <summary>
/// NONE is -1, leaving the tabs to count from 0; a skin type naming neither cat nor food gets it.
/// </summary>
public enum SkinTabType { NONE = -1, Cat = 0, Food = 1 }

public enum ItemSkinID { Default = 0, Skin01 = 1, Skin02 = 2, Skin03 = 3 }

/// <summary>The 22 furnishable items of the three-floor cat house: lounge 0-6, kitchen 7-14, bedroom 15-21.</summary>
public enum ItemHouseName
{
    Lounge_Lamp = 0, Lounge_Window = 1, Lounge_Bookshelf = 2, Lounge_Couch = 3, Lounge_Painting = 4, Lounge_Carpet = 5, Lounge_Plant = 6,
    Kitchen_Fridge = 7, Kitchen_Microwave = 8, Kitchen_SinkBasin = 9, Kitchen_Window = 10, Kitchen_Oven = 11, Kitchen_Carpet = 12,
    Kitchen_Cabinet = 13, Kitchen_Plant = 14,
    Bedroom_Painting = 15, Bedroom_Wardrobe = 16, Bedroom_Bed = 17, Bedroom_Window = 18, Bedroom_BedsideTable = 19,
    Bedroom_Carpet = 20, Bedroom_Drawers = 21,
    /// <summary>
    /// One past the last item, 21, so it must grow with each item added.
    /// </summary>
    COUNT = 22,
}
