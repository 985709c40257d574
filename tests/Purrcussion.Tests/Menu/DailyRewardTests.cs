/*
 * Plays the daily reward screen inside a running game, from opening it and claiming to closing it
 * again. Each test builds a RewardsFixture whose profile starts on a chosen day with the reward
 * ready, opens the screen, taps its buttons, and steps the game where an outcome needs time.
 * Results are read in three places that have to agree: the profile (coins, skin, claimed state),
 * the screen's own items and toggles, and the reported events. Whether an advert can be shown is
 * settled when the fixture is built, so a test picks its advert outcome before the screen exists.
 */
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Services.Ads.Network;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Game.UI.Screens.Shop;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Tests.Menu;

public class DailyRewardTests
{
    private const int DAILY = GUIName.GUI_UIDailyRewardHandler;

    /// <summary>
    /// The index counts from zero, so OnDay(2) is the third day of the series and OnDay(4) the cat
    /// day. The state is set to ready as well, since a claimed profile would open with its claim
    /// buttons off. No test here sets both advert flags.
    /// </summary>
    private static RewardsFixture OnDay(int dayIndex, bool certainAdverts = false, bool noAdverts = false) => new(p =>
    {
        p.dayIndex = dayIndex;
        p.todayClaimedState = DayState.ReadyToClaim;
    }, certainAdverts, noAdverts);

    [Fact]
    public void On_day_index_2_the_first_two_days_are_claimed_today_is_ready_and_the_rest_wait()
    {
        using var r = OnDay(2);
        var daily = r.OpenDaily();
        Assert.True(r.Showing(DAILY));
        var days = daily.m_dayItems;
        // Items below the day index show as claimed, the one at the index takes the profile's
        // state, and later ones wait. With index 2 that gives two claimed, one ready and two
        // waiting.
        Assert.Equal(new[] { DayState.Claimed, DayState.Claimed, DayState.ReadyToClaim, DayState.NotClaim, DayState.NotClaim }, days.Select(d => d.m_state));
        Assert.Equal(new[] { true, true, false, false, false }, days.Select(d => d.m_claimedCover!.ActiveSelf));
        Assert.Equal(new[] { false, false, true, false, false }, days.Select(d => d.m_lightEffect!.ActiveSelf));
        // The first four days show a coin amount and the fifth a name. "Patches" is only the shown
        // name: the profile and the shop know the same cat by the skin ID "Calico".
        Assert.Equal(new[] { "100", "150", "200", "300", "Patches" }, days.Select(d => d.m_valueText!.Text));
        Assert.Same(days[2], daily.m_currentDayItem);
        Assert.True(daily.m_buttonsToggle!.IsOn);
        Assert.True(daily.m_claimAdsButton!.ActiveSelf);
        // The cat of day 5 shows as its shape until its day comes.
        Assert.Equal(DailyRewardType.Cat, days[4].m_rewardType);
        Assert.False(days[4].m_catToggle!.IsOn);
        Assert.Equal(1, r.Count("ui_daily_open"));
    }

