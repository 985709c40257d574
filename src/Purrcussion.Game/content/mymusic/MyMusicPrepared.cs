namespace Purrcussion.Game.Content;

/// <summary>A player's file made ready to play: its audio and chart in the data folder, under its hash.</summary>
public sealed class MyMusicPrepared
{
    public string Key { get; set; } = "";
    public string Title { get; set; } = "";
    public MyMusicKind Kind { get; set; }
    public double LengthSeconds { get; set; }
    public int Bpm { get; set; }
    public int Food { get; set; }

    /// <summary>The song's link: its audio is songs/LINK.wav and its chart charts/LINK.json in the data folder.</summary>
    public string SongLink => MyMusicSongMaker.FOLDER + "/" + Key;
}
