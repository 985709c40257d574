/*
 * Boots whole headless games on data folders prepared on disk and checks what start-up leaves
 * behind: the loading bar's values, the player's profile and the remote values the game reads. A
 * restart is played by disposing one game and booting another on the same folder, which outlives
 * the first game because a folder passed in is not deleted. Stored profiles are read through a
 * separate store, so those checks see the disk and not the live object. Remote values come from a
 * cache file that has to be written before the boot.
 */
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Services;
using Purrcussion.Tests.Harness;

namespace Purrcussion.Tests.Flow;

public class StartupTests
{
    private static HeadlessGame BootToMenu(string? dataDir = null, List<int>? progress = null)
    {
        var game = new HeadlessGame(dataDir);
        // Attached between the boot and the first stepped frame, so the list catches what the
        // start-up steps report. Each boot has a GSystem of its own, so the handler must be
        // attached again for each game.
        if (progress != null) GSystem.Instance.sig_onUpdateLoading += (p, _, _) => progress.Add(p);
        game.StepUntil(() => GSystem.Instance.IsStartupFinished, 10, "main menu");
        // StepUntil returns right after the frame that set the flag, so this runs one whole frame
        // with start-up finished before the caller looks.
        game.Step();
        return game;
    }

    /// <summary>The bar starts at 5 %, climbs with the start-up steps to their share, then takes the given values; it never goes back.</summary>
    private static void AssertLoadingBar(List<int> progress, params int[] afterSteps)
    {
        Assert.Equal(5, progress[0]);
        // Pairs each value with the one after it. The comparison is strict, so a repeated value
        // such as 65, 65 fails as well as a step back.
        Assert.All(progress.Zip(progress.Skip(1)), pair => Assert.True(pair.First < pair.Second, $"{pair.First} then {pair.Second}"));
        // The values rise strictly, so this cuts the list cleanly in two: the share of the
        // start-up steps, which must end exactly on LOADING_STEPS_PERCENT, and the rest, which
        // must equal afterSteps with nothing missing or extra.
        var steps = progress.TakeWhile(p => p <= GSystem.LOADING_STEPS_PERCENT).ToList();
        Assert.Equal(GSystem.LOADING_STEPS_PERCENT, steps[^1]);
        Assert.True(steps.Count >= GSystem.Instance.loadingSteps!.Names.Count(), string.Join(",", steps));
        Assert.Equal(afterSteps, progress.Skip(steps.Count));
    }

    private static MochiUserData StoredProfile(string dataDir)
    {
        // Prefs.Store belongs to the current game, so call this while the game that wrote the
        // folder is the last one booted or stepped. Without the wait the new store could read the
        // file before the last save reached it.
        Prefs.Store.WaitForPendingWrites();
        var store = new PreferenceStore(dataDir);
        return System.Text.Json.JsonSerializer.Deserialize<MochiUserData>(store.GetString(GSystem.PROFILE_KEY),
            Harness.TestJson.Fields)!;
    }

    [Fact]
    public void First_start_fills_the_house_once_and_the_next_start_counts_a_session()
    {
        var dir = HeadlessGame.NewDataDir();
        var progress = new List<int>();
        using (var game = BootToMenu(dir, progress))
        {
            // A first start reports three values more (85, 90, 95) than the restart below, which
            // ends at 80.
            AssertLoadingBar(progress, 65, 70, 75, 80, 85, 90, 95);
            Assert.True(GUIManager.instance.IsShowed(GUIName.GUI_UIMainMenuHandler));
            Assert.False(GUIManager.instance.IsShowed(GUIName.GUI_UILoadingHandler));
            var p = GSystem.Instance.mochiUserData;
            Assert.Equal(1, p.sessionTimes);
            Assert.True(p.isInitAllSkinDone);
            Assert.Equal(22, p.itemCurrentSkinID.pairs.Count);
            Assert.NotEmpty(p.itemSkinDatas);
            Assert.Contains(p.catSlotDatas, s => s.slotID == 1 && s.catSlotUnlockedState == CatSlotUnlockedState.Unlocked);
            Assert.True(game.Runner.Stats.StartupSeconds != null);
        }
        // Summed after the first game was disposed, and so quit. The second start must reach the
        // same sum, which shows that it added no skins to the lists.
        var firstOwned = StoredProfile(dir).itemSkinDatas.Sum(i => i.itemskinIDs.Count);

        // The handler of the second game adds to the same list; left uncleared, its opening 5
        // would follow 95 and break the rising check.
        progress.Clear();
        using (var game = BootToMenu(dir, progress))
        {
            AssertLoadingBar(progress, 65, 70, 75, 80);
            Assert.Equal(2, GSystem.Instance.mochiUserData.sessionTimes);
            Assert.Equal(firstOwned, GSystem.Instance.mochiUserData.itemSkinDatas.Sum(i => i.itemskinIDs.Count));
        }
        Assert.Equal(2, StoredProfile(dir).sessionTimes);
    }