    [Fact]
    public void A_claim_pays_todays_coins_once_counted_in_after_a_second_and_the_next_day_moves_the_series_on()
    {
        using var r = OnDay(2);
        var daily = r.OpenDaily();
        // Single fails the test if the screen ever holds no coin counter or more than one, so the
        // counter checked below cannot be the wrong one.
        var counter = daily.GetComponentsInChildren<QX_Coin>().Single();
        r.Tap(daily, "Claim");
        // The profile is paid within the tap itself. Only the counter on the screen lags behind,
        // which is why the balance is checked before any time is stepped.
        Assert.Equal(RewardsFixture.COINS + 200, r.Profile.CurrentCoin);
        Assert.Equal(DayState.Claimed, r.Profile.todayClaimedState);
        Assert.Equal(DayState.Claimed, daily.m_dayItems[2].m_state);
        Assert.False(daily.m_buttonsToggle!.IsOn);
        Assert.False(r.F.Menu.m_dailyRewardDot!.ActiveSelf);
        var report = r.Last("ui_daily_action");
        Assert.Equal((200, "claim"), ((int)report["coin_earned"]!, (string)report["action_name"]!));
        // 0.6 s after the claim the counter still shows the old balance; at 2.1 s in all it has
        // reached the new one. The wait and the count-up must both fit between those two points.
        r.Game.StepSeconds(0.6f);
        Assert.Equal(RewardsFixture.COINS, counter.ShownValue);
        r.Game.StepSeconds(1.5f);
        Assert.Equal(RewardsFixture.COINS + 200, counter.ShownValue);

        // The handlers are called directly because the buttons are already switched off. This
        // shows that the claimed state itself refuses a second payment, by either route, even when
        // the call does arrive.
        daily.EditorBinding_Claim();
        daily.EditorBinding_ClaimX2();
        r.Tap(daily, "Close");
        Assert.False(r.Showing(DAILY));
        daily = r.OpenDaily();
        Assert.Equal(DayState.Claimed, daily.m_dayItems[2].m_state);
        Assert.False(daily.m_buttonsToggle!.IsOn);
        Assert.Equal(RewardsFixture.COINS + 200, r.Profile.CurrentCoin);
        Assert.Equal(1, r.Count("ui_daily_action"));

        r.Tap(daily, "Close");
        // Moving the clock is not enough: the day rolls when the menu opens, so the menu is hidden
        // and shown again. The claimed day at index 2 then becomes index 3, ready to claim.
        r.Game.Context.Time = Harness.TestClock.At(RewardsFixture.Now.AddDays(1));
        r.F.Gui.HideGUI(GUIName.GUI_UIMainMenuHandler);
        r.Game.Step();
        r.F.Gui.ShowGUI(GUIName.GUI_UIMainMenuHandler);
        r.F.WaitForMenu();
        daily = r.OpenDaily();
        Assert.Equal((3, DayState.ReadyToClaim), (r.Profile.dayIndex, r.Profile.todayClaimedState));
        Assert.Equal(DayState.ReadyToClaim, daily.m_dayItems[3].m_state);
    }

    [Fact]
    public void X2_on_a_100_coin_day_pays_200_after_a_watched_advert()
    {
        using var r = OnDay(0, certainAdverts: true);
        r.F.WatchAdvertsAtOnce();
        var daily = r.OpenDaily();
        r.Tap(daily, "ClaimX2");
        // The payment follows the advert and not the tap, so the test steps until the state
        // changes instead of checking at once.
        r.Game.StepUntil(() => r.Profile.todayClaimedState == DayState.Claimed, 5, "the doubled claim");
        // Day index 0 is worth 100, doubled to 200. The event carries the doubled amount, and its
        // action name is what tells it from a plain claim of 200.
        Assert.Equal(RewardsFixture.COINS + 200, r.Profile.CurrentCoin);
        var report = r.Last("ui_daily_action");
        Assert.Equal((200, "claimX2"), ((int)report["coin_earned"]!, (string)report["action_name"]!));
        Assert.False(daily.m_buttonsToggle!.IsOn);
    }

    [Fact]
    public void X2_without_an_advert_to_show_pays_nothing_and_today_stays_ready()
    {
        using var r = OnDay(0, noAdverts: true);
        var daily = r.OpenDaily();
        r.Tap(daily, "ClaimX2");
        r.Game.Step();
        // With no advert to show, the tap ends in a dialog and the reward remains open for a plain
        // claim.
        Assert.True(r.Showing(GUIName.GUI_UIDialogHandler));
        AssertNothingPaid(r, daily);
    }

    [Fact]
    public void X2_with_the_advert_closed_early_pays_nothing_and_today_stays_ready()
    {
        using var r = OnDay(0, certainAdverts: true);
        var network = r.Game.World.FindComponent<SimulatedAdNetwork>()!;
        // A video has to be ready before the tap. Without this wait the tap could end in the
        // dialog, and there would be no RewardedView to close below.
        r.Game.StepUntil(() => network.IsRewardedVideoAvailable(), 10, "a rewarded video");
        var daily = r.OpenDaily();
        r.Tap(daily, "ClaimX2");
        r.Game.StepSeconds(3);
        // Leaving by the close button, not the collect button, is what makes this an unrewarded
        // view.
        r.Tap(network.RewardedView!.m_closeButton!);
        r.Game.Step();
        Assert.Null(network.RewardedView);
        AssertNothingPaid(r, daily);
    }

