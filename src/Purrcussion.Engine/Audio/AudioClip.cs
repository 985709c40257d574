namespace Purrcussion.Engine;

/// <summary>A sound the backend loaded or decoded: what an <see cref="AudioSource"/> plays.</summary>
public sealed class AudioClip
{
    public AudioClip(IAudioData data) => Data = data;

    public IAudioData Data { get; }
    public string Name => Data.Name;
    public float LengthSeconds => Data.LengthSeconds;

    /// <summary>Seconds of sound a clip should hold past where it starts playing before it plays (one still being made, see <see cref="IAudioData.ReadySeconds"/>).</summary>
    public const float READY_AHEAD_SECONDS = 1f;

    /// <summary>True when the clip can play from <paramref name="seconds"/> on: its sound is there for a second past it (or to its end).</summary>
    public bool IsReadyFrom(float seconds) => Data.ReadySeconds >= Math.Min(LengthSeconds, seconds + READY_AHEAD_SECONDS);

    /// <summary>
    /// Loads a sound under the assets folder (e.g. "sounds/meow.wav") through the current audio
    /// backend; streamed clips are read while they play (music). Null, with one warning, when the
    /// file is missing or cannot be read.
    /// </summary>
    public static AudioClip? Load(string relativeAssetPath, bool stream = false)
    {
        string path = Assets.FullPath(relativeAssetPath);
        if (!File.Exists(path))
        {
            Log.Warning($"Sound '{relativeAssetPath}' is missing.");
            return null;
        }
        IAudioData? data;
        try
        {
            data = Audio.Backend.LoadFile(path, stream);
        }
        catch (Exception e)
        {
            Log.Warning($"Sound '{relativeAssetPath}' could not be loaded: {e.Message}");
            return null;
        }
        if (data == null)
        {
            Log.Warning($"Sound '{relativeAssetPath}' is damaged or in a format that cannot be played.");
            return null;
        }
        return new AudioClip(data);
    }

    /// <summary>A clip from interleaved samples in -1..1 (generated sounds, tests).</summary>
    public static AudioClip FromPcm(string name, float[] interleaved, int channels, int sampleRate) =>
        new(Audio.Backend.CreatePcm(name, interleaved, channels, sampleRate));

    public override string ToString() => Name;
}
