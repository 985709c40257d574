using System.Numerics;
using System.Text.Json.Nodes;
using DUzuzovaze.Config;
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Play;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Tests.Harness;

namespace Purrcussion.Tests.Level;

/// <summary>
/// The headless game booted to its main menu, with a song whose chart the test gives (through the
/// remote song content, which wins over the song's own chart). Steps are 1/60 s.
/// </summary>
public sealed class LevelFixture : IDisposable
{
    /// <summary>Song 1 of the catalogue: its chart is replaced by the test's.</summary>
    public const int SONG_ID = 1;

    private readonly IDisposable m_quiet;

    public LevelFixture(bool pastTutorial = true, GameOptions? options = null, int windowWidth = 540, int windowHeight = 960)
    {
        m_quiet = Log.Quiet();
        Game = new HeadlessGame(options: options, windowWidth: windowWidth, windowHeight: windowHeight);
        ShippedExperiment.PinWinReward200();
        Game.StepUntilStarted(20);
        // The menu loads its current song as it shows; a test's level starts once that is done
        // (with a song given to the program, the level starts at once instead).
        if (options?.SongId == null)
            Game.StepUntil(() => GUIManager.instance.GetGUI<UIMainMenu>(GUIName.GUI_UIMainMenuHandler)?.IsReady == true, 5, "the menu's song");
        if (pastTutorial)
        {
            Profile.IsFirstTimePlay = false;
            Profile.CurrentTutorialStep = TutorialStep.DoneTutorial;
        }
    }

    public HeadlessGame Game { get; }
    public MochiUserData Profile => GSystem.Instance.mochiUserData;
    public Gameplay Gameplay => Gameplay.Instance;
    public LevelManager Manager => LevelManager.Instance;
    public Player Player => Gameplay.player!;
    public PlatformController Platform => Gameplay.platform!;
    public Character Cat => Player.mainCharater!;
    public GUIManager Gui => GUIManager.instance;

    public static SongDataData Song(int id = SONG_ID) => CommandLineSong.FindSong(id)!;

    /// <summary>Gives the song the chart and starts it as the song list would; returns when it runs.</summary>
    public SongDataData Start(string chartJson, int songId = SONG_ID)
    {
        var song = Song(songId);
        UseChart(song, chartJson);
        // The song the menu loaded already is not loaded again: give it the test's chart directly.
        if (Manager.LoadedLevel == song) Manager.LevelData.CreateLevelFromRemoteConfig(JsonNode.Parse(chartJson)!.AsObject(), song.IsUseConfigTime, song.EndTime);
        Manager.LoadLevel(song, () => Manager.StartLevel(song));
        Game.StepUntil(() => Player.playerState == Player.PlayerState.Started, 5, "the level to start");
        return song;
    }

    public void UseChart(SongDataData song, string chartJson)
    {
        var list = GSystem.Instance.m_songContentList.songContentList;
        list.RemoveAll(e => e.name == song.SongLink);
        list.Add(new GSystem.SongContentData { name = song.SongLink, json = JsonNode.Parse(chartJson)!.AsObject() });
    }

    /// <summary>Steps until the level clock passes the time (seconds).</summary>
    public void StepToClock(float time, float timeout = 200f) =>
        Game.StepUntil(() => Player.playerTime >= time || Player.playerState == Player.PlayerState.Finished, timeout, $"clock {time}");

    /// <summary>Removes the bonus-coin charts so the bonus phase has no coins.</summary>
    public void WithoutBonusCoins() => ConfigManager.instance.GetConfig<BonusCoinCollection>()!.records.Clear();

    /// <summary>Where the cat is drawn, window pixels.</summary>
    public Vector2 CatOnWindow => Purrcussion.Engine.Rendering.Camera2D.Main!.WorldToWindow(Cat.Transform.Position);

    /// <summary>A finger at a point of the stage, window pixels from design pixels (1080x1920).</summary>
    public Vector2 StagePoint(float designX = 540, float designY = 1500) => Screen.DesignToWindow(new Vector2(designX, designY));

    public void Dispose()
    {
        Game.Dispose();
        m_quiet.Dispose();
    }
}
