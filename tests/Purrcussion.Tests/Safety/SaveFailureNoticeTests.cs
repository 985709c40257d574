/*
 * Runs the whole headless game on a prepared data folder and watches which storage problems reach
 * the player as a dialog. One class blocks the folder while the game runs and expects one notice,
 * silent retries and a late save. The other plants a bad profile before start-up and expects a
 * notice only when nothing in it can be read. The folder must be prepared before the game is
 * created, since settings and profile are taken from it at start.
 */
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Tests.Harness;

namespace Purrcussion.Tests.Safety;

public class SaveFailureNoticeTests
{
    private static UIDialog? ShownDialog() =>
        GUIManager.instance.IsShowed(GUIName.GUI_UIDialogHandler) ? GUIManager.instance.GetGUI<UIDialog>(GUIName.GUI_UIDialogHandler) : null;

    [Fact]
    public void A_save_that_cannot_be_made_is_told_once_on_screen_and_made_as_soon_as_it_can()
    {
        var dir = HeadlessGame.NewDataDir();
        // Retries every 0.05 seconds keep the real waiting in this test short.
        File.WriteAllText(Path.Combine(dir, StorageSettings.FILE_NAME), "{ \"saveRetrySeconds\": 0.05 }");
        using var game = new HeadlessGame(dir);
        game.StepUntilStarted();
        game.Step(10);
        // No earlier write may still be running when the folder is deleted, or it could fail the
        // deletion or bring the folder back.
        Prefs.Store.WaitForPendingWrites();

        // The data folder goes, and a file takes its place: nothing can be written there.
        Directory.Delete(dir, recursive: true);
        File.WriteAllText(dir, "in the way");
        // Gives the profile a new balance, which the last assertion then looks for on disk.
        GSystem.Instance.mochiUserData.AddCoin(123);
        GSystem.Instance.SaveMochiUserData();
        Prefs.Store.WaitForPendingWrites(); // the failed write is done, however busy the thread pool is

        game.StepUntil(() => ShownDialog() != null, 5, "a notice");
        var dialog = ShownDialog()!;
        Assert.Equal("Notice", dialog.m_uiConfig.Title);
        Assert.Equal(StorageNotices.SAVE_FAILED.English, dialog.m_uiConfig.Content);
        dialog.EditorBinding_OK();
        // Thirty sleeps of 10 ms are at least 300 ms, room for about six retries, and none of them
        // may open the dialog again.
        for (int i = 0; i < 30; i++)
        {
            Thread.Sleep(10); // real time passes between tries
            game.Step();
            Assert.Null(ShownDialog());
        }
        // Still failing here, so the silence above did not come from a save that had succeeded.
        Assert.True(Prefs.Store.LastWriteFailed);

        // Only the blocking file goes. The test does not make the folder again, so the retry has
        // to.
        File.Delete(dir);
        game.StepUntil(() =>
        {
            Thread.Sleep(5);
            return !Prefs.Store.LastWriteFailed && File.Exists(Path.Combine(dir, PreferenceStore.FILE_NAME));
        }, 10, "the save made");
        Prefs.Store.WaitForPendingWrites();
        var stored = new PreferenceStore(dir).GetString(GSystem.PROFILE_KEY);
        Assert.Contains($"\"CurrentCoin\":{GSystem.Instance.mochiUserData.CurrentCoin}", stored, StringComparison.Ordinal);
    }
}

public class ProfileResetNoticeTests
{
    [Fact]
    public void A_profile_of_which_nothing_can_be_read_is_told_on_screen_after_start_up()
    {
        var dir = HeadlessGame.NewDataDir();
        var store = new PreferenceStore(dir);
        store.SetString(GSystem.PROFILE_KEY, "this is not a profile");
        // The bad profile must be in the file before the game opens the same folder.
        Assert.True(store.Flush());

        using var game = new HeadlessGame(dir);
        game.StepUntilStarted();
        game.StepUntil(() => GUIManager.instance.IsShowed(GUIName.GUI_UIDialogHandler), 2, "a notice");

        var dialog = GUIManager.instance.GetGUI<UIDialog>(GUIName.GUI_UIDialogHandler)!;
        Assert.Equal("Notice", dialog.m_uiConfig.Title);
        Assert.Equal(StorageNotices.PROFILE_RESET.English, dialog.m_uiConfig.Content);
    }

    [Fact]
    public void A_repaired_profile_tells_nothing_on_screen()
    {
        var dir = HeadlessGame.NewDataDir();
        var store = new PreferenceStore(dir);
        // Valid JSON in which only the coin value has the wrong type, so the other values can be
        // kept.
        store.SetString(GSystem.PROFILE_KEY, """{"CurrentCoin":"lots","sessionTimes":4,"IsFirstTimeGetRemoteConfig":true}""");
        Assert.True(store.Flush());

        using var game = new HeadlessGame(dir);
        game.StepUntilStarted();
        // Gives a late notice thirty frames to appear before its absence is checked.
        game.Step(30);

        Assert.False(GUIManager.instance.IsShowed(GUIName.GUI_UIDialogHandler));
        // The stored 4 plus this start makes 5, so the readable values survived the repair.
        Assert.Equal(5, GSystem.Instance.mochiUserData.sessionTimes);
    }
}
