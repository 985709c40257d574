/*
 * Plays a level to its loss, takes the rewarded revive on the result screen and checks that the
 * clock goes back about two seconds and stands still until the player holds.
 */
using DUzuzovaze.GUI;
using Purrcussion.Game.Play;
using Purrcussion.Game.UI.Screens;
using Velmark.Utils;

namespace Purrcussion.Tests.Level;

public class ReviveTests
{
    [Fact]
    public void A_watched_revive_advert_on_the_result_screen_rewinds_and_the_level_goes_on_after_a_hold()
    {
        using var f = new LevelFixture();
        var c = new ChartFixture();
        for (int t = 2; t <= 8; t += 2) c.Note(t, 4);
        // The cat waits in the middle lane, so this note in lane 0 is the one that loses the run.
        c.Note(10, 0);
        for (int t = 14; t <= 30; t += 2) c.Note(t, 4);
        f.Start(c.Json());
        f.Game.StepUntil(() => f.Player.playerState == Player.PlayerState.Finished, 30, "the loss");
        float lostAt = f.Player.playerTime;
        f.Game.StepUntil(() => f.Gui.IsShowed(GUIName.GUI_UIEndGameHandler), 5, "the result screen");

        var ads = AdHelper.Instance!;
        f.Game.StepUntil(() => ads.IsRewardVideoAvailable(""), 30, "a rewarded video");
        ads.skipRewardedVideoAndGiveReward = true;
        f.Gui.GetGUI<UIEndGame>(GUIName.GUI_UIEndGameHandler)!.EditorBinding_OnContinueButton();
        f.Game.StepSeconds(0.5f);
        Assert.True(f.Gui.IsShowed(GUIName.GUI_UIMainGameHandler));
        Assert.False(f.Cat.isDead);

        // The food rewinds, then the stage waits for a hold as after a pause: nothing moves without one.
        var hud = f.Gui.GetGUI<Purrcussion.Game.UI.Screens.InGame.UIMainGame>(GUIName.GUI_UIMainGameHandler)!;
        f.Game.StepSeconds(6f);
        Assert.NotEqual(Player.PlayerState.Started, f.Player.playerState);
        Assert.True(hud.IsResumePanelShown);
        // Six seconds have passed since the rewind, so a clock still two seconds before the loss
        // shows that nothing ran without a hold.
        Assert.InRange(f.Player.playerTime, lostAt - 2.05f, lostAt - 1.95f);
        f.Game.FingerDown(f.StagePoint());
        f.Game.StepUntil(() => f.Player.playerState == Player.PlayerState.Started, 5, "the level to go on");
        f.Game.FingerUp();
        Assert.InRange(f.Player.playerTime, lostAt - 2.2f, lostAt - 1.5f);
        // Three seconds from a little over 8 carry the clock past the note at 10 again, and this
        // time it must not end the run.
        f.Game.StepSeconds(3f);
        Assert.Equal(Player.PlayerState.Started, f.Player.playerState);
    }
}
