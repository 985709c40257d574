using System.Globalization;

namespace Purrcussion.Game.Flow;

/// <summary>
/// The player's own audio offset, milliseconds, kept in the profile's settings: how much later
/// than the game can measure the player hears the music (a sound card's or a wireless headset's
/// own delay). A positive offset makes the food reach the cat that much later against the music.
/// Set with the settings' slider or measured by the calibration screen.
/// </summary>
public static class AudioOffset
{
    public const float MIN_MS = -200f;
    public const float MAX_MS = 200f;

    /// <summary>The offset in the allowed range, whole milliseconds; a value that is no number is 0.</summary>
    public static float Clamp(float ms) => float.IsFinite(ms) ? MathF.Round(Math.Clamp(ms, MIN_MS, MAX_MS)) : 0f;

    /// <summary>The current game's offset, seconds (0 before a profile is loaded).</summary>
    public static float Seconds => (GSystem.Instance?.mochiUserData.AudioOffsetMs ?? 0f) / 1000f;

    /// <summary>"+80 ms", "-35 ms", "0 ms".</summary>
    public static string Text(float ms) => (ms > 0 ? "+" : "") + ms.ToString("0", CultureInfo.InvariantCulture) + " ms";
}
