using DUzuzovaze.Config;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.Flow;

/// <summary>
/// The program's --song ID: once start-up has shown the main menu, that song is taken and started
/// as the song list would (the tutorial rules apply while the profile is in the tutorial).
/// </summary>
public class CommandLineSong : Component
{
    public static readonly LocalText NO_SUCH_SONG = new("There is no song {0}.");

    public int songId;
    public LevelManager? levelManager;

    public bool HasStarted { get; private set; }

    protected override void Update()
    {
        // Built with the stage, after the game system.
        if (HasStarted || !GSystem.Instance.IsStartupFinished || levelManager == null) return;
        HasStarted = true;
        var song = FindSong(songId);
        if (song == null)
        {
            Log.Error($"--song {songId}: there is no such song.");
            UIDialog.ShowNotice(NO_SUCH_SONG, null, songId);
            return;
        }
        var profile = GSystem.Instance.mochiUserData;
        profile.SetFreeSong(song.SongID);
        profile.LastSongIDPlayed = song.SongID;
        profile.NextSongUnlockedID = song.SongID;
        levelManager.SetIsLoadingLevel(true);
        levelManager.LoadLevel(song, () => levelManager.StartLevel(song), coverWait: true);
    }

    public static SongDataData? FindSong(int id)
    {
        var catalogue = ConfigManager.instance.GetConfig<SongDataCollection>();
        if (catalogue == null) return null;
        if (catalogue.TutorialSong.SongID == id && catalogue.TutorialSong.SongLink.Length > 0) return catalogue.TutorialSong;
        foreach (var song in catalogue.records)
            if (song.SongID == id) return song;
        return null;
    }

    /// <summary>Adds the component when the program was given a song.</summary>
    public static void Install(LevelManager manager)
    {
        if (GameContext.Current.Options.SongId is not int id) return;
        var c = new SceneObject("CommandLineSong").AddComponent<CommandLineSong>();
        c.songId = id;
        c.levelManager = manager;
    }
}
