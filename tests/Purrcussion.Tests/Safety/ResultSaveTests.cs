/*
 * Shows end-of-level results in a headless menu or level and compares the profile in memory with
 * the one in the data folder. Each test notes or sets a starting balance, brings up a result, then
 * reads the disk through OnDisk, which opens a second store on the same folder. A coin granted
 * only in memory therefore fails the test. The read comes before the count-up has been stepped
 * through, because that animation must show coins and not pay them.
 */
using System.Text.Json;
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Tests.Level;
using Purrcussion.Tests.Menu;

namespace Purrcussion.Tests.Safety;

/// <summary>A result's coins reach the disk in the same save as its win and stars, when the result is granted.</summary>
public class ResultSaveTests
{
    /// <summary>
    /// The coins a plain win pays here. Expected totals are built from it, such as 50 + 200 + 12 =
    /// 262.
    /// </summary>
    private const int BASE = 200;
    /// <summary>
    /// System.Text.Json skips public fields by default, so without this a value the profile keeps
    /// in a field would read back as its default.
    /// </summary>
    private static readonly JsonSerializerOptions s_fields = new() { IncludeFields = true };

    /// <summary>The profile as a process killed now would find it on its next start.</summary>
    private static MochiUserData OnDisk(string dataDir)
    {
        // Saves finish in the background, so reading without this wait could find the previous
        // file.
        Prefs.Store.WaitForPendingWrites();
        // A new store has to load from the folder, while Prefs.Store could answer from memory.
        var text = new PreferenceStore(dataDir).GetString(GSystem.PROFILE_KEY);
        return JsonSerializer.Deserialize<MochiUserData>(text, s_fields)!;
    }

    private static MenuFixture PastTutorial(long coins, bool certainAdverts = false) =>
        new(profile: p => MenuFixture.PastTutorial(p, coins), certainAdverts: certainAdverts);

    [Fact]
    public void A_win_is_on_disk_with_its_coins_as_soon_as_the_result_shows_and_is_paid_once()
    {
        using var f = PastTutorial(coins: 50);
        int wins = f.Profile.songWinCount;

        var screen = f.ShowResult(win: true, progress: 1f, extraCoin: 12);

        // Read before the test steps any time, so the coins must come from the grant itself and
        // not from the counting.
        var stored = OnDisk(f.Game.DataDir);
        Assert.Equal(wins + 1, stored.songWinCount);
        Assert.True(stored.IsFreeSong(15));
        Assert.Equal(50 + BASE + 12, stored.CurrentCoin);
        // Steps past the end of the counting. A balance still at 262, in memory and on disk, shows
        // that the count-up pays nothing more.
        f.Game.StepSeconds(screen.m_scoreCountingDuration + 0.5f);
        Assert.Equal(50 + BASE + 12, f.Profile.CurrentCoin);
        Assert.Equal(50 + BASE + 12, OnDisk(f.Game.DataDir).CurrentCoin);
    }

    [Fact]
    public void The_tutorials_win_moves_the_tutorial_on_in_the_same_save()
    {
        using var f = new MenuFixture();
        Assert.Equal(TutorialStep.TutorialLevel, f.Profile.CurrentTutorialStep);

        var screen = f.ShowResult(win: true, progress: 1f, songId: 0);

        var stored = OnDisk(f.Game.DataDir);
        Assert.Equal(TutorialStep.SkinShop, stored.CurrentTutorialStep);
        Assert.True(stored.IsTutorialDone);
        // Exactly 200, so a new profile starts with no coins and the tutorial's win pays the
        // normal base.
        Assert.Equal(BASE, stored.CurrentCoin);
        Assert.True(screen.m_progressPanel!.m_isTutorial);
        Assert.False(screen.m_refuseButton!.ActiveSelf);
    }

    [Fact]
    public void The_coin_bar_counts_the_granted_coins_up_from_the_old_balance()
    {
        using var f = PastTutorial(coins: 50);
        var screen = f.ShowResult(win: true, progress: 1f, extraCoin: 12);
        var bar = screen.m_coinBar!.GetComponentsInChildren<Purrcussion.Game.UI.Widgets.QX_Coin>().First(c => c.IsActiveAndEnabled);

        // The upper bound is 261, one below the final 262: the profile already has the coins, but
        // the bar must not show them all yet.
        Assert.InRange(bar.ShownValue, 50, 50 + BASE + 12 - 1);
        f.Game.StepSeconds(screen.m_scoreCountingDuration + 1.5f);
        Assert.Equal(50 + BASE + 12, bar.ShownValue);
    }

    [Fact]
    public void The_x5_extra_is_on_disk_as_soon_as_the_advert_pays()
    {
        using var f = PastTutorial(coins: 0, certainAdverts: true);
        f.WatchAdvertsAtOnce();
        var screen = f.ShowResult(win: true, progress: 1f);

        screen.EditorBinding_OnClaimX5();

        // The base 200 was granted with the result, so the claim adds 800 to reach 1000.
        Assert.Equal(5 * BASE, OnDisk(f.Game.DataDir).CurrentCoin);
    }

    [Fact]
    public void A_declined_revive_is_on_disk_with_its_coins_as_soon_as_they_are_granted()
    {
        using var f = PastTutorial(coins: 10);
        var screen = f.ShowResult(win: false, progress: 0.375f);
        screen.EditorBinding_OnHomeWithInterstitial();
        f.Game.StepUntil(() => screen.m_currentLoseStep == UIEndGame.LoseStep.Result, 10, "the lost result");

        // A loss at 0.375 progress pays 75, which is 0.375 of the base 200, on top of the 10 held
        // before.
        Assert.Equal(10 + 75, OnDisk(f.Game.DataDir).CurrentCoin);
    }

    [Fact]
    public void A_level_won_by_play_is_on_disk_with_win_stars_and_coins_at_the_results_first_frame()
    {
        using var f = new LevelFixture(pastTutorial: true, options: new GameOptions { SongId = 15, Autoplay = true });
        long coins = f.Profile.CurrentCoin;
        int wins = f.Profile.songWinCount;

        f.Game.StepUntil(() => f.Gui.IsShowed(GUIName.GUI_UIEndGameHandler), 200, "the result");

        // Autoplay decides the stars and extra coins, so the expected numbers are taken from the
        // result and not fixed here.
        var result = f.Gui.GetGUI<UIEndGame>(GUIName.GUI_UIEndGameHandler)!.m_uiConfig!.result!;
        var stored = OnDisk(f.Game.DataDir);
        Assert.True(result.Win);
        Assert.Equal(wins + 1, stored.songWinCount);
        Assert.Equal(result.Stars, stored.GetLevelStar(15));
        Assert.Equal(coins + GSystem.Instance.winEarning + result.ExtraCoin, stored.CurrentCoin);
    }
}
