using System.Runtime.CompilerServices;
using Purrcussion.Synth.Dsp;

namespace Purrcussion.Synth.Instruments;

/// <summary>
/// A flute-like tone: a nearly pure sine with soft second and third harmonics, a puff of noise
/// at the attack (the chiff), a breathy noise band riding on the tone, and a vibrato that grows
/// in on held notes.
/// </summary>
public sealed class FluteInstrument : Instrument
{
    private readonly float m_breath;
    private readonly float m_vibrato;
    private readonly float m_attack;
    private readonly float m_release;
    private readonly float m_brightness;

    public FluteInstrument(InstrumentOptions o)
    {
        m_breath = o.Get("breath", 0.06);
        m_vibrato = o.Get("vibrato", 0.15);     // semitones
        m_attack = o.Get("attack", 0.02);       // seconds
        m_release = o.Get("release", 0.06);     // seconds
        m_brightness = o.Get("brightness", 0.3);
    }

    public override int TailSamples(in NoteRender note) => Seconds(m_release * 4f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(in NoteRender note, Span<float> output)
    {
        int sr = note.SampleRate;
        int total = Math.Min(output.Length, note.GateSamples + TailSamples(note));
        var env = new Envelope(m_attack, 0.3f, 0.85f, m_release, note.GateSamples, sr);
        var noise = new NoiseSource(note.Seed);
        double hz = DMath.PitchToHz(note.Pitch);
        var breathBand = new StateVariableFilter(hz * 2, 2.0, sr);
        var chiffBand = new StateVariableFilter(Math.Min(9000, hz * 6), 1.2, sr);
        int chiff = Seconds(0.03f);
        float h2 = 0.12f + 0.3f * m_brightness;
        float h3 = 0.04f + 0.15f * m_brightness;
        double phase = 0;
        float gain = note.Velocity * 0.7f;
        double f = hz;
        for (int n = 0; n < total; n++)
        {
            if ((n & 31) == 0 && (note.Glides || n > sr / 4))
            {
                // Pitch moves at control rate, every 32 samples (0.7 ms).
                float t = n / (float)sr;
                float pitch = note.Glides ? DMath.Lerp(note.Pitch, note.PitchTo, Math.Min(1f, n / (float)Math.Max(1, note.GateSamples))) : note.Pitch;
                if (t > 0.25f) pitch += m_vibrato * Math.Min(1f, (t - 0.25f) / 0.3f) * SineTable.Sin(5.0 * t);
                f = DMath.PitchToHz(pitch);
            }
            phase += f / sr;
            float tone = SineTable.Sin(phase) + h2 * SineTable.Sin(2 * phase) + h3 * SineTable.Sin(3 * phase);
            float e = env.Next();
            float air = breathBand.BandPass(noise.Next()) * m_breath * 3f;
            float v = (tone + air) * e;
            if (n < chiff) v += chiffBand.BandPass(noise.Next()) * 0.5f * (1f - n / (float)chiff);
            output[n] += v * gain;
        }
    }
}
