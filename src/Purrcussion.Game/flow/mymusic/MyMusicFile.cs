using System.Security.Cryptography;
using System.Text;
using Purrcussion.Game.Content;
using Purrcussion.Game.Data;

namespace Purrcussion.Game.Flow;

/// <summary>
/// A file of the music folder in the song list: its name and length, and the song entry that the
/// level manager plays once the file has been made into a song (its scores and stars are kept
/// under an ID drawn from the file's path).
/// </summary>
public sealed class MyMusicFile
{
    /// <summary>IDs of the player's songs: far above the catalogue's (and its encore copies').</summary>
    public const int FIRST_ID = 1_000_000_000;

    public const string TAB = "My music";

    /// <summary>True for a song made of a player's file: it is played beside the catalogue and never moves their place in it.</summary>
    public static bool IsPlayersOwn(SongDataData? song) => song != null && song.SongID >= FIRST_ID;

    public MyMusicFile(string path)
    {
        Path = path;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
        Kind = MyMusicSongMaker.KindOf(path) ?? MyMusicKind.Audio;
        int id = FIRST_ID + (int)(BitConverter.ToUInt32(SHA256.HashData(Encoding.UTF8.GetBytes(path))) % 1_000_000_000u);
        Song = new SongDataData
        {
            SongID = id, DefaultUnlockType = "FREE", Tab = TAB, Composer = "", SongName = Name, TrackingName = "my_music",
            OfflineSong = true, IsUseConfigTime = false,
        };
    }

    public string Path { get; }
    public string Name { get; }
    public MyMusicKind Kind { get; }

    /// <summary>Seconds, once known; null until then (or when it could not be told).</summary>
    public double? LengthSeconds { get; set; }

    /// <summary>The song entry: its link is set when the file has been made into a song.</summary>
    public SongDataData Song { get; private set; }

    /// <summary>Points the song entry at the made song (its audio, chart and preview window).</summary>
    public void Use(MyMusicPrepared made)
    {
        // An edited file is a new song: a fresh entry, so the level manager does not take it for
        // the one it loaded last.
        if (Song.SongLink.Length > 0 && Song.SongLink != made.SongLink)
        {
            var old = Song;
            Song = new SongDataData
            {
                SongID = old.SongID, DefaultUnlockType = old.DefaultUnlockType, Tab = old.Tab, SongName = old.SongName,
                TrackingName = old.TrackingName, OfflineSong = true,
            };
        }
        Song.SongLink = made.SongLink;
        LengthSeconds = made.LengthSeconds;
        Song.PreviewStartTime = (float)Math.Round(made.LengthSeconds * 0.3, 1);
        Song.PreviewEndTime = (float)Math.Round(Math.Min(made.LengthSeconds, Song.PreviewStartTime + 15), 1);
    }

    /// <summary>"3:07", or "–:––" while the length is not known.</summary>
    public string LengthText => LengthSeconds is double s ? $"{(int)s / 60}:{(int)s % 60:00}" : "-:--";
}