    /// <summary>
    /// Columns: the step and IsTutorialDone before the restart, then both after it. SkinShop and
    /// SongSelect keep their step and gain the mark on one restart, and go to DoneTutorial when the
    /// mark was already there. TutorialLevel and DoneTutorial pass through unchanged. A set
    /// IsTutorialDone therefore does not mean that the step is DoneTutorial.
    /// </summary>
    [Theory]
    [InlineData(TutorialStep.TutorialLevel, false, TutorialStep.TutorialLevel, false)]
    [InlineData(TutorialStep.SkinShop, false, TutorialStep.SkinShop, true)]
    [InlineData(TutorialStep.SongSelect, false, TutorialStep.SongSelect, true)]
    [InlineData(TutorialStep.SkinShop, true, TutorialStep.DoneTutorial, true)]
    [InlineData(TutorialStep.SongSelect, true, TutorialStep.DoneTutorial, true)]
    [InlineData(TutorialStep.DoneTutorial, false, TutorialStep.DoneTutorial, false)]
    public void A_restart_inside_the_tutorial_marks_it_first_and_ends_it_second(
        TutorialStep step, bool alreadyMarked, TutorialStep expectedStep, bool expectedMarked)
    {
        var dir = HeadlessGame.NewDataDir();
        using (var game = BootToMenu(dir))
        {
            // Set in memory only after the menu is reached; the quit at the end of this block
            // saves them for the next boot to read.
            GSystem.Instance.mochiUserData.CurrentTutorialStep = step;
            GSystem.Instance.mochiUserData.IsTutorialDone = alreadyMarked;
        }
        using (var game = BootToMenu(dir))
        {
            Assert.Equal(expectedStep, GSystem.Instance.mochiUserData.CurrentTutorialStep);
            Assert.Equal(expectedMarked, GSystem.Instance.mochiUserData.IsTutorialDone);
        }
        Assert.Equal(expectedStep, StoredProfile(dir).CurrentTutorialStep);
    }

    [Fact]
    public void The_first_song_order_is_latched_at_the_first_start_that_read_it()
    {
        var dir = HeadlessGame.NewDataDir();
        File.WriteAllText(Path.Combine(dir, NimboManager.FETCH_CACHE_FILE), """{"order_1st_song": 7, "order_2nd_song": 8}""");
        using (var game = BootToMenu(dir))
        {
            var p = GSystem.Instance.mochiUserData;
            // The cache file names only the first two orders, so 17 is what the third holds
            // without a fetched value.
            Assert.Equal((7, 8, 17), (p.order1stSong, p.order2ndSong, p.order3rdSong));
            Assert.True(p.IsFirstTimeGetRemoteConfig);
        }
        // Replaced between the two runs: a start that read the order again would give 3 in place
        // of the latched 7.
        File.WriteAllText(Path.Combine(dir, NimboManager.FETCH_CACHE_FILE), """{"order_1st_song": 3}""");
        using (var game = BootToMenu(dir))
            Assert.Equal(7, GSystem.Instance.mochiUserData.order1stSong);
    }

