/*
 * Boots the headless game and checks which song LevelManager.FirstOffer picks from a player
 * profile and the song catalogue. The theory hands it made-up profiles; the fact hands it the
 * running game's own profile and compares the answer with the song the main menu holds. Both step
 * the game until it has started before they read the catalogue or the menu through the global
 * instances.
 */
using DUzuzovaze.Config;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Tests.Harness;

namespace Purrcussion.Tests.Level;

/// <summary>The song whose audio the start-up renders early must be the one the menu then offers.</summary>
public class FirstOfferTests
{
    /// <summary>
    /// The last row fixes the precedence: an unlocked next song beats a tutorial still to be
    /// played. A first-time player past the tutorial level gets the last song.
    /// </summary>
    [Theory]
    [InlineData(true, TutorialStep.TutorialLevel, false, "tutorial")]
    [InlineData(true, TutorialStep.DoneTutorial, false, "last")]
    [InlineData(false, TutorialStep.DoneTutorial, false, "last")]
    [InlineData(false, TutorialStep.DoneTutorial, true, "next")]
    [InlineData(true, TutorialStep.TutorialLevel, true, "next")]
    public void The_early_render_is_of_the_song_the_menu_offers(bool firstTime, TutorialStep step, bool nextUnlocked, string expected)
    {
        using var game = new HeadlessGame();
        game.StepUntilStarted();
        var catalogue = ConfigManager.instance.GetConfig<SongDataCollection>()!;
        var profile = new MochiUserData
        {
            IsFirstTimePlay = firstTime,
            CurrentTutorialStep = step,
            LastSongIDPlayed = 3,
            IsNeedToNextSong = nextUnlocked,
            NextSongUnlockedID = 4,
        };
        var song = LevelManager.FirstOffer(profile, catalogue);
        // Songs 3 and 4 differ so that a mix-up of last and next shows.
        var wanted = expected switch
        {
            "tutorial" => catalogue.TutorialSong,
            "last" => catalogue.GetSongDataBySongID(3),
            _ => catalogue.GetSongDataBySongID(4),
        };
        Assert.Same(wanted, song);
    }

    [Fact]
    public void The_menu_offers_that_song_after_start_up()
    {
        using var game = new HeadlessGame();
        game.StepUntilStarted();
        var menu = DUzuzovaze.GUI.GUIManager.instance.GetGUI<Purrcussion.Game.UI.Screens.UIMainMenu>(DUzuzovaze.GUI.GUIName.GUI_UIMainMenuHandler)!;
        Assert.Same(LevelManager.FirstOffer(GSystem.Instance.mochiUserData, ConfigManager.instance.GetConfig<SongDataCollection>()!), menu.OfferedSong);
    }
}
