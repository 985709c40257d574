/*
 * Wins a song from the music folder and checks that the catalogue's next song, the last song
 * played and the menu's offer stay the same. The profile is set up for either kind of offer, the
 * level is played by a bot, and the same three profile fields are compared before and after.
 */
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Play;
using Purrcussion.Tests.Menu;

namespace Purrcussion.Tests.MyMusic;

/// <summary>A player's own music is played beside the catalogue: it never moves their place in it.</summary>
public class MyMusicProgressTests
{
    [Theory]
    [InlineData(true, 3, 2)]  // the menu offered the next song a win had unlocked
    [InlineData(false, 1, 2)] // the menu offered the song played last
    public void Winning_a_song_of_the_music_folder_leaves_the_catalogues_next_song_and_the_menus_offer_as_they_were(bool needNext, int nextId, int lastId)
    {
        using var music = new MusicFolder();
        using var f = new MenuFixture(new GameOptions { MyMusicDir = music.Path }, p =>
        {
            MenuFixture.PastTutorial(p);
            p.IsNeedToNextSong = needNext;
            p.NextSongUnlockedID = nextId;
            p.LastSongIDPlayed = lastId;
        });
        // MusicFolder makes two files, so a count of two means the scan has found both.
        f.Game.StepUntil(() => !MyMusicLibrary.Instance.IsScanning && MyMusicLibrary.Instance.Files.Count == 2, 10, "the music folder");
        // With a next song pending the menu offers nextId, here 3; otherwise it offers lastId,
        // here 2.
        int offered = needNext ? nextId : lastId;
        if (needNext) Assert.Equal(nextId, f.Menu.OfferedSong!.SongID);
        var before = (f.Profile.IsNeedToNextSong, f.Profile.NextSongUnlockedID, f.Profile.LastSongIDPlayed);

        MyMusicPlayer.Play(MyMusicLibrary.Instance.Files.First(x => x.Name == "Track 10 Twinkle"));
        f.Game.StepUntil(() => Gameplay.Instance.player?.playerState == Player.PlayerState.Started, 20, "the level");
        // Autoplay is off in the options, so a bot is added by hand, and only once the player has
        // reached Started and can be handed to it.
        var bot = new SceneObject("AutoplayBot").AddComponent<AutoplayBot>();
        bot.player = Gameplay.Instance.player;
        bot.platform = Gameplay.Instance.platform;
        bot.input = f.Game.Runner.Input;
        f.Game.StepUntil(() => f.Gui.IsShowed(GUIName.GUI_UIEndGameHandler), 200, "the result");
        Assert.True((bool)Assert.Single(f.Game.Context.Statistics.Levels)["win"]!);
        // The bot is removed before going home so that it cannot act on the menu.
        bot.SceneObject.Destroy();

        Gameplay.Instance.BackToHome();
        f.WaitForMenu(10);

        Assert.Equal(before, (f.Profile.IsNeedToNextSong, f.Profile.NextSongUnlockedID, f.Profile.LastSongIDPlayed));
        Assert.Equal(nextId, f.Profile.NextSongUnlockedID);
        Assert.Equal(offered, f.Menu.OfferedSong!.SongID);
    }
}
