using Purrcussion.Engine;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.Flow;

/// <summary>
/// The program's --song-file NAME: once start-up has shown the main menu and the music folder has
/// been looked through, that file is played as if the player chose it in the song list.
/// </summary>
public class CommandLineSongFile : Component
{
    public static readonly LocalText NO_SUCH_FILE = new("There is no \"{0}\" in {1}.");

    public string fileName = "";

    public bool HasStarted { get; private set; }

    protected override void Update()
    {
        // Made with the stage, after the game system and the library.
        if (HasStarted || !GSystem.Instance.IsStartupFinished) return;
        var library = MyMusicLibrary.Instance;
        if (library.IsScanning) return;
        HasStarted = true;
        var file = library.Find(fileName);
        if (file == null)
        {
            Log.Error($"--song-file {fileName}: there is no such file in {library.Folder}.");
            UIDialog.ShowNotice(NO_SUCH_FILE, null, fileName, library.Folder);
            return;
        }
        MyMusicPlayer.Play(file);
    }

    /// <summary>Adds the component when the program was given a file.</summary>
    public static void Install()
    {
        var file = GameContext.Current.Options.SongFileName;
        if (string.IsNullOrEmpty(file)) return;
        new SceneObject("CommandLineSongFile").AddComponent<CommandLineSongFile>().fileName = file;
    }
}
