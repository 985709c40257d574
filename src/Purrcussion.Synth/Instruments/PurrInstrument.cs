using System.Runtime.CompilerServices;
using Purrcussion.Synth.Dsp;

namespace Purrcussion.Synth.Instruments;

/// <summary>
/// A purr or a snore: low noise and a low buzz pulsed about 25 times a second, swelling in on the
/// breath in and fading on the breath out. The note's pitch sets the buzz (around 25-30 Hz).
/// </summary>
public sealed class PurrInstrument : Instrument
{
    private readonly float m_rate;
    private readonly float m_brightness;

    public PurrInstrument(InstrumentOptions o)
    {
        m_rate = o.Get("rate", 26);             // pulses per second
        m_brightness = o.Get("brightness", 0.4);
    }

    public override int TailSamples(in NoteRender note) => Seconds(0.1f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(in NoteRender note, Span<float> output)
    {
        int sr = note.SampleRate;
        int total = Math.Min(output.Length, note.GateSamples + TailSamples(note));
        var noise = new NoiseSource(note.Seed);
        var body = new StateVariableFilter(DMath.PitchToHz(note.Pitch) * 4, 1.2, sr);
        var rasp = new StateVariableFilter(600 + 1500 * m_brightness, 1.0, sr);
        double pulse = 0;
        float length = Math.Max(1, total);
        for (int n = 0; n < total; n++)
        {
            pulse += m_rate / sr;
            float p = SineTable.Sin(pulse);
            float gate = p > 0f ? p * p : 0f;
            float x = noise.Next();
            float v = body.BandPass(x) * 2.5f + rasp.BandPass(x) * 0.6f;
            float swell = SineTable.Sin(0.5 * n / length);
            output[n] += v * gate * swell * note.Velocity * 0.9f;
        }
    }
}
