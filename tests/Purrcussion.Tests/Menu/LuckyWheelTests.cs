/*
 * Plays the lucky wheel screen in a running game, with free spins, advert spins, the cooldown and
 * closing early. The screen turns the wheel and pays, while the main menu holds the countdown to
 * the next free spin, so several tests watch both. A free spin stores its time in the profile and
 * starts the cooldown; an advert spin leaves both alone. SpunAgo sets how long ago the last free
 * spin was and so decides whether the screen opens with a free spin or with the countdown.
 */
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Services.Ads.Network;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.Game.UI.Screens;

namespace Purrcussion.Tests.Menu;

public class LuckyWheelTests
{
    private const int WHEEL = GUIName.GUI_UILuckyWheelHandler;
    // The game's cooldown comes with its stage settings; asked before a game is booted.
    private static int FullCooldown => (int)Purrcussion.Game.Play.StageSettings.Load().TimeToNextFreeSpin;

    /// <summary>The last free spin was this many seconds before the fixture's now ("" for never).</summary>
    private static RewardsFixture SpunAgo(double? seconds, bool certainAdverts = false, bool noAdverts = false) => new(p =>
        p.timeLastFreeSpin = seconds is double s ? DailyRewardDayRoll.Format(RewardsFixture.Now.AddSeconds(-s)) : "", certainAdverts, noAdverts);

    [Fact]
    public void The_wheel_shows_each_prize_on_its_slot_and_offers_the_free_spin_once_the_countdown_is_over()
    {
        using var r = SpunAgo(null);
        var wheel = r.OpenWheel();
        Assert.True(r.Showing(WHEEL));
        Assert.Equal(new[] { "100", "150", "300", "1,000", "500", "80" }, wheel.moneyTexts.Select(t => t.Text));
        Assert.Equal(90, wheel.totalRate);
        // The toggle is on while a free spin is offered and off while the cooldown runs. A profile
        // that has never spun starts with it on.
        Assert.True(wheel.m_spinBtn!.IsOn);
        Assert.Equal(0f, wheel.WheelAngle);
        Assert.Equal("LuckyWheel", GameTrackingGlobalVariables.location);
        Assert.Equal(1, r.Count("ui_wheel_open"));
    }

    [Fact]
    public void A_free_spin_turns_for_four_seconds_stops_inside_the_drawn_sector_and_pays_that_prize()
    {
        using var r = SpunAgo(null);
        var wheel = r.OpenWheel();
        // Seeded only to make the run repeatable. The checks below read the sector off the wheel
        // and do not count on a certain prize.
        wheel.m_random = new Random(5);
        r.Tap(wheel, "FreeSpin");
        Assert.True(wheel.isSpinning);
        Assert.False(wheel.m_spinBtn!.IsOn);
        // The time is stored when the spin starts, not when it stops, so the free spin is already
        // used up while the wheel is turning.
        Assert.Equal(DailyRewardDayRoll.Format(RewardsFixture.Now), r.Profile.timeLastFreeSpin);
        Assert.Equal(LuckyWheelRules.TimeText(FullCooldown), wheel.remainTimeText!.Text);

        // Spin buttons do nothing while the wheel turns.
        wheel.EditorBinding_FreeSpin();
        // Called directly, as the free button is already off. The event count remaining at 1 shows
        // that neither call started a second spin.
        wheel.EditorBinding_AdsSpin();
        Assert.Equal(1, r.Count("ui_wheel_action"));
        r.Game.StepSeconds(3.8f);
        Assert.True(wheel.isSpinning);
        // At 3.8 s the wheel still turns and nothing has been paid; the 0.3 s below takes it past
        // the four-second mark, where it stops and pays.
        Assert.Equal(RewardsFixture.COINS, r.Profile.CurrentCoin);
        r.Game.StepSeconds(0.3f);

        Assert.False(wheel.isSpinning);
        Assert.Equal(LuckyWheelRules.Wrap360(wheel.finalAngle), wheel.WheelAngle, 2);
        int sector = LuckyWheelRules.SectorAt(wheel.WheelAngle);
        // The prize is looked up from the angle where the wheel has really stopped, so what the
        // pointer shows and what is paid are compared independently.
        int amount = wheel.slots[sector].Amount;
        Assert.Equal(amount, wheel.moneyEarned);
        Assert.Equal(RewardsFixture.COINS + amount, r.Profile.CurrentCoin);
        Assert.Equal(("spinfree", amount), ((string)r.Last("ui_wheel_action")["action_name"]!, (int)r.Last("ui_wheel_action_finish")["coin_earned"]!));
        Assert.Equal("spinfree", r.Last("ui_wheel_action_finish")["action_name"]);

        // Ten coins fly from the wheel to the counter and are gone after a second and a half.
        Assert.Equal(10, wheel.startPos!.Transform.ChildCount);
        Assert.True(wheel.IsCoinEffectPlaying);
        r.Game.StepSeconds(1.6f);
        Assert.False(wheel.IsCoinEffectPlaying);
        // The coins are still children of the start position after the effect; they are switched
        // off, not removed.
        Assert.All(wheel.startPos.Transform.Children, c => Assert.False(c.Owner.ActiveSelf));
    }