    /// <summary>
    /// Shared by both failed X2 cases. Balance, state, buttons and event count are checked
    /// together, because a claim that was only partly undone would show in just one of them.
    /// </summary>
    private static void AssertNothingPaid(RewardsFixture r, UIDailyReward daily)
    {
        Assert.Equal(RewardsFixture.COINS, r.Profile.CurrentCoin);
        Assert.Equal(DayState.ReadyToClaim, r.Profile.todayClaimedState);
        Assert.True(daily.m_buttonsToggle!.IsOn);
        Assert.Equal(0, r.Count("ui_daily_action"));
    }

    [Fact]
    public void The_cat_day_has_no_x2_and_gives_the_cat_free_worn_and_owned_in_the_shop()
    {
        using var r = OnDay(4);
        var daily = r.OpenDaily();
        Assert.False(daily.m_claimAdsButton!.ActiveSelf);
        Assert.True(daily.m_dayItems[4].m_catToggle!.IsOn);
        r.Tap(daily, "Claim");

        var calico = r.Profile.GetCatSkinData("Calico")!;
        Assert.Equal(SkinUnlockType.FREE, calico.skinUnlockType);
        Assert.Equal("Calico", r.Profile.CurrentCatSkin);
        // The skin is also read from the cat on the stage, so wearing it must reach the live
        // player and not just the profile.
        Assert.Equal("Calico", Gameplay.Instance.player!.mainCharater!.m_skeletonAnimation!.SkinName);
        Assert.Equal(RewardsFixture.COINS, r.Profile.CurrentCoin);
        Assert.Contains("ff_UISkin_got_Patches", r.Events.Names);
        // The cat day pays no coins and sends no ui_daily_action; its trace is the skin event
        // above, which uses the shown name.
        Assert.Equal(0, r.Count("ui_daily_action"));

        r.Tap(daily, "Close");
        r.F.Menu.OpenShopTab();
        r.Game.Step(2);
        var item = r.Game.World.FindComponents<QX_SkinItem>().Single(i => i.SkinID == "Calico");
        Assert.True(item.m_inUseMark!.ActiveSelf);
        // An owned skin must no longer point the player to the daily reward, so that button is
        // gone from its shop item.
        Assert.False(item.m_dailyRewardButton!.ActiveSelf);
        Assert.True(item.IsSelected);
    }

    [Fact]
    public void With_the_remote_test_switch_on_closing_after_a_claim_goes_through_an_interstitial()
    {
        using var r = OnDay(1, certainAdverts: true);
        GSystem.Instance.isDailyTest = true;
        r.Game.StepSeconds(21);
        var network = r.Game.World.FindComponent<SimulatedAdNetwork>()!;
        var daily = r.OpenDaily();
        r.Tap(daily, "Claim");
        r.Tap(daily, "Close");
        r.Game.Step(2);
        Assert.NotNull(network.InterstitialView);
        // The close is held back while the interstitial is up: the screen is still showing here
        // and goes away only after the advert has been closed.
        Assert.True(r.Showing(DAILY));
        r.Game.StepSeconds(3.5f);
        r.Tap(network.InterstitialView!.m_closeButton!);
        r.Game.Step(2);
        Assert.False(r.Showing(DAILY));

        // Without a claim on this visit it closes at once.
        daily = r.OpenDaily();
        // The switch is still on, so what differs from the first visit is the missing claim.
        r.Tap(daily, "Close");
        Assert.Null(network.InterstitialView);
        Assert.False(r.Showing(DAILY));
    }

    [Fact]
    public void Escape_closes_the_daily_reward_and_reports_it()
    {
        using var r = OnDay(1);
        r.OpenDaily();
        r.Game.PressKey(Key.Escape);
        r.Game.Step();
        Assert.False(r.Showing(DAILY));
        Assert.Equal(1, r.Count("ui_daily_close"));
    }
}
