/*
 * Turns an instrument name and a score's settings into a ready sound source. Create looks the name
 * up in a static table, lays the score's settings over the preset's defaults, and passes the
 * result to the preset's factory as an InstrumentOptions. Constructors mark the names they read,
 * so whatever is still unread afterwards is rejected as an unknown setting. CreateKit runs the
 * same check for the drum kit, which has no entry in the table and so no preset defaults. The
 * table is the only shared state, and neither method writes to it.
 */
namespace Purrcussion.Synth.Instruments;

/// <summary>
/// The instruments a score can name: each preset is one of the synthesis classes with its
/// defaults. A score's own settings override a preset's.
/// </summary>
public static class InstrumentLibrary
{
    /// <summary>The drum kit is not a pitched instrument; the mixer renders it by drum.</summary>
    public const string KIT = "kit";

    /// <summary>
    /// Make has to read its settings while it constructs the instrument, because Create checks for
    /// unread names as soon as it returns. Defaults is shared by every instrument built from the
    /// preset, so it must be copied before anything is changed.
    /// </summary>
    private sealed record Preset(Func<InstrumentOptions, Instrument> Make, Dictionary<string, double> Defaults);

    /// <summary>
    /// Keys match by exact case. Defaults hold just what differs from the fallbacks in the
    /// constructor: "kitten" sets glide to 3 where MeowVoice falls back to 2, while "meow" sets
    /// nothing and takes all the fallbacks. A default whose name the constructor doesn't read makes
    /// every Create of that preset throw, even with no score settings. Repeating a key here would
    /// silently replace the earlier entry, since the initializer assigns through the indexer.
    /// </summary>
    private static readonly Dictionary<string, Preset> s_presets = new(StringComparer.Ordinal)
    {
        ["meow"] = new(o => new MeowVoice(o), new()),
        ["kitten"] = new(o => new MeowVoice(o), new() { ["size"] = 1.45, ["glide"] = 3, ["drop"] = 2.5 }),
        ["pluck"] = new(o => new PluckString(o), new() { ["brightness"] = 0.55, ["decay"] = 2.5 }),
        ["guitar"] = new(o => new PluckString(o), new() { ["brightness"] = 0.45, ["decay"] = 3.0, ["body"] = 0.4 }),
        ["harp"] = new(o => new PluckString(o), new() { ["brightness"] = 0.5, ["decay"] = 3.0, ["ring"] = 1 }),
        ["harpsichord"] = new(o => new PluckString(o), new() { ["brightness"] = 0.95, ["decay"] = 1.4, ["release"] = 0.08 }),
        ["pizzicato"] = new(o => new PluckString(o), new() { ["brightness"] = 0.35, ["decay"] = 0.5, ["body"] = 0.6 }),
        ["bell"] = new(o => new FmInstrument(o), new() { ["ratio"] = 3.5, ["index"] = 4.0, ["index-decay"] = 0.5, ["decay"] = 1.4, ["release"] = 0.6 }),
        ["musicbox"] = new(o => new FmInstrument(o), new() { ["ratio"] = 4.0, ["index"] = 2.0, ["index-decay"] = 0.15, ["decay"] = 0.9, ["release"] = 0.5 }),
        ["celesta"] = new(o => new FmInstrument(o), new() { ["ratio"] = 4.0, ["index"] = 1.5, ["index-decay"] = 0.3, ["decay"] = 0.7, ["release"] = 0.4 }),
        ["epiano"] = new(o => new FmInstrument(o), new() { ["ratio"] = 1.0, ["index"] = 2.2, ["index-decay"] = 0.6, ["decay"] = 1.8, ["sustain"] = 0.1, ["release"] = 0.1, ["detune"] = 4 }),
        ["marimba"] = new(o => new FmInstrument(o), new() { ["ratio"] = 4.0, ["index"] = 2.5, ["index-decay"] = 0.03, ["decay"] = 0.35, ["release"] = 0.2 }),
        ["piano"] = new(o => new PianoInstrument(o), new()),
        ["flute"] = new(o => new FluteInstrument(o), new()),
        ["bass"] = new(o => new SubtractiveInstrument(o), new()
        {
            ["pulse"] = 0.3, ["sine"] = 0.5, ["cutoff"] = 200, ["key-track"] = 1.5, ["env-amount"] = 900,
            ["filter-decay"] = 0.15, ["decay"] = 0.4, ["sustain"] = 0.6, ["release"] = 0.06, ["gain"] = 0.6,
        }),
        ["pad"] = new(o => new SubtractiveInstrument(o), new()
        {
            ["voices"] = 2, ["detune"] = 10, ["cutoff"] = 900, ["key-track"] = 0.5, ["env-amount"] = 0,
            ["attack"] = 0.25, ["decay"] = 1, ["sustain"] = 1, ["release"] = 0.25, ["gain"] = 0.4,
        }),
        ["strings"] = new(o => new SubtractiveInstrument(o), new()
        {
            ["voices"] = 3, ["detune"] = 12, ["cutoff"] = 1500, ["key-track"] = 1, ["env-amount"] = 500,
            ["filter-decay"] = 0.5, ["attack"] = 0.12, ["sustain"] = 0.9, ["release"] = 0.3, ["vibrato"] = 0.12, ["gain"] = 0.35,
        }),
        ["brass"] = new(o => new SubtractiveInstrument(o), new()
        {
            ["voices"] = 2, ["detune"] = 6, ["cutoff"] = 400, ["key-track"] = 1.5, ["env-amount"] = 2500,
            ["filter-decay"] = 0.25, ["attack"] = 0.03, ["decay"] = 0.5, ["sustain"] = 0.75, ["release"] = 0.1, ["scoop"] = 0.8, ["gain"] = 0.45,
        }),
        ["clarinet"] = new(o => new SubtractiveInstrument(o), new()
        {
            ["pulse"] = 1, ["width"] = 0.5, ["cutoff"] = 600, ["key-track"] = 2, ["env-amount"] = 400,
            ["attack"] = 0.03, ["sustain"] = 0.9, ["vibrato"] = 0.08, ["gain"] = 0.45,
        }),
        ["oboe"] = new(o => new SubtractiveInstrument(o), new()
        {
            ["pulse"] = 1, ["width"] = 0.3, ["cutoff"] = 900, ["key-track"] = 2, ["env-amount"] = 600, ["filter-decay"] = 0.1,
            ["attack"] = 0.025, ["sustain"] = 0.9, ["vibrato"] = 0.1, ["gain"] = 0.4,
        }),
        ["trumpet"] = new(o => new SubtractiveInstrument(o), new()
        {
            ["voices"] = 1, ["cutoff"] = 700, ["key-track"] = 2, ["env-amount"] = 3000, ["filter-decay"] = 0.15,
            ["attack"] = 0.015, ["decay"] = 0.4, ["sustain"] = 0.7, ["release"] = 0.06, ["scoop"] = 0.5, ["gain"] = 0.45,
        }),
        ["accordion"] = new(o => new SubtractiveInstrument(o), new()
        {
            ["voices"] = 2, ["detune"] = 14, ["pulse"] = 0.8, ["width"] = 0.35, ["cutoff"] = 1500, ["key-track"] = 1,
            ["env-amount"] = 0, ["attack"] = 0.03, ["sustain"] = 1, ["release"] = 0.08, ["gain"] = 0.35,
        }),
        ["organ"] = new(o => new OrganInstrument(o), new()),
        ["noise"] = new(o => new NoiseInstrument(o), new()),
        ["blip"] = new(o => new BlipInstrument(o), new()),
        ["purr"] = new(o => new PurrInstrument(o), new()),
    };

