using Purrcussion.Engine;

namespace Purrcussion.Game.Services.Sound;

/// <summary>Turns a sound file (a rendered WAV, a cached or downloaded song) into a playable clip through the current audio backend.</summary>
public static class CachedClipLoader
{
    /// <summary>The clip of a render: from its cache file, or made from the audio kept in memory.</summary>
    public static AudioClip? Load(RenderedSound? sound, string name, bool stream)
    {
        if (sound?.InMemory is { } audio)
        {
            var interleaved = new float[audio.Frames * 2];
            for (int i = 0; i < audio.Frames; i++)
            {
                interleaved[2 * i] = audio.Left[i];
                interleaved[2 * i + 1] = audio.Right[i];
            }
            return new AudioClip(Audio.Backend.CreatePcm(name, interleaved, 2, audio.SampleRate));
        }
        return Load(sound?.Path, name, stream);
    }

    /// <summary>The clip, or null with one warning naming it when the file is missing or damaged.</summary>
    public static AudioClip? Load(string? path, string name, bool stream)
    {
        if (path == null)
        {
            Log.Warning($"Sound '{name}' has no audio: it plays nothing.");
            return null;
        }
        try
        {
            var data = Audio.Backend.LoadFile(path, stream);
            if (data != null) return new AudioClip(data);
            Log.Warning($"Sound '{name}' is damaged ({path}): it plays nothing.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or InvalidOperationException)
        {
            Log.Warning($"Sound '{name}' could not be loaded ({e.Message}): it plays nothing.");
        }
        return null;
    }
}
