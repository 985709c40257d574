using Purrcussion.Synth.Drums;

namespace Purrcussion.Synth.Midi;

/// <summary>
/// Our instruments and drums by General MIDI numbers, both ways: a player's MIDI file plays on
/// the nearest instrument we have (by program family), and our scores write out as standard MIDI.
/// </summary>
public static class GeneralMidi
{
    /// <summary>MIDI channel 10 (9 counted from 0) is the drum kit.</summary>
    public const int DRUM_CHANNEL = 9;

    // One instrument per program, 128 in families of eight.
    private static readonly string[] PROGRAMS =
    [
        "piano", "piano", "piano", "piano", "epiano", "epiano", "harpsichord", "harpsichord",
        "celesta", "bell", "musicbox", "marimba", "marimba", "marimba", "bell", "pluck",
        "organ", "organ", "organ", "organ", "organ", "accordion", "accordion", "accordion",
        "guitar", "guitar", "guitar", "guitar", "pizzicato", "guitar", "guitar", "guitar",
        "bass", "bass", "bass", "bass", "bass", "bass", "bass", "bass",
        "strings", "strings", "strings", "strings", "strings", "pizzicato", "harp", "marimba",
        "strings", "strings", "strings", "strings", "pad", "pad", "pad", "brass",
        "trumpet", "brass", "brass", "trumpet", "brass", "brass", "brass", "brass",
        "clarinet", "clarinet", "clarinet", "clarinet", "oboe", "oboe", "clarinet", "clarinet",
        "flute", "flute", "flute", "flute", "flute", "flute", "flute", "flute",
        "clarinet", "brass", "flute", "flute", "guitar", "meow", "brass", "bass",
        "pad", "pad", "pad", "pad", "pad", "pad", "pad", "pad",
        "pad", "pad", "bell", "pad", "pad", "pad", "pad", "pad",
        "pluck", "pluck", "pluck", "harp", "musicbox", "accordion", "strings", "oboe",
        "bell", "marimba", "marimba", "marimba", "marimba", "marimba", "marimba", "noise",
        "noise", "noise", "noise", "noise", "noise", "noise", "noise", "noise",
    ];

    private static readonly Dictionary<string, int> OUR_PROGRAMS = new(StringComparer.Ordinal)
    {
        ["piano"] = 0, ["epiano"] = 4, ["harpsichord"] = 6, ["celesta"] = 8, ["bell"] = 14, ["musicbox"] = 10,
        ["marimba"] = 12, ["organ"] = 16, ["accordion"] = 21, ["guitar"] = 24, ["pluck"] = 25, ["pizzicato"] = 45,
        ["harp"] = 46, ["bass"] = 33, ["strings"] = 48, ["pad"] = 89, ["brass"] = 61, ["trumpet"] = 56,
        ["clarinet"] = 71, ["oboe"] = 68, ["flute"] = 73, ["meow"] = 85, ["kitten"] = 85, ["noise"] = 122,
        ["blip"] = 80, ["purr"] = 87,
    };

    private static readonly Dictionary<DrumKind, int> KEYS = new()
    {
        [DrumKind.Kick] = 36, [DrumKind.Snare] = 38, [DrumKind.Hat] = 42, [DrumKind.OpenHat] = 46, [DrumKind.Crash] = 49,
        [DrumKind.Ride] = 51, [DrumKind.Clap] = 39, [DrumKind.Shaker] = 70, [DrumKind.TomHigh] = 50, [DrumKind.TomMid] = 47,
        [DrumKind.TomLow] = 43, [DrumKind.Rim] = 37, [DrumKind.Block] = 76, [DrumKind.Triangle] = 81, [DrumKind.Sleigh] = 54,
    };

    /// <summary>Our instrument for a General MIDI program (0..127).</summary>
    public static string InstrumentOf(int program) => PROGRAMS[Math.Clamp(program, 0, 127)];

    /// <summary>The General MIDI program nearest our instrument (piano for one it does not know).</summary>
    public static int ProgramOf(string instrument) => OUR_PROGRAMS.GetValueOrDefault(instrument, 0);

    public static int KeyOf(DrumKind drum) => KEYS[drum];

    /// <summary>Our drum for a key of the General MIDI percussion map; a rim click for keys we have nothing near.</summary>
    public static DrumKind DrumOf(int key) => key switch
    {
        35 or 36 => DrumKind.Kick,
        37 => DrumKind.Rim,
        38 or 40 => DrumKind.Snare,
        39 => DrumKind.Clap,
        41 or 43 or 64 => DrumKind.TomLow,
        45 or 47 or 61 or 63 => DrumKind.TomMid,
        48 or 50 or 60 or 62 or 65 or 66 => DrumKind.TomHigh,
        42 or 44 => DrumKind.Hat,
        46 => DrumKind.OpenHat,
        49 or 52 or 55 or 57 => DrumKind.Crash,
        51 or 53 or 59 => DrumKind.Ride,
        54 => DrumKind.Sleigh,
        56 or 67 or 68 or 75 or 76 or 77 => DrumKind.Block,
        69 or 70 or 82 => DrumKind.Shaker,
        80 or 81 => DrumKind.Triangle,
        _ => DrumKind.Rim,
    };
}
