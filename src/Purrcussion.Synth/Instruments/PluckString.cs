using System.Runtime.CompilerServices;
using Purrcussion.Synth.Dsp;

namespace Purrcussion.Synth.Instruments;

/// <summary>
/// A plucked string (Karplus-Strong): a burst of seeded noise circulating in a tuned delay line
/// whose loop averages neighbouring samples, so high partials fade first. An all-pass in the loop
/// tunes the fractional part of the period.
/// </summary>
public sealed class PluckString : Instrument
{
    private readonly float m_brightness;
    private readonly float m_decay;
    private readonly float m_release;
    private readonly bool m_ring;
    private readonly float m_body;

    public PluckString(InstrumentOptions o)
    {
        m_brightness = o.Get("brightness", 0.6);  // 0..1 tone of the pluck
        m_decay = o.Get("decay", 2.5);            // seconds to fall 60 dB at middle C
        m_release = o.Get("release", 0.12);       // seconds of damping after the gate
        m_ring = o.Get("ring", 0) > 0.5;          // let notes ring past the gate (harp)
        m_body = o.Get("body", 0.0);              // 0..1 low resonance of a wooden body
    }

    private float DecayFor(float pitch) => m_decay * (float)DMath.Exp2((60 - pitch) / 24.0);

    public override int TailSamples(in NoteRender note) =>
        m_ring ? Seconds(DecayFor(note.Pitch)) : Seconds(m_release * 4f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(in NoteRender note, Span<float> output)
    {
        int sr = note.SampleRate;
        int total = Math.Min(output.Length, note.GateSamples + TailSamples(note));
        double hz = DMath.PitchToHz(note.Pitch);
        double period = sr / hz - 0.5;
        int length = (int)period;
        double frac = period - length;
        if (frac < 0.1) { length--; frac += 1.0; }
        length = Math.Max(2, length);
        float apC = (float)((1.0 - frac) / (1.0 + frac));
        float loop = (float)DMath.Pow(10.0, -3.0 / (DecayFor(note.Pitch) * hz));

        var line = new float[length];
        var noise = new NoiseSource(note.Seed);
        var tone = new OnePole(300 + 9000 * m_brightness * (0.5 + 0.5 * note.Velocity), sr);
        float mean = 0f;
        for (int i = 0; i < length; i++)
        {
            line[i] = tone.Low(noise.Next());
            mean += line[i];
        }
        mean /= length;
        for (int i = 0; i < length; i++) line[i] -= mean;

        var body = new StateVariableFilter(180, 1.5, sr);
        float releaseCoef = DMath.DecayPerSample(m_release, sr);
        float env = 1f;
        float prev = 0f, apX = 0f, apY = 0f;
        int pos = 0;
        float gain = note.Velocity * 1.4f;
        for (int n = 0; n < total; n++)
        {
            float s = line[pos];
            float avg = 0.5f * (s + prev);
            prev = s;
            float y = apC * avg + apX - apC * apY;
            apX = avg;
            apY = y;
            line[pos] = y * loop;
            if (++pos == length) pos = 0;
            if (!m_ring && n >= note.GateSamples) env *= releaseCoef;
            float v = s;
            if (m_body > 0f) v += m_body * body.BandPass(s);
            output[n] += v * env * gain;
        }
    }
}
