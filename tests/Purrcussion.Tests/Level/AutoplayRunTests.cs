/*
 * Runs the headless game with the autoplay option on, so the bots supply the input and the tests
 * only step frames until a condition holds. Results are read from the level entries the game adds
 * to its statistics, and from the profile for tutorial progress. The starting profile decides the
 * path: one past the tutorial can go to a chosen song, while a new one has to walk the tutorial
 * and the shop first.
 */
using DUzuzovaze.GUI;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Play;

namespace Purrcussion.Tests.Level;

/// <summary>Whole songs through the headless game, played by the bot with finger events, as --autoplay does.</summary>
public class AutoplayRunTests
{
    [Theory]
    [InlineData(0, BotDevice.Finger)]
    [InlineData(1, BotDevice.Finger)]
    [InlineData(19, BotDevice.Finger)]
    [InlineData(0, BotDevice.Keys)]
    [InlineData(18, BotDevice.Keys)]   // the most food of all songs
    [InlineData(12, BotDevice.Gamepad)]
    public void The_bot_wins_every_song_with_three_stars_and_no_miss(int songId, BotDevice device)
    {
        // Song 0 is the tutorial, so it alone runs with a profile that has not passed it.
        using var f = new LevelFixture(pastTutorial: songId != 0, options: new GameOptions { SongId = songId, Autoplay = true, AutoplayDevice = device });
        f.Game.StepUntil(() => f.Gui.IsShowed(GUIName.GUI_UIEndGameHandler), 200, "the result");
        // Single also fails when a second level was recorded, so a retry before the result screen
        // cannot hide a lost run.
        var level = Assert.Single(f.Game.Context.Statistics.Levels);
        Assert.Equal(songId, (int)level["songId"]!);
        Assert.True((bool)level["win"]!);
        Assert.Equal(3, (int)level["stars"]!);
        Assert.Equal(0, (int)level["missed"]!);
        Assert.True((int)level["eaten"]! > 20);
        Assert.Equal("Victory", f.Cat.LastAnimation);
    }

    [Fact]
    public void The_bot_holds_on_the_menu_to_start_the_tutorial_on_a_first_start()
    {
        using var f = new LevelFixture(pastTutorial: false, options: new GameOptions { Autoplay = true });
        // The test sends no input of its own, so only the bot's hold on the menu can bring the
        // player to Started.
        f.Game.StepUntil(() => f.Player.playerState == Player.PlayerState.Started, 5, "the tutorial to start");
        Assert.Equal(0, f.Gameplay.currentLevel!.SongID);
    }

    [Fact]
    public void On_a_first_start_the_bots_walk_the_tutorial_shop_and_song_list_to_a_second_song()
    {
        using var f = new LevelFixture(pastTutorial: false, options: new GameOptions { Autoplay = true });
        // Entries are kept in playing order: index 0 must be the tutorial and index 1 some other
        // song.
        f.Game.StepUntil(() => f.Game.Context.Statistics.Levels.Count >= 2, 240, "a song after the tutorial");
        Assert.Equal(0, (int)f.Game.Context.Statistics.Levels[0]["songId"]!);
        Assert.NotEqual(0, (int)f.Game.Context.Statistics.Levels[1]["songId"]!);
        Assert.Equal(Purrcussion.Game.Data.TutorialStep.DoneTutorial, f.Profile.CurrentTutorialStep);
        // The shop step dressed the stage cat as the cat adopted after the tutorial.
        Assert.NotEqual("White", f.Profile.CurrentCatSkin);
    }

    [Fact]
    public void From_a_new_profile_the_pilot_walks_the_shop_tutorial_and_keeps_winning_songs()
    {
        using var game = new Purrcussion.Tests.Harness.HeadlessGame(options: new GameOptions { Autoplay = true });
        // Songs won past the tutorial, with three stars.
        var levels = game.Context.Statistics.Levels;
        // Counts afresh at each call from the list fetched above. Leaving out song 0 keeps the
        // tutorial's win from counting as one of the three.
        var wins = () => levels.Count(l => (bool)l["win"]! && (int)l["stars"]! == 3 && (int)l["songId"]! != 0);
        game.StepUntilStarted(20);
        // Both conditions must hold in the same frame, so wins alone do not end the wait while the
        // shop tutorial is unfinished.
        game.StepUntil(() => Purrcussion.Game.Flow.GSystem.Instance.mochiUserData.CurrentTutorialStep == Purrcussion.Game.Data.TutorialStep.DoneTutorial
            && wins() >= 3, 600, "tutorial step 3 and three songs won");
        Assert.Equal(0, (int)levels[0]["songId"]!);
    }
}
