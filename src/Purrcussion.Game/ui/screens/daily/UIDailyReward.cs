using DUzuzovaze.Config;
using DUzuzovaze.GUI;
using DUzuzovaze.Sound;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.Game.UI.Screens.Shop;
using Purrcussion.Game.UI.Widgets;
using Velmark.Utils;

namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// The five-day daily reward: past days claimed, today's ready once, later days waiting.
/// Today's coins can be doubled by a rewarded advert; the cat day gives the player its cat.
/// The main menu moves the streak on at a new day before this opens.
/// </summary>
public class UIDailyReward : GUIBase
{
    public const string PLACEMENT_X2 = "Daily_X2";
    public const string ACTION_CLAIM = "claim";
    public const string ACTION_CLAIM_X2 = "claimX2";

    /// <summary>The days in order; day i gives row i of the daily table.</summary>
    public List<QX_DayItem> m_dayItems = new();
    public QX_DayItem? m_currentDayItem;

    /// <summary>On: today's claim buttons; off: nothing to claim.</summary>
    public QX_StateVisualToggle? m_buttonsToggle;
    public SceneObject? m_claimAdsButton;

    /// <summary>A free claim happened since the screen opened.</summary>
    public bool isUseFree;

    private static MochiUserData Profile => GSystem.Instance.mochiUserData;
    private static ProductTracking? Product => GameTrackingManager.Instance?.productTracking;

    /// <summary>Today's reward is waiting on its day.</summary>
    public bool CanClaim => m_currentDayItem != null && Profile.todayClaimedState == DayState.ReadyToClaim;

    public override bool Show(List<object> parameters)
    {
        Product?.TrackDailyOpen();
        LayoutDays();
        return base.Show(parameters);
    }

    public override void Hide(List<object> parameters)
    {
        Product?.TrackDailyClose();
        base.Hide(parameters);
    }

    public override void OnBackKeyAndroid() => EditorBinding_Close();

    /// <summary>Gives every day its row and its state from the profile's streak.</summary>
    public void LayoutDays()
    {
        var config = ConfigManager.instance;
        var rows = config?.GetConfig<DailyRewardDataCollection>()?.records ?? new List<DailyRewardDataData>();
        var skins = config?.GetConfig<SkinDataCollection>();
        var cats = config?.GetConfig<CatDataCollection>();
        var profile = Profile;
        m_currentDayItem = null;
        for (int i = 0; i < m_dayItems.Count; i++)
        {
            var day = m_dayItems[i];
            day.SetValue(i < rows.Count ? rows[i].Value : "", skins, cats);
            if (i > profile.dayIndex)
            {
                day.SetState(DayState.NotClaim);
                continue;
            }
            day.SetState(DayState.Claimed);
            m_buttonsToggle?.SetState(false);
            if (i != profile.dayIndex) continue;
            m_currentDayItem = day;
            if (profile.todayClaimedState != DayState.ReadyToClaim) continue;
            day.SetState(DayState.ReadyToClaim);
            m_buttonsToggle?.SetState(true);
            m_claimAdsButton?.SetActive(day.m_rewardType == DailyRewardType.Coin);
        }
    }

    public void EditorBinding_Claim()
    {
        if (!CanClaim) return;
        SoundManager.instance?.PlayDailyClaimSound();
        isUseFree = true;
        m_buttonsToggle?.SetState(false);
        Grant(m_currentDayItem!.m_value, 1);
    }

    /// <summary>Today's coins twice, for a watched advert; an advert not watched changes nothing.</summary>
    public void EditorBinding_ClaimX2()
    {
        if (!CanClaim) return;
        LevelManager.Instance.ShowRewardedVideo(PLACEMENT_X2, watched =>
        {
            if (!watched || !CanClaim) return;
            SoundManager.instance?.PlayDailyClaimSound();
            m_buttonsToggle?.SetState(false);
            Grant(m_currentDayItem!.m_value, 2);
        }, location: (int)Location.MAINMENU);
    }

    /// <summary>Today is claimed: coins (times the multiplier) counted in after a second, or the day's cat owned and worn.</summary>
    private void Grant(string value, int multiplier)
    {
        var day = m_currentDayItem!;
        var profile = Profile;
        profile.todayClaimedState = DayState.Claimed;
        day.SetState(DayState.Claimed);
        MainMenu?.SetNoticeDotDailyReward();
        if (day.m_rewardType == DailyRewardType.Cat)
        {
            GiveCat(value);
            return;
        }
        int amount = multiplier * new DailyRewardDataData { Value = value }.GetCoinValue();
        profile.AddCoinWithAnimation(amount, 1);
        Product?.TrackDailyAction(amount, multiplier == 1 ? ACTION_CLAIM : ACTION_CLAIM_X2);
    }

    private void GiveCat(string skinID)
    {
        var profile = Profile;
        var skin = profile.GetCatSkinData(skinID);
        if (skin == null) return;
        skin.skinUnlockType = SkinUnlockType.FREE;
        Product?.TrackFunnelSkinGot(skin.skinName);
        Gameplay.Instance.player?.mainCharater?.SetCatSkin(skinID);
        profile.SetCurrentSkin(SkinTabType.Cat, skinID);
        // A shop tab already open under this screen shows the cat owned and worn at once.
        foreach (var item in World.FindComponents<QX_SkinItem>(includeInactive: true)) item.SetButtonState();
    }

    public void EditorBinding_Close()
    {
        SoundManager.instance?.PlayButtonLightSound();
        if (isUseFree && GSystem.Instance.isDailyTest) LevelManager.Instance.ShowInterstitial("", () => Hide(new List<object>()));
        else Hide(new List<object>());
        isUseFree = false;
    }

    private static UIMainMenu? MainMenu => GUIManager.instance.GetGUI<UIMainMenu>(GUIName.GUI_UIMainMenuHandler);
}
