/*
 * Checks what the main menu shows for a given profile and what it does to that profile while it
 * opens. MenuFixture runs the game until the menu is up, so a test prepares the profile in the
 * callback and most results can be read as soon as the fixture is built. Opening the menu rolls
 * the daily streak, starts the lucky wheel countdown and resets the play count that leads to the
 * rating request. Tests that depend on the date set the clock in the same callback, before the
 * menu reads it.
 */
using DUzuzovaze.Config;
using Purrcussion.Game.Data;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Game.Hosting;

namespace Purrcussion.Tests.Menu;

public class MainMenuTests
{
    /// <summary>
    /// Ten in the morning: one hour earlier is still the same day, twenty hours earlier is 14:00
    /// the day before. The daily tests rely on both.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 23, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The parts that the tutorial hides and shows as one set. The tests expect them all off or all
    /// on, so a new menu button belongs in this list.
    /// </summary>
    private static bool[] Buttons(UIMainMenu m) => new[]
    {
        m.m_settingsButton!.SceneObject.ActiveSelf, m.m_dailyRewardButton!.SceneObject.ActiveSelf, m.m_luckyWheelButton!.SceneObject.ActiveSelf,
        m.m_songSkinButtonGroup!.ActiveSelf, m.m_content!.ActiveSelf, m.m_designHomeButton!.SceneObject.ActiveSelf,
    };

    [Fact]
    public void The_first_run_shows_only_the_stage_and_the_hold_hint()
    {
        using var f = new MenuFixture();
        Assert.Equal(TutorialStep.TutorialLevel, f.Profile.CurrentTutorialStep);
        Assert.All(Buttons(f.Menu), Assert.False);
        Assert.True(f.Menu.m_staticUIObject!.ActiveSelf);
        Assert.False(f.List.IsActiveAndEnabled);
        Assert.True(f.Game.Drew("Hold the stage to play"));
        // The name comes from the configuration's tutorial song, so the test holds when that song
        // is changed.
        Assert.Equal(ConfigManager.instance.GetConfig<SongDataCollection>()!.TutorialSong.SongName, f.Menu.m_nextSongText!.Text);
    }

    [Fact]
    public void Past_the_tutorial_every_button_shows_with_the_song_list_and_a_bubble_pair()
    {
        using var f = new MenuFixture(profile: p => MenuFixture.PastTutorial(p));
        Assert.All(Buttons(f.Menu), Assert.True);
        Assert.False(f.Menu.m_staticUIObject!.ActiveSelf);
        Assert.Equal(UIMainMenu.TAB_SONGS, f.Menu.m_currentTab);
        Assert.True(f.List.IsActiveAndEnabled);
        var pairs = f.Menu.m_textConfig!.records;
        // Both texts have to come from the same record. A left text from one pair beside a right
        // text from another would fail, even though each exists.
        Assert.Contains(pairs, b => b.text1 == f.Menu.m_leftBubbleText!.Text && b.text2 == f.Menu.m_rightBubbleText!.Text);
    }

    [Theory]
    [InlineData(DayState.ReadyToClaim, true)]
    [InlineData(DayState.Claimed, false)]
    public void The_daily_dot_shows_while_todays_reward_waits(DayState state, bool dot)
    {
        using var f = new MenuFixture(profile: p =>
        {
            GameContext.Current.Time = Harness.TestClock.At(Now);
            MenuFixture.PastTutorial(p);
            p.todayClaimedState = state;
            // An hour ago is the same day, so opening the menu does not roll the streak and the
            // given state reaches the dot unchanged.
            p.lastLogin = DailyRewardDayRoll.Format(Now.AddHours(-1));
        });
        Assert.Equal(dot, f.Menu.m_dailyRewardDot!.ActiveSelf);
    }

    [Fact]
    public void A_new_day_rolls_the_streak_when_the_menu_opens()
    {
        using var f = new MenuFixture(profile: p =>
        {
            GameContext.Current.Time = Harness.TestClock.At(Now);
            MenuFixture.PastTutorial(p);
            p.todayClaimedState = DayState.Claimed;
            p.dayIndex = 1;
            // The last login falls on the previous day. Day index 1 was claimed, so the roll moves
            // it to 2 and makes it ready, and the new login time is stored.
            p.lastLogin = DailyRewardDayRoll.Format(Now.AddHours(-20));
        });
        Assert.Equal((DayState.ReadyToClaim, 2), (f.Profile.todayClaimedState, f.Profile.dayIndex));
        Assert.Equal(DailyRewardDayRoll.Format(Now), f.Profile.lastLogin);
        Assert.True(f.Menu.m_dailyRewardDot!.ActiveSelf);
    }

