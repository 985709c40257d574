/*
 * Starts the game with a file name from the music folder and checks what becomes of it: a playable
 * file runs to a win under autoplay, while a broken or missing one ends in a notice. Each test
 * makes its own MusicFolder, passes its path through GameOptions and steps the game until the
 * result screen or the dialog shows.
 */
using DUzuzovaze.GUI;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Tests.Level;

namespace Purrcussion.Tests.MyMusic;

public class MyMusicPlayTests
{
    [Theory]
    [InlineData(MusicFolder.MIDI)]
    [InlineData(MusicFolder.OGG)]
    public void A_file_of_the_music_folder_given_to_the_program_plays_to_a_win(string name)
    {
        // Declared before the game, so it is disposed after it and the folder outlives the level
        // reading from it.
        using var music = new MusicFolder();
        using var f = new LevelFixture(options: new GameOptions { MyMusicDir = music.Path, SongFileName = name, Autoplay = true });
        f.Game.StepUntil(() => f.Gui.IsShowed(GUIName.GUI_UIEndGameHandler), 200, "the result");
        // Exactly one level may be recorded, so a replay or a second start would fail here.
        var level = Assert.Single(f.Game.Context.Statistics.Levels);
        Assert.True((bool)level["win"]!);
        Assert.Equal(0, (int)level["missed"]!);
        Assert.True((int)level["eaten"]! >= 10);
        var song = f.Gameplay.currentLevel!;
        Assert.Equal(Path.GetFileNameWithoutExtension(name), song.SongName);
        // Ids of a player's own files begin at FIRST_ID, and stars are stored under that id like
        // those of other songs.
        Assert.True(song.SongID >= MyMusicFile.FIRST_ID);
        Assert.StartsWith("my-music/", song.SongLink, StringComparison.Ordinal);
        Assert.True(f.Profile.GetLevelStar(song.SongID) > 0);
    }

    [Fact]
    public void A_file_that_cannot_be_played_shows_a_notice_naming_it_and_why_and_the_menu_stays()
    {
        using var music = new MusicFolder();
        // A MIDI header tag followed by three bytes, one short of the four that hold the chunk's
        // length, so reading stops inside the header.
        File.WriteAllBytes(music.Combine("broken.mid"), [(byte)'M', (byte)'T', (byte)'h', (byte)'d', 0, 0, 0]);
        using var f = new LevelFixture(options: new GameOptions { MyMusicDir = music.Path, SongFileName = "broken.mid" });
        f.Game.StepUntil(() => f.Gui.IsShowed(GUIName.GUI_UIDialogHandler), 10, "the notice");
        var dialog = f.Gui.GetGUI<UIDialog>(GUIName.GUI_UIDialogHandler)!;
        Assert.Equal("Notice", dialog.m_uiConfig.Title);
        Assert.Equal("\"broken.mid\" cannot be played: it is not a MIDI file we can read: Midi Failed to Load! (Chunk cut short by the end of the file!).", dialog.m_content!.Text);
        Assert.False(f.Gui.IsShowed(GUIName.GUI_UIMainGameHandler));
        // The loading screen must be gone too, or the player would be stuck behind it.
        Assert.False(f.Gui.IsShowed(GUIName.GUI_UILoadingHandler));
    }

    [Fact]
    public void A_damaged_ogg_file_that_had_the_decoder_eat_memory_without_end_shows_the_notice()
    {
        using var music = new MusicFolder();
        // A fixture whose Ogg pages are damaged; the notice must come within the ten seconds
        // waited for.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures", "damaged", "broken-pages-overlapping.ogg"), music.Combine("broken.ogg"));
        using var f = new LevelFixture(options: new GameOptions { MyMusicDir = music.Path, SongFileName = "broken.ogg" });
        f.Game.StepUntil(() => f.Gui.IsShowed(GUIName.GUI_UIDialogHandler), 10, "the notice");
        Assert.Equal("\"broken.ogg\" cannot be played: it is damaged or not a real OGG file (a header is missing).",
            f.Gui.GetGUI<UIDialog>(GUIName.GUI_UIDialogHandler)!.m_content!.Text);
        Assert.False(f.Gui.IsShowed(GUIName.GUI_UIMainGameHandler));
    }

    [Fact]
    public void A_file_the_folder_lacks_is_named_in_a_notice()
    {
        // The folder exists and holds its two usual files, so only the requested name is missing.
        using var music = new MusicFolder();
        using var f = new LevelFixture(options: new GameOptions { MyMusicDir = music.Path, SongFileName = "nothing.mp3" });
        f.Game.StepUntil(() => f.Gui.IsShowed(GUIName.GUI_UIDialogHandler), 10, "the notice");
        Assert.Equal($"There is no \"nothing.mp3\" in {music.Path}.", f.Gui.GetGUI<UIDialog>(GUIName.GUI_UIDialogHandler)!.m_content!.Text);
    }
}