    /// <summary>
    /// The fourth case is valid JSON but an object, not an array. The expected count doubles as the
    /// answer to whether song_a can be found.
    /// </summary>
    [Theory]
    [InlineData("[]", 0)]
    [InlineData("", 0)]
    [InlineData("{not json", 0)]
    [InlineData("{\"name\":\"x\"}", 0)]
    [InlineData("[{\"name\":\"song_a\",\"json\":{\"gameData\":{}}}]", 1)]
    public void Remote_song_content_that_is_not_an_array_does_not_stop_start_up(string value, int expected)
    {
        var dir = HeadlessGame.NewDataDir();
        // Turns the value into a JSON string literal, so the cache file itself stays valid even
        // when the content is not. Only the reading of songContent meets the broken text.
        var escaped = System.Text.Json.JsonSerializer.Serialize(value);
        File.WriteAllText(Path.Combine(dir, NimboManager.FETCH_CACHE_FILE), "{\"songContent\": " + escaped + "}");
        using var game = BootToMenu(dir);
        Assert.Equal(expected, GSystem.Instance.m_songContentList.songContentList.Count);
        Assert.Equal(expected == 1, GSystem.Instance.GetSongContentRemoteConfig("song_a") != null);
        Assert.Null(GSystem.Instance.GetSongContentRemoteConfig("song_b"));
    }

    [Fact]
    public void Remote_values_feed_the_game_flow()
    {
        var dir = HeadlessGame.NewDataDir();
        // IS_tutorial is given as the text "true" and test_is_daily as a JSON boolean, and both
        // must read as true. No key is given for the wheel test, so it stays false.
        File.WriteAllText(Path.Combine(dir, NimboManager.FETCH_CACHE_FILE),
            """{"noteSpeed": 9, "WinEarning": 250, "test_is_daily": true, "IS_tutorial": "true"}""");
        using var game = BootToMenu(dir);
        Assert.Equal(9f, GamePlayConstant.NOTE_DROP_SPEED);
        Assert.Equal(250, GSystem.Instance.winEarning);
        Assert.True(GSystem.Instance.isDailyTest);
        Assert.False(GSystem.Instance.isWheelTest);
        Assert.True(GSystem.Instance.isISTutorial);
    }

    [Fact]
    public void Pausing_and_quitting_save_the_profile_and_resuming_on_the_menu_pauses_nothing()
    {
        var dir = HeadlessGame.NewDataDir();
        using (var game = BootToMenu(dir))
        {
            GSystem.Instance.mochiUserData.AddCoin(120);
            // Losing focus steps one frame, and the pause in it must save the profile while the
            // game is still running.
            game.SetFocused(false);
            Assert.Equal(120, StoredProfile(dir).CurrentCoin);
            game.SetFocused(true);
            Assert.True(GUIManager.instance.IsShowed(GUIName.GUI_UIMainMenuHandler));
            Assert.False(GUIManager.instance.IsShowed(GUIName.GUI_UIPauseHandler));
            GSystem.Instance.mochiUserData.AddCoin(5);
            game.Quit();
        }
        // The last 5 coins were added after the pause had saved 120, so 125 on disk needs a later
        // save.
        Assert.Equal(125, StoredProfile(dir).CurrentCoin);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_refused_before_the_game_starts()
    {
        // A folder cannot be made beneath a plain file, so the boot has to fail. The exception
        // leaves the constructor, so there is no game to dispose.
        var file = Path.Combine(HeadlessGame.NewDataDir(), "not-a-folder");
        File.WriteAllText(file, "x");

        var refused = Assert.Throws<DataFolderUnusableException>(() => new HeadlessGame(Path.Combine(file, "data")));

        Assert.Contains("not-a-folder", refused.Message, StringComparison.Ordinal);
    }
}

[Collection(Harness.RealTimeCollection.NAME)]
public class RemoteValueOrderTests
{
    [Fact]
    public void The_first_fetch_is_answered_after_the_defaults_are_registered_so_adverts_read_fetched_values()
    {
        var dir = HeadlessGame.NewDataDir();
        File.WriteAllText(Path.Combine(dir, NimboManager.FETCH_CACHE_FILE), """{"delayBetweenInterstitial": 45}""");
        using var game = new HeadlessGame(dir);
        game.StepUntil(() => GSystem.Instance.IsStartupFinished);
        // About 30 more frames, in which the fetched values can be taken up after start-up has
        // finished.
        game.StepSeconds(0.5f);
        var ads = Velmark.Utils.AdHelper.Instance!;
        Assert.Equal(45, ads.delayBetweenInterstitial);
        // Not in the cache file, so this one keeps its default beside the fetched 45.
        Assert.Equal(20, ads.delayBeforeFirstInterstitial);
        Assert.True(NimboManager.Instance.isOnlineConfigInitialized());
    }
}
