/*
 * Checks the stored profile's numbers, enum values, skin names and lists, and changes the ones
 * play cannot use. RepairRanges drives it: helpers such as AtLeast and OnFloor hand back a good
 * value unchanged, or pass through Report, which adds a line to the shared repairs list and
 * returns the replacement. The lists, maps and strings must not be null by then, which
 * OnDeserialized sees to for a profile read from JSON. A second run on a repaired profile finds
 * nothing to change.
 */
using System.Globalization;

namespace Purrcussion.Game.Data;

/// <summary>
/// Repairs of values a stored profile may hold but play cannot use (a hand-edited file, a bug of
/// an older version): each is clamped into its range or reset to a new profile's value, and reported.
/// </summary>
public partial class MochiUserData
{
    /// <summary>The touch sensitivity the settings slider offers (multiplier on drag).</summary>
    public const float MIN_TOUCH_SENSITIVITY = 1f;
    public const float MAX_TOUCH_SENSITIVITY = 8f;

    /// <summary>Brings every value into its range; returns one line per repair ("CurrentCoin: -5 becomes 0").</summary>
    public List<string> RepairRanges()
    {
        var repairs = new List<string>();
        // The field initialisers of a new profile supply the reset values, so a changed default
        // carries over to these repairs.
        var fresh = new MochiUserData();

        // These counters fall back to their lower bound: a WinCount of -4 becomes 0, and a
        // ProgressIndex of 0 becomes 1.
        CurrentCoin = AtLeast(repairs, nameof(CurrentCoin), CurrentCoin, 0);
        PlayGameCount = AtLeast(repairs, nameof(PlayGameCount), PlayGameCount, 0);
        WinCount = AtLeast(repairs, nameof(WinCount), WinCount, 0);
        ProgressIndex = AtLeast(repairs, nameof(ProgressIndex), ProgressIndex, 1);
        FeedCatCount = AtLeast(repairs, nameof(FeedCatCount), FeedCatCount, 0);
        songStartedCount = AtLeast(repairs, nameof(songStartedCount), songStartedCount, 0);
        songWinCount = AtLeast(repairs, nameof(songWinCount), songWinCount, 0);
        sessionTimes = AtLeast(repairs, nameof(sessionTimes), sessionTimes, 0);
        dayIndex = AtLeast(repairs, nameof(dayIndex), dayIndex, 0);
        // Ids below the bound go back to the new profile's value, not to the bound: a
        // LastSongIDPlayed of -3 becomes 1 although 0 would pass, and an order5thSong of -1
        // becomes 5. Upper ends are not checked, as the song and theme tables are not consulted
        // here.
        LastSongIDPlayed = AtLeast(repairs, nameof(LastSongIDPlayed), LastSongIDPlayed, 0, fresh.LastSongIDPlayed);
        NextSongUnlockedID = AtLeast(repairs, nameof(NextSongUnlockedID), NextSongUnlockedID, 0, fresh.NextSongUnlockedID);
        CurrentThemeID = AtLeast(repairs, nameof(CurrentThemeID), CurrentThemeID, 1, fresh.CurrentThemeID);
        order1stSong = AtLeast(repairs, nameof(order1stSong), order1stSong, 0, fresh.order1stSong);
        order2ndSong = AtLeast(repairs, nameof(order2ndSong), order2ndSong, 0, fresh.order2ndSong);
        order3rdSong = AtLeast(repairs, nameof(order3rdSong), order3rdSong, 0, fresh.order3rdSong);
        order4thSong = AtLeast(repairs, nameof(order4thSong), order4thSong, 0, fresh.order4thSong);
        order5thSong = AtLeast(repairs, nameof(order5thSong), order5thSong, 0, fresh.order5thSong);

        // Written as a negated range test so that NaN, which fails both comparisons, is caught
        // too. A value outside is reset, not clamped: 9 becomes 2.2, not 8.
        if (!(TouchSensitivity >= MIN_TOUCH_SENSITIVITY && TouchSensitivity <= MAX_TOUCH_SENSITIVITY))
            TouchSensitivity = Report(repairs, nameof(TouchSensitivity), TouchSensitivity, fresh.TouchSensitivity);

        // Only the two ends are tested; a step past either one moves to that end.
        if (CurrentTutorialStep < TutorialStep.TutorialLevel)
            CurrentTutorialStep = Report(repairs, nameof(CurrentTutorialStep), CurrentTutorialStep, TutorialStep.TutorialLevel);
        else if (CurrentTutorialStep > TutorialStep.DoneTutorial)
            CurrentTutorialStep = Report(repairs, nameof(CurrentTutorialStep), CurrentTutorialStep, TutorialStep.DoneTutorial);
        // JSON can put any whole number into an enum field, so membership has to be tested here.
        if (!Enum.IsDefined(todayClaimedState)) todayClaimedState = Report(repairs, nameof(todayClaimedState), todayClaimedState, fresh.todayClaimedState);
        // Both ends are inclusive. An item of another floor is reset: Kitchen_Fridge in the lounge
        // field becomes Lounge_Bookshelf.
        currentLoungeUnlockedIndex = OnFloor(repairs, nameof(currentLoungeUnlockedIndex), currentLoungeUnlockedIndex, ItemHouseName.Lounge_Lamp, ItemHouseName.Lounge_Plant, fresh.currentLoungeUnlockedIndex);
        currentKitchenUnlockedIndex = OnFloor(repairs, nameof(currentKitchenUnlockedIndex), currentKitchenUnlockedIndex, ItemHouseName.Kitchen_Fridge, ItemHouseName.Kitchen_Plant, fresh.currentKitchenUnlockedIndex);
        currentBedroomUnlockedIndex = OnFloor(repairs, nameof(currentBedroomUnlockedIndex), currentBedroomUnlockedIndex, ItemHouseName.Bedroom_Painting, ItemHouseName.Bedroom_Drawers, fresh.currentBedroomUnlockedIndex);
        // The quoted text stands in for the empty name, which would otherwise leave a gap in the
        // report line. A null name read from JSON arrives here as empty and so ends as the default
        // skin.
        if (CurrentCatSkin.Length == 0) CurrentCatSkin = Report(repairs, nameof(CurrentCatSkin), "\"\"", fresh.CurrentCatSkin);
        if (CurrentFoodSkin.Length == 0) CurrentFoodSkin = Report(repairs, nameof(CurrentFoodSkin), "\"\"", fresh.CurrentFoodSkin);

        Distinct(repairs, nameof(m_freeSongs), m_freeSongs);
        Distinct(repairs, nameof(m_playedSongs), m_playedSongs);
        Distinct(repairs, nameof(m_freeThemes), m_freeThemes);
        // ToList finishes the search before the loop starts, so the map is not written to while
        // its pairs are being enumerated.
        foreach (var pair in m_SongScore.pairs.Where(p => p.value < 0).ToList())
            RepairPair(repairs, m_SongScore, $"{nameof(m_SongScore)}[{pair.key}]", pair.key, pair.value, 0);
        // Stars run from 0 to 3 and move to the nearer end: 5 becomes 3, -1 becomes 0.
        foreach (var pair in m_LevelStars.pairs.Where(p => p.value is < 0 or > 3).ToList())
            RepairPair(repairs, m_LevelStars, $"{nameof(m_LevelStars)}[{pair.key}]", pair.key, pair.value, Math.Clamp(pair.value, 0, 3));

        foreach (var skin in catSkinDatas)
        {
            // Names the entry by its skin id, giving report lines such as
            // "catSkinDatas[White].adsWatched: -2 becomes 0".
            string at = $"{nameof(catSkinDatas)}[{skin.skinID}]";
            skin.adsWatched = AtLeast(repairs, at + ".adsWatched", skin.adsWatched, 0);
            skin.progressCount = AtLeast(repairs, at + ".progressCount", skin.progressCount, 0);
            if (!Enum.IsDefined(skin.skinUnlockType)) skin.skinUnlockType = Report(repairs, at + ".skinUnlockType", skin.skinUnlockType, SkinUnlockType.NONE);
            if (!Enum.IsDefined(skin.catHouseAnimation)) skin.catHouseAnimation = Report(repairs, at + ".catHouseAnimation", skin.catHouseAnimation, CatHouseAnimation.Idle);
        }
        // An unknown state closes the slot; the cat recorded in it stays.
        foreach (var slot in catSlotDatas)
            if (!Enum.IsDefined(slot.catSlotUnlockedState))
                slot.catSlotUnlockedState = Report(repairs, $"{nameof(catSlotDatas)}[{slot.slotID}].catSlotUnlockedState", slot.catSlotUnlockedState, CatSlotUnlockedState.Locked);
        foreach (var item in itemSkinDatas) Distinct(repairs, $"{nameof(itemSkinDatas)}[{item.itemName}]", item.itemskinIDs);
        return repairs;
    }

