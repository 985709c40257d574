namespace Purrcussion.Synth.Instruments;

/// <summary>
/// Three resonances of a vocal tract (centre in hertz, bandwidth in hertz, relative gain) and the
/// overall loudness of that mouth shape.
/// </summary>
internal readonly record struct Formant(
    float F1, float F2, float F3,
    float B1, float B2, float B3,
    float A1, float A2, float A3,
    float Level)
{
    // Human-sized shapes; the meow scales the centres up for a cat's shorter tract.
    public static readonly Formant Hum = new(300, 1250, 2500, 90, 250, 300, 1f, 0.2f, 0.07f, 0.75f);
    public static readonly Formant Ee = new(600, 2100, 2900, 110, 180, 250, 1f, 0.55f, 0.3f, 0.9f);
    public static readonly Formant Ah = new(950, 1550, 2800, 130, 160, 220, 1f, 0.7f, 0.3f, 1f);
    public static readonly Formant Oh = new(600, 950, 2600, 110, 140, 220, 1f, 0.5f, 0.15f, 0.9f);
    public static readonly Formant Oo = new(380, 720, 2500, 90, 120, 220, 1f, 0.3f, 0.08f, 0.6f);

    public static Formant Lerp(in Formant a, in Formant b, float t) => new(
        a.F1 + (b.F1 - a.F1) * t, a.F2 + (b.F2 - a.F2) * t, a.F3 + (b.F3 - a.F3) * t,
        a.B1 + (b.B1 - a.B1) * t, a.B2 + (b.B2 - a.B2) * t, a.B3 + (b.B3 - a.B3) * t,
        a.A1 + (b.A1 - a.A1) * t, a.A2 + (b.A2 - a.A2) * t, a.A3 + (b.A3 - a.A3) * t,
        a.Level + (b.Level - a.Level) * t);
}
