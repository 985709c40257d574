namespace Purrcussion.Game.Flow;

/// <summary>
/// Keeps the song on the level clock. The clock runs on frame time, the music on the sound card's
/// own clock, and the two differ by up to a few hundred parts per million: over a song of two
/// minutes that alone parts them by tens of milliseconds. The music's speed is trimmed by a hair
/// (at most 0.2 %, far below what an ear notices) in proportion to how far it is off.
/// </summary>
public static class MusicTrim
{
    /// <summary>Speed change per second of gap (a 10 ms gap trims by 0.05 %).</summary>
    public const float GAIN = 0.05f;

    /// <summary>Largest trim either way.</summary>
    public const float MAX_TRIM = 0.002f;

    /// <summary>Smallest change of speed worth passing to the sound card.</summary>
    public const float STEP = 0.00002f;

    /// <summary>The speed that brings the music (position in seconds) back to where the clock says it should be.</summary>
    public static float SpeedFor(float musicPosition, float expectedPosition) =>
        1f - Math.Clamp((musicPosition - expectedPosition) * GAIN, -MAX_TRIM, MAX_TRIM);
}