    [Fact]
    public void A_free_spin_restarts_the_cooldown_in_full_and_an_advert_spin_after_it_leaves_the_cooldown_running()
    {
        using var r = SpunAgo(null, certainAdverts: true);
        r.F.WatchAdvertsAtOnce();
        var wheel = r.OpenWheel();
        var menu = r.F.Menu;
        r.Tap(wheel, "FreeSpin");
        // One second of slack, since the countdown may have ticked once by the time it is read.
        Assert.InRange(menu.remainTimeForFreeSpin, FullCooldown - 1, FullCooldown);
        Assert.True(menu.IsLuckyWheelCountingDown);
        Assert.False(menu.m_luckyWheelDot!.ActiveSelf);
        r.Game.StepSeconds(4.2f);

        // Read after the free spin has been paid, so the difference below is the advert spin's
        // prize alone.
        long coins = r.Profile.CurrentCoin;
        r.Tap(wheel, "AdsSpin");
        r.Game.StepUntil(() => wheel.isSpinning, 5, "the advert spin");
        r.Game.StepSeconds(4.2f);
        Assert.False(wheel.isSpinning);
        Assert.Equal(coins + wheel.moneyEarned, r.Profile.CurrentCoin);
        Assert.Equal("spinads", r.Last("ui_wheel_action_finish")["action_name"]);
        // Two spins of 4.2 s and the wait for the advert have passed, about 8 to 12 s. A restarted
        // cooldown would be nearly full again and fall outside this range.
        Assert.InRange(menu.remainTimeForFreeSpin, FullCooldown - 12, FullCooldown - 7);
        Assert.True(menu.IsLuckyWheelCountingDown);
        // Still the time of the free spin; an advert spin must not move it, or each one would push
        // the next free spin further away.
        Assert.Equal(DailyRewardDayRoll.Format(RewardsFixture.Now), r.Profile.timeLastFreeSpin);
        Assert.False(wheel.m_spinBtn!.IsOn);
        Assert.Equal(LuckyWheelRules.TimeText(menu.remainTimeForFreeSpin), wheel.remainTimeText!.Text);
    }

    [Fact]
    public void An_advert_spin_turns_the_wheel_once_the_watched_advert_has_closed()
    {
        // With the last free spin a minute ago, the cooldown is running and the advert is the only
        // way to spin.
        using var r = SpunAgo(60, certainAdverts: true);
        var network = r.Game.World.FindComponent<SimulatedAdNetwork>()!;
        r.Game.StepUntil(() => network.IsRewardedVideoAvailable(), 10, "a rewarded video");
        var wheel = r.OpenWheel();
        r.Tap(wheel, "AdsSpin");
        // The view is null until the advert opens, and the pattern covers that case as well as an
        // unfinished video.
        r.Game.StepUntil(() => network.RewardedView is { IsFinished: true }, 25, "the advert's end");
        // The video reaching its end does not start the spin. It starts with the collect button,
        // which closes the advert.
        Assert.False(wheel.isSpinning);
        r.Tap(network.RewardedView!.m_collectButton!);
        Assert.True(wheel.isSpinning);
        Assert.Equal("spinads", r.Last("ui_wheel_action")["action_name"]);
    }

    [Fact]
    public void An_advert_spin_with_no_advert_to_show_does_not_turn_the_wheel()
    {
        using var r = SpunAgo(60, noAdverts: true);
        var wheel = r.OpenWheel();
        Assert.False(wheel.m_spinBtn!.IsOn);
        r.Tap(wheel, "AdsSpin");
        r.Game.Step();
        Assert.True(r.Showing(GUIName.GUI_UIDialogHandler));
        Assert.False(wheel.isSpinning);
        Assert.Equal(RewardsFixture.COINS, r.Profile.CurrentCoin);
        Assert.Equal(0, r.Count("ui_wheel_action_finish"));
    }

    [Fact]
    public void The_free_spin_comes_back_when_the_menus_countdown_reaches_zero()
    {
        // Leaves two seconds of cooldown, so the 2.5 s step below runs it out while the screen is
        // open.
        using var r = SpunAgo(FullCooldown - 2);
        var wheel = r.OpenWheel();
        Assert.False(wheel.m_spinBtn!.IsOn);
        // Only the start of the text is compared, because the last digit depends on whether a
        // second has already ticked.
        Assert.StartsWith("0:00:0", wheel.remainTimeText!.Text, StringComparison.Ordinal);
        r.Game.StepSeconds(2.5f);
        Assert.True(wheel.m_spinBtn.IsOn);
    }

    [Fact]
    public void Closing_during_a_spin_pays_the_drawn_prize_and_reports_the_closing()
    {
        using var r = SpunAgo(null);
        var wheel = r.OpenWheel();
        r.Tap(wheel, "FreeSpin");
        // One second into a four-second spin, so the wheel is well short of its stop when Escape
        // arrives.
        r.Game.StepSeconds(1f);
        r.Game.PressKey(Key.Escape);
        r.Game.Step();
        Assert.False(r.Showing(WHEEL));
        Assert.False(wheel.isSpinning);
        Assert.True(wheel.moneyEarned > 0);
        // Closing settles the spin at once: it pays the prize already drawn instead of dropping
        // it, so a used free spin is not lost.
        Assert.Equal(RewardsFixture.COINS + wheel.moneyEarned, r.Profile.CurrentCoin);
        Assert.Equal(1, r.Count("ui_wheel_close"));
        // Opening the wheel had set the location to "LuckyWheel"; closing has to set it back, or
        // later events would be reported from the wrong screen.
        Assert.Equal("Mainmenu", GameTrackingGlobalVariables.location);
    }
}
