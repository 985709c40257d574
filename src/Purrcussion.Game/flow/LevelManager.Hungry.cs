/*
 * Keeps the cat's hunger as a flag driven by a count of songs left, beside a separate permission
 * flag that the counting does not consult; StartLevel sets that permission to true, which also
 * reports the end of a hungry spell.
 */
using Purrcussion.Game.Services.Analytics;

namespace Purrcussion.Game.Flow;

public partial class LevelManager
{
    public const int HUNGRY_TRIGGER_COUNT = 2;

    private int m_hungrySongCount;
    private bool m_isCatHungry;
    private bool m_isAllowToUpdateHungryState = true;

    public bool IsAllowToUpdateHungryState => m_isAllowToUpdateHungryState;

    public void UpdateCatHungry(bool state) => m_isCatHungry = state;

    public bool IsCatHungry() => m_isCatHungry;

    /// <summary>A level was left for the menu or the next song: every second one makes the cat hungry.</summary>
    public void UpdateHungrySongCount()
    {
        // Cleared before counting, so from a fresh count four calls in a row leave the flag false,
        // true, false, true.
        m_isCatHungry = false;
        m_hungrySongCount++;
        if (m_hungrySongCount < HUNGRY_TRIGGER_COUNT) return;
        GameTrackingManager.Instance.ftueTracking.TrackHungryOpenBySongs();
        m_isCatHungry = true;
        m_hungrySongCount = 0;
    }

    public void UpdateAllowToHungryState(bool state)
    {
        m_isAllowToUpdateHungryState = state;
        // This only reports: the hungry flag stays set until UpdateCatHungry or the next song
        // count changes it.
        if (state && m_isCatHungry) GameTrackingManager.Instance.ftueTracking.TrackHungryClose();
    }
}
