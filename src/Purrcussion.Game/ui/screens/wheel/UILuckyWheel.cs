using DUzuzovaze.Config;
using DUzuzovaze.GUI;
using DUzuzovaze.Sound;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.Game.UI.Widgets;
using Velmark.Utils;

namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// The lucky wheel: six coin prizes with weighted odds. One free spin waits for the menu's
/// countdown; further spins cost a rewarded advert. A spin turns the wheel for four seconds,
/// stops on the drawn prize, pays it and sends coins flying to the counter.
/// </summary>
public partial class UILuckyWheel : GUIBase
{
    public const string ACTION_SPIN_FREE = "spinfree";
    public const string ACTION_SPIN_ADS = "spinads";
    public const string PLACEMENT_SPIN = "Spin";
    public const string LOCATION_OPEN = "LuckyWheel";
    public const string LOCATION_CLOSED = "Mainmenu";

    /// <summary>The prize table, in table order.</summary>
    public List<LuckyWheelDataData> slots = new();
    public int totalRate;

    /// <summary>The part that turns: the wheel's picture, with the prize texts orbiting its centre.</summary>
    public Transform? luckyWheel;

    /// <summary>The six prize texts; text k sits on sector k.</summary>
    public List<Label> moneyTexts = new();

    /// <summary>On: the free spin; off: the advert spin with the time to the next free one.</summary>
    public QX_StateVisualToggle? m_spinBtn;
    public Label? remainTimeText;

    public bool isSpinning;
    public float startAngle;
    public float finalAngle;
    public int randomAngle;
    public float currentLerpRotationTime;

    /// <summary>Seconds a spin lasts.</summary>
    public float maxLerpRotationTime = 4f;
    public int moneyEarned;

    public UIMainMenu? uiMainMenuNew;

    /// <summary>A free spin happened since the screen opened.</summary>
    public bool isUseFree;

    /// <summary>Seeded by tests; the draws and the coins' scatter come from it.</summary>
    public Random m_random = new();

    private static MochiUserData Profile => GSystem.Instance.mochiUserData;
    private static ProductTracking? Product => GameTrackingManager.Instance?.productTracking;

    /// <summary>The wheel's angle now, in 0..360.</summary>
    public float WheelAngle => LuckyWheelRules.Wrap360(luckyWheel?.LocalEulerAngles.Z ?? 0);

    public override bool Show(List<object> parameters)
    {
        GameTrackingGlobalVariables.location = LOCATION_OPEN;
        Product?.TrackWheelOpen();
        if (uiMainMenuNew == null)
        {
            uiMainMenuNew = GUIManager.instance.GetGUI<UIMainMenu>(GUIName.GUI_UIMainMenuHandler);
            if (uiMainMenuNew != null) uiMainMenuNew.sig_onUpdateLuckyWheelTime += ShowRemainTime;
        }
        totalRate = 0;
        startAngle = 0;
        SetWheelAngle(0);
        StopAllRoutines();
        int remain = uiMainMenuNew?.remainTimeForFreeSpin ?? 0;
        m_spinBtn?.SetState(remain <= 0);
        ShowRemainTime(remain);
        FillPrizes();
        return base.Show(parameters);
    }

    /// <summary>A spin still turning when the screen goes is finished at once: the drawn prize is paid.</summary>
    public override void Hide(List<object> parameters)
    {
        if (isSpinning)
        {
            currentLerpRotationTime = maxLerpRotationTime;
            TurnWheel();
        }
        GameTrackingGlobalVariables.location = LOCATION_CLOSED;
        Product?.TrackWheelClose();
        base.Hide(parameters);
    }

    protected override void OnDestroy()
    {
        if (uiMainMenuNew != null) uiMainMenuNew.sig_onUpdateLuckyWheelTime -= ShowRemainTime;
        base.OnDestroy();
    }

    public override void OnBackKeyAndroid() => EditorBinding_Close();

    /// <summary>Each prize text shows its row's amount (by the row's slot); the rates add up to the draw's range.</summary>
    private void FillPrizes()
    {
        slots = ConfigManager.instance?.GetConfig<LuckyWheelDataCollection>()?.records.ToList() ?? new List<LuckyWheelDataData>();
        foreach (var row in slots.OrderBy(r => r.Amount))
        {
            int at = row.Slot - 1;
            if (at >= 0 && at < moneyTexts.Count) moneyTexts[at].Text = QX_StringFormat.CurrencyFormat(row.Amount);
        }
        totalRate = slots.Sum(r => r.Rate);
    }

    /// <summary>The menu's seconds to the next free spin: none left offers the free spin, else the time shows.</summary>
    public void ShowRemainTime(int seconds)
    {
        if (seconds <= 0)
        {
            m_spinBtn?.SetState(true);
            return;
        }
        if (remainTimeText != null) remainTimeText.Text = LuckyWheelRules.TimeText(seconds);
    }

    public void EditorBinding_FreeSpin()
    {
        if (isSpinning) return;
        Product?.TrackWheelAction(ACTION_SPIN_FREE);
        SoundManager.instance?.PlayButtonMediumSound();
        isUseFree = true;
        m_spinBtn?.SetState(false);
        currentLerpRotationTime = 0;
        Spin();
        var menu = uiMainMenuNew;
        if (menu != null)
        {
            menu.remainTimeForFreeSpin = (int)GamePlayConstant.TIME_TO_NEXT_FREE_SPIN;
            ShowRemainTime(menu.remainTimeForFreeSpin);
            menu.UpdateNoticeDotLuckyWheel();
        }
        Profile.timeLastFreeSpin = DailyRewardDayRoll.Format(GameContext.Current.Now());
    }

    public void EditorBinding_AdsSpin()
    {
        if (isSpinning) return;
        Product?.TrackWheelAction(ACTION_SPIN_ADS);
        SoundManager.instance?.PlayButtonMediumSound();
        // The wheel turns once the watched advert has closed, so the player sees where it stops.
        var spin = new RewardWhenClosed(() =>
        {
            if (isSpinning) return;
            currentLerpRotationTime = 0;
            Spin();
        });
        LevelManager.Instance.ShowRewardedVideo(PLACEMENT_SPIN, spin.OnResult, spin.OnClosed, (int)Location.MAINMENU);
    }

    public void EditorBinding_Close()
    {
        SoundManager.instance?.PlayButtonLightSound();
        if (isUseFree && GSystem.Instance.isWheelTest) LevelManager.Instance.ShowInterstitial("", () => Hide(new List<object>()));
        else Hide(new List<object>());
        isUseFree = false;
    }
}
