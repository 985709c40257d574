/*
 * Follows a new player from the tutorial level to DoneTutorial. Autoplay brings the game to the
 * shop step; from there the test taps the cat and the next song itself, checking the profile's
 * tutorial step after each.
 */
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Hosting;

namespace Purrcussion.Tests.Menu;

public class TutorialToTheEndTests
{
    [Fact]
    public void A_new_player_goes_through_the_tutorial_level_the_shop_tutorial_and_the_next_song_to_the_tutorials_end()
    {
        using var f = new MenuFixture(new GameOptions { Autoplay = true });
        f.Game.StepUntil(() => f.Profile.CurrentTutorialStep == TutorialStep.SkinShop, 120, "the tutorial result");
        f.WaitForMenu(10);
        var tutorial = f.Menu.m_skinShopTutorial!;
        // The copied item and its button may not exist yet; comparing with true makes a null count
        // as not ready.
        f.Game.StepUntil(() => tutorial.m_copyItem?.m_freeButton?.ActiveInHierarchy == true, 5, "the adopted cat to equip");
        // Waits out the tutorial's own duration plus a small margin before tapping.
        f.Game.StepSeconds(tutorial.m_duration + 0.1f);

        f.Game.Tap(tutorial.m_copyItem!.m_freeButton!.GetComponent<RectTransform>()!.GetRect().Center);
        Assert.Equal(TutorialStep.SongSelect, f.Profile.CurrentTutorialStep);
        Assert.Equal("Ginger", f.Profile.CurrentCatSkin);

        // The paw points at the songs tab: the player opens it and taps the next song's play button.
        f.Menu.SwitchTab(Purrcussion.Game.UI.Screens.UIMainMenu.TAB_SONGS);
        // The row appears only once the list is shown, so it is polled before being tapped.
        f.Game.StepUntil(() => f.List.ShownItemOf(f.Profile.NextSongUnlockedID)?.m_playFreeButton?.ActiveInHierarchy == true, 10, "the song list");
        f.Game.StepSeconds(1f);
        var play = f.List.ShownItemOf(f.Profile.NextSongUnlockedID)!.m_playFreeButton!;
        f.Game.Tap(play.GetComponent<RectTransform>()!.GetRect().Center);
        f.Game.StepUntil(() => f.Profile.CurrentTutorialStep == TutorialStep.DoneTutorial, 20, "the next song to start");
        Assert.False(f.Profile.IsFirstTimePlay);
    }
}
