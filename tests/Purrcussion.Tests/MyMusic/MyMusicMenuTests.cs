/*
 * Checks how a player's music folder shows up in the menu: as a group at the end of the song list,
 * and as a folder field in the settings. The tests build a temporary folder, start the menu on it
 * and wait for MyMusicLibrary, a shared instance that scans while the game is stepped. Rows are
 * then reached by index, counted from the top of the whole list.
 */
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Tests.Menu;

namespace Purrcussion.Tests.MyMusic;

public class MyMusicMenuTests
{
    /// <summary>
    /// With null the option is left unset, so the game falls back to its default folder.
    /// </summary>
    private static MenuFixture Menu(string? folder) =>
        new(folder == null ? new GameOptions() : new GameOptions { MyMusicDir = folder }, p => MenuFixture.PastTutorial(p));

    /// <summary>
    /// The list is scrolled to the index first, because GetItemAt is expected to return a live row;
    /// two frames let the scroll take effect.
    /// </summary>
    private static QX_SongItem Row(MenuFixture f, int index)
    {
        var list = f.List.m_loopListView!;
        list.ScrollToIndex(index, 0f, 0.5f);
        f.Game.Step(2);
        return list.GetItemAt(index)!.GetComponent<QX_SongItem>()!;
    }

    /// <summary>
    /// Waits for the scan and then for each file's length. All is true for an empty list, so this
    /// would also end at once for a folder with no files.
    /// </summary>
    private static void WaitForLengths(MenuFixture f) =>
        f.Game.StepUntil(() => !MyMusicLibrary.Instance.IsScanning && MyMusicLibrary.Instance.Files.All(x => x.LengthSeconds != null), 10, "the music folder");

    [Fact]
    public void The_song_list_ends_with_the_music_folder_in_natural_order_with_lengths_and_plays_a_file_by_its_button()
    {
        using var music = new MusicFolder();
        using var f = Menu(music.Path);
        WaitForLengths(f);
        // The group takes three rows, a heading and two files. With 20 catalogue rows the count is
        // 23, so the heading is at index 20 and the files at 21 and 22.
        int catalogue = f.List.m_loopListView!.ItemCount - 3;
        var header = Row(f, catalogue);
        Assert.True(header.m_groupHeader!.ActiveSelf);
        Assert.Equal("<b>My music</b>", header.m_groupTitle!.Text);
        Assert.Equal(music.Path, header.m_groupLine!.Text);
        Assert.False(header.m_playFreeButton!.ActiveSelf);

        var first = Row(f, catalogue + 1);
        var second = Row(f, catalogue + 2);
        // Numbers compare by value, so 2 comes before 10; a plain text sort would put "Track 10"
        // first.
        Assert.Equal("Track 2 Twinkle", first.m_songData!.SongName);
        Assert.Equal("Track 10 Twinkle", second.m_songData!.SongName);
        Assert.Equal("0:12", first.m_lengthText!.Text);
        Assert.Matches(@"^0:\d\d$", second.m_lengthText!.Text);
        Assert.True(first.m_playFreeButton!.ActiveInHierarchy);
        Assert.False(first.m_previewToggle!.SceneObject.ActiveSelf);
        Assert.False(first.m_groupHeader!.ActiveSelf);

        second.EditorBinding_PlayFree();
        f.Game.StepUntil(() => f.Gui.IsShowed(GUIName.GUI_UIMainGameHandler), 20, "the level");
        Assert.Equal("Track 10 Twinkle", Gameplay.Instance.currentLevel!.SongName);
    }

    [Fact]
    public void An_empty_or_missing_folder_still_shows_the_heading_saying_so()
    {
        var missing = Path.Combine(Path.GetTempPath(), "purrcussion-tests", "no-such-music-" + Guid.NewGuid().ToString("N"));
        using var f = Menu(missing);
        f.Game.StepUntil(() => !MyMusicLibrary.Instance.IsScanning, 10, "the music folder");
        f.Game.Step(2);
        // With no files the heading is the last row of the list.
        var header = Row(f, f.List.m_loopListView!.ItemCount - 1);
        Assert.Equal("No MIDI, Ogg, MP3 or WAV files in " + missing, header.m_groupLine!.Text);
    }

    [Fact]
    public void The_settings_take_a_typed_folder_that_exists_and_refuse_one_that_does_not()
    {
        using var music = new MusicFolder();
        using var f = Menu(null);
        f.Gui.ShowGUI(GUIName.GUI_UISettingsHandler);
        f.Game.Step();
        var settings = f.Gui.GetGUI<UISettings>(GUIName.GUI_UISettingsHandler)!;
        var field = settings.m_myMusicField!;
        Assert.Equal(MyMusicFolder.Default(), field.Text);

        field.Text = "";
        field.SetFocused(true);
        // The trailing x is there for Backspace to remove, which shows that editing works before
        // Enter submits the path.
        f.Game.Backend.TypeText("/no/such/folder/x");
        f.Game.Step();
        f.Game.Backend.PressKey(Key.Backspace);
        f.Game.Step();
        Assert.Equal("/no/such/folder/", field.Text);
        f.Game.Backend.PressKey(Key.Enter);
        f.Game.Step();
        Assert.False(field.IsFocused);
        Assert.Equal(MyMusicFolder.NOT_A_FOLDER, settings.m_myMusicStatus!.Text);
        // A refused folder leaves the current setting as it was.
        Assert.Equal(MyMusicFolder.Default(), MyMusicFolder.Current());

        // The second way in: the text is set directly and confirmed by the button's handler, not
        // by Enter.
        field.Text = music.Path;
        settings.EditorBinding_SetMyMusic();
        Assert.Equal(music.Path, MyMusicFolder.Current());
        f.Game.StepUntil(() => settings.m_myMusicStatus.Text == "2 songs found", 10, "the count");
        Assert.Equal(2, MyMusicLibrary.Instance.Files.Count);
    }
}