    /// <summary>
    /// KIT is appended because the table lacks it; a preset added under that name would be listed
    /// twice. The query runs again on each enumeration.
    /// </summary>
    public static IEnumerable<string> Names => s_presets.Keys.Append(KIT).OrderBy(n => n, StringComparer.Ordinal);

    /// <summary>
    /// True for the kit as well, which has to be built with CreateKit because Create searches the
    /// table alone.
    /// </summary>
    public static bool Exists(string name) => name == KIT || s_presets.ContainsKey(name);

    /// <summary>Builds a preset with the given settings.</summary>
    /// <exception cref="ArgumentException">Unknown preset, or a setting the preset does not have.</exception>
    public static Instrument Create(string name, IReadOnlyDictionary<string, double> settings)
    {
        if (!s_presets.TryGetValue(name, out var preset))
            throw new ArgumentException($"unknown instrument '{name}' (known: {string.Join(", ", Names)})");
        // Copying keeps one score's overrides out of the shared defaults, and so out of later
        // notes' instruments.
        var merged = new Dictionary<string, double>(preset.Defaults, StringComparer.Ordinal);
        // The score wins on a clash: "kitten" with size 1.2 gives size 1.2, glide 3, drop 2.5. New
        // names are added too, and are judged by the unread check below.
        foreach (var (k, v) in settings) merged[k] = v;
        var options = new InstrumentOptions(merged);
        var instrument = preset.Make(options);
        // Must come after Make, since before it no name has been read and every setting would look
        // unknown.
        var unknown = options.Unread().ToList();
        // Names come sorted, so the message gives the first unknown one in ordinal order, then
        // those the constructor read.
        if (unknown.Count > 0)
            throw new ArgumentException($"instrument '{name}' has no setting '{unknown[0]}' (it has: {string.Join(", ", options.Known())})");
        return instrument;
    }

    public static Drums.DrumKit CreateKit(IReadOnlyDictionary<string, double> settings)
    {
        // With no defaults to merge, a setting left out takes the fallback passed to Get.
        var options = new InstrumentOptions(settings);
        var kit = new Drums.DrumKit(options);
        // As in Create, this relies on the constructor above having already read its settings.
        var unknown = options.Unread().ToList();
        if (unknown.Count > 0)
            throw new ArgumentException($"the kit has no setting '{unknown[0]}' (it has: {string.Join(", ", options.Known())})");
        return kit;
    }
}
