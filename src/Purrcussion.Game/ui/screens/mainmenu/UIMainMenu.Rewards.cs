using System.Collections;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The daily reward's day roll and the lucky wheel's countdown, each with its notice dot.</summary>
public partial class UIMainMenu
{
    public static readonly LocalText FREE_SPIN = new("Free!");

    /// <summary>Seconds until the next free spin; counted down once a second.</summary>
    public int remainTimeForFreeSpin;

    /// <summary>Raised every second of the countdown with the seconds left.</summary>
    public event Action<int>? sig_onUpdateLuckyWheelTime;

#pragma warning disable IDE1006 // the name the game's design gives this field
    private Routine? updateFreeSpinTime;
#pragma warning restore IDE1006

    public bool IsLuckyWheelCountingDown => updateFreeSpinTime is { IsRunning: true };

    /// <summary>Rolls the streak over at a new day and shows the dot while today's reward waits.</summary>
    public void SetNoticeDotDailyReward()
    {
        DailyRewardDayRoll.Roll(Profile, GameContext.Current.Now());
        m_dailyRewardDot?.SetActive(Profile.todayClaimedState != DayState.Claimed);
    }

    public void SetNoticeDotLuckyWheel(bool on) => m_luckyWheelDot?.SetActive(on);

    /// <summary>Restarts the countdown to the next free spin from the last one.</summary>
    public void UpdateLuckyWheelStatus()
    {
        remainTimeForFreeSpin = DailyRewardDayRoll.SecondsToFreeSpin(Profile.timeLastFreeSpin, GameContext.Current.Now(), GamePlayConstant.TIME_TO_NEXT_FREE_SPIN);
        UpdateNoticeDotLuckyWheel();
    }

    /// <summary>Restarts the countdown from the seconds left as they stand (the wheel sets them after a free spin).</summary>
    public void UpdateNoticeDotLuckyWheel()
    {
        updateFreeSpinTime?.Stop();
        updateFreeSpinTime = StartRoutine(CountDownFreeSpin());
    }

    private IEnumerator CountDownFreeSpin()
    {
        SetNoticeDotLuckyWheel(false);
        ShowWheelTime();
        while (remainTimeForFreeSpin > 0)
        {
            yield return Wait.RealSeconds(1f);
            remainTimeForFreeSpin--;
            sig_onUpdateLuckyWheelTime?.Invoke(remainTimeForFreeSpin);
            ShowWheelTime();
        }
        SetNoticeDotLuckyWheel(true);
        updateFreeSpinTime = null;
    }

    /// <summary>The wheel's badge: the time to the next free spin, or "Free!".</summary>
    public void ShowWheelTime()
    {
        if (m_luckyWheelTimeText == null) return;
        if (remainTimeForFreeSpin > 0) m_luckyWheelTimeText.SetAsWritten(LuckyWheelRules.TimeText(remainTimeForFreeSpin));
        else m_luckyWheelTimeText.SetLocalized(FREE_SPIN);
    }
}
