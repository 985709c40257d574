using Purrcussion.Engine;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.UI.Screens;

namespace Purrcussion.Game.Flow;

/// <summary>
/// The program's --song-file NAME: once start-up has shown the main menu and the music folder has
/// been looked through, that file is played as if the player chose it in the song list.
/// </summary>
public class CommandLineSongFile : Component
{
    public string fileName = "";

    public bool HasStarted { get; private set; }

    protected override void Update()
    {
        if (HasStarted || !GSystem.HasInstance || !GSystem.Instance.IsStartupFinished || !MyMusicLibrary.HasInstance) return;
        var library = MyMusicLibrary.Instance;
        if (library.IsScanning) return;
        HasStarted = true;
        var file = library.Find(fileName);
        if (file == null)
        {
            Log.Error($"--song-file {fileName}: there is no such file in {library.Folder}.");
            UIDialog.ShowNotice($"There is no \"{fileName}\" in {library.Folder}.");
            return;
        }
        MyMusicPlayer.Play(file);
    }

    /// <summary>Adds the component when the program was given a file.</summary>
    public static void Install()
    {
        if (string.IsNullOrEmpty(RunContext.Options.SongFileName)) return;
        new SceneObject("CommandLineSongFile").AddComponent<CommandLineSongFile>().fileName = RunContext.Options.SongFileName;
    }
}
