namespace Purrcussion.Desktop.Raylib;

/// <summary>How a music voice's stream gets its samples: refilled each frame, moved by a seek, freed at the end.</summary>
internal interface IMusicFeed
{
    /// <summary>Refills the stream's free buffers (once a frame while it plays); stops it at its end unless it loops.</summary>
    void Fill(RlMusic music);

    /// <summary>Stops the stream and readies it to play from <paramref name="seconds"/>, its buffers filled.</summary>
    void Reposition(RlMusic music, float seconds);

    void Unload(RlMusic music);
}

/// <summary>A song streamed from its file by raylib's own decoder.</summary>
internal sealed class FileMusicFeed : IMusicFeed
{
    public static readonly FileMusicFeed INSTANCE = new();

    public void Fill(RlMusic music) => RL.UpdateMusicStream(music);

    public void Reposition(RlMusic music, float seconds)
    {
        RL.StopMusicStream(music);
        if (seconds > 0) RL.SeekMusicStream(music, seconds);
        RL.UpdateMusicStream(music);
    }

    public void Unload(RlMusic music) => RL.UnloadMusicStream(music);
}
