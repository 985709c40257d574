using Purrcussion.Engine;

namespace Purrcussion.Game.Services.Sound;

/// <summary>Turns a sound file (a rendered WAV, a cached or downloaded song) into a playable clip through the current audio backend.</summary>
public static class CachedClipLoader
{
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
