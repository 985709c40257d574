using Purrcussion.Engine;
using Purrcussion.Game.Data;

namespace Purrcussion.Game.Flow;

/// <summary>
/// A silent song of the song's planned length, for songs whose music is not written yet: the
/// music channel then plays silence whose position runs with the level clock.
/// </summary>
public sealed class SilentSong : IAudioData
{
    /// <summary>Seconds of silence after the planned length, for the bonus phase.</summary>
    public const float TAIL_SECONDS = 30f;

    private SilentSong(string name, float length)
    {
        Name = name;
        LengthSeconds = length;
    }

    public string Name { get; }
    public float LengthSeconds { get; }

    public static AudioClip For(SongDataData song)
    {
        Log.Warning($"'{song.SongName}' has no audio yet; it plays silently.");
        float planned = song.EndTime > 0 ? song.EndTime : 300f;
        return new AudioClip(new SilentSong(song.SongLink + " (silent)", planned + TAIL_SECONDS));
    }

    public void Dispose() { }
}
