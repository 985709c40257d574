/*
 * Adds one note of band-passed noise to whatever the output buffer already holds. The constructor
 * reads the options into read-only fields, and Render keeps the generator, filter and envelope in
 * locals, so a note leaves nothing behind in those fields. Rendering ends at the buffer's end or
 * after gate plus tail, whichever comes first.
 */
using System.Runtime.CompilerServices;
using Purrcussion.Synth.Dsp;

namespace Purrcussion.Synth.Instruments;

/// <summary>
/// A band of seeded noise whose centre follows the note's pitch (gliding to the end pitch), for
/// whooshes, slurps, sips and crunches. With "grain" the noise comes in short random bursts.
/// </summary>
public sealed class NoiseInstrument : Instrument
{
    private readonly float m_q;
    private readonly float m_attack;
    private readonly float m_decay;
    private readonly float m_sustain;
    private readonly float m_release;
    private readonly float m_grain;
    private readonly float m_gain;

    public NoiseInstrument(InstrumentOptions o)
    {
        m_q = o.Get("q", 2.0);              // band narrowness
        m_attack = o.Get("attack", 0.01);
        m_decay = o.Get("decay", 0.2);
        m_sustain = o.Get("sustain", 0.6);
        m_release = o.Get("release", 0.05);
        m_grain = o.Get("grain", 0);        // bursts per second; 0 for steady noise
        m_gain = o.Get("gain", 0.8);
    }

    public override int TailSamples(in NoteRender note) => Seconds(m_release * 4f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(in NoteRender note, Span<float> output)
    {
        int sr = note.SampleRate;
        int total = Math.Min(output.Length, note.GateSamples + TailSamples(note));
        var env = new Envelope(m_attack, m_decay, m_sustain, m_release, note.GateSamples, sr);
        var noise = new NoiseSource(note.Seed);
        var band = new StateVariableFilter(1000, m_q, sr);
        float burst = 1f;
        float burstCoef = DMath.DecayPerSample(0.012, sr);
        // Chance per sample that a new burst starts: 441 bursts a second at 44,100 Hz gives 0.01.
        float chance = m_grain / sr;
        for (int n = 0; n < total; n++)
        {
            if ((n & 15) == 0)
            {
                // Capping u at 1 holds the end pitch through the tail, and the floor of 1 keeps a
                // zero-length gate from giving 0/0.
                float u = Math.Min(1f, n / (float)Math.Max(1, note.GateSamples));
                band.Set(DMath.PitchToHz(DMath.Lerp(note.Pitch, note.PitchTo, u)), m_q, sr);
            }
            float x = band.BandPass(noise.Next());
            if (m_grain > 0f)
            {
                // Grain draws come from the same generator as the audio noise, so adding or
                // reordering draws changes how a given seed sounds.
                if (noise.NextUnit() < chance) burst = 0.6f + 0.4f * noise.NextUnit();
                burst *= burstCoef;
                x *= burst * 3f;
            }
            output[n] += x * env.Next() * note.Velocity * m_gain;
        }
    }
}