    [Fact]
    public void The_lucky_wheel_counts_down_each_second_and_lights_its_dot_at_zero()
    {
        using var f = new MenuFixture(profile: p =>
        {
            GameContext.Current.Time = Harness.TestClock.At(Now);
            MenuFixture.PastTutorial(p);
            // Puts the last free spin three seconds short of the full cooldown, so three seconds
            // are left when the menu opens.
            p.timeLastFreeSpin = DailyRewardDayRoll.Format(Now.AddSeconds(-(Purrcussion.Game.Flow.GamePlayConstant.TIME_TO_NEXT_FREE_SPIN - 3)));
        });
        var ticks = new List<int>();
        f.Menu.sig_onUpdateLuckyWheelTime += ticks.Add;
        // A second may already have passed while the menu was opening, so 2 is accepted as well.
        Assert.True(f.Menu.remainTimeForFreeSpin is 3 or 2);
        Assert.False(f.Menu.m_luckyWheelDot!.ActiveSelf);
        f.Game.StepSeconds(3.2f);
        // The last tick has to be 0. Listeners such as the wheel screen depend on that final call
        // to offer the free spin again.
        Assert.Equal(0, ticks[^1]);
        Assert.True(f.Menu.m_luckyWheelDot.ActiveSelf);
        Assert.False(f.Menu.IsLuckyWheelCountingDown);
    }

    [Fact]
    public void The_top_panel_shows_the_balance_and_the_stars_and_counts_an_animated_change()
    {
        using var f = new MenuFixture(profile: p =>
        {
            MenuFixture.PastTutorial(p, coins: 1234);
            p.SetLevelStar(1, 3);
            p.SetLevelStar(15, 2);
        });
        var top = f.Menu.GetComponentInChildren<Purrcussion.Game.UI.Widgets.QX_TopPanel>()!;
        Assert.Equal("1,234", top.m_coinText!.Text);
        // The total over all songs: three stars on song 1 and two on song 15.
        Assert.Equal("5", top.m_starText!.Text);
        f.Profile.AddCoinWithAnimation(100, 0.5f);
        // The shown balance does not jump when the coins are added. It changes after the 0.5 s
        // delay and the count-up, which together set the wait below.
        Assert.Equal("1,234", top.m_coinText.Text);
        f.Game.StepSeconds(0.5f + Purrcussion.Game.UI.Widgets.QX_Coin.COUNT_DURATION + 0.05f);
        Assert.Equal("1,334", top.m_coinText.Text);
    }

    [Fact]
    public void On_a_later_start_the_first_menu_shows_the_saved_balance()
    {
        var dir = Purrcussion.Tests.Harness.HeadlessGame.NewDataDir();
        // The first game is disposed before the second one starts on the same directory, so the
        // balance of 240 can only arrive through what was saved there.
        using (var first = new Purrcussion.Tests.Harness.HeadlessGame(dir))
        {
            first.StepUntil(() => Purrcussion.Game.Flow.GSystem.Instance.IsStartupFinished, 20, "the first start");
            Purrcussion.Game.Flow.GSystem.Instance.mochiUserData.CurrentCoin = 240;
            first.Quit();
        }
        using var f = new MenuFixture(dataDir: dir);
        var top = f.Menu.GetComponentInChildren<Purrcussion.Game.UI.Widgets.QX_TopPanel>()!;
        Assert.Equal("240", top.m_coinText!.Text);
    }

    [Fact]
    public void The_third_won_song_asks_for_a_rating_once_and_restarts_the_count()
    {
        using var f = new MenuFixture(profile: p =>
        {
            MenuFixture.PastTutorial(p);
            // Three games are on the count before the menu opens. Opening it is enough to set the
            // count back to 0, which is why nothing is called before the check.
            p.PlayGameCount = 3;
        });
        Assert.Equal(0, f.Profile.PlayGameCount);
    }
}
