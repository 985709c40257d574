/*
 * Maps the names used in scores to drum kinds and gives each kind a stereo position. One
 * dictionary serves both the listing and the lookup, so a name added there appears in both.
 */
namespace Purrcussion.Synth.Drums;

/// <summary>Score names of the drums and where each sits in the stereo field.</summary>
public static class DrumNames
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "kick" is found, "Kick" is not.
    /// </summary>
    private static readonly Dictionary<string, DrumKind> s_byName = new(StringComparer.Ordinal)
    {
        ["kick"] = DrumKind.Kick,
        ["snare"] = DrumKind.Snare,
        ["hat"] = DrumKind.Hat,
        ["ohat"] = DrumKind.OpenHat,
        ["crash"] = DrumKind.Crash,
        ["ride"] = DrumKind.Ride,
        ["clap"] = DrumKind.Clap,
        ["shaker"] = DrumKind.Shaker,
        ["tom1"] = DrumKind.TomHigh,
        ["tom2"] = DrumKind.TomMid,
        ["tom3"] = DrumKind.TomLow,
        ["rim"] = DrumKind.Rim,
        ["block"] = DrumKind.Block,
        ["triangle"] = DrumKind.Triangle,
        ["sleigh"] = DrumKind.Sleigh,
    };

    public static IEnumerable<string> All => s_byName.Keys;

    /// <summary>
    /// On a miss kind is set to the enum's zero value, which is Kick, so callers must check the
    /// result before using it.
    /// </summary>
    public static bool TryParse(string name, out DrumKind kind) => s_byName.TryGetValue(name, out kind);

    /// <summary>-1 left … 1 right.</summary>
    public static float PanOf(DrumKind kind) => kind switch
    {
        DrumKind.Hat or DrumKind.OpenHat => 0.25f,
        DrumKind.Ride => -0.3f,
        DrumKind.Crash => -0.2f,
        DrumKind.Shaker or DrumKind.Sleigh => 0.35f,
        DrumKind.TomHigh => 0.3f,
        DrumKind.TomLow => -0.3f,
        DrumKind.Block => -0.25f,
        DrumKind.Triangle => 0.4f,
        _ => 0f,
    };
}