    /// <summary>
    /// Returns the replacement so that a caller can log and assign in one expression. The invariant
    /// culture keeps the decimal point the same on every machine.
    /// </summary>
    private static T Report<T>(List<string> repairs, string name, object? was, T now)
    {
        repairs.Add(string.Create(CultureInfo.InvariantCulture, $"{name}: {was} becomes {now}"));
        return now;
    }

    private static long AtLeast(List<string> repairs, string name, long value, long min) => value >= min ? value : Report(repairs, name, value, min);

    /// <summary>
    /// Without a fallback the bound itself is the replacement.
    /// </summary>
    private static int AtLeast(List<string> repairs, string name, int value, int min, int? otherwise = null) =>
        value >= min ? value : Report(repairs, name, value, otherwise ?? min);

    private static ItemHouseName OnFloor(List<string> repairs, string name, ItemHouseName value, ItemHouseName first, ItemHouseName last, ItemHouseName otherwise) =>
        value >= first && value <= last ? value : Report(repairs, name, value, otherwise);

    /// <summary>
    /// Refills the same list object, keeping the first of each id: [3, 5, 3] becomes [3, 5] with
    /// one entry reported as removed.
    /// </summary>
    private static void Distinct(List<string> repairs, string name, List<int> list)
    {
        var distinct = list.Distinct().ToList();
        if (distinct.Count == list.Count) return;
        repairs.Add($"{name}: {list.Count - distinct.Count} repeated entries removed");
        list.Clear();
        list.AddRange(distinct);
    }

    /// <summary>
    /// Report's return value is not needed here, because the new value reaches the map through
    /// Write.
    /// </summary>
    private static void RepairPair(List<string> repairs, IntDictionary map, string name, int key, int was, int now)
    {
        Report(repairs, name, was, now);
        map.Write(key, now);
    }
}
