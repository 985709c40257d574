/*
 * Builds a note from up to six partials, each sounded by two slightly detuned sines, and adds it
 * to the output buffer. Render first fills small stack tables with the step, start phase, level
 * and decay of each partial, then runs a sample loop that advances them, adds the felt noise and
 * applies the damper. The tables belong to one call, so the read-only options are the only
 * instance state declared here.
 */
using System.Runtime.CompilerServices;
using Purrcussion.Synth.Dsp;

namespace Purrcussion.Synth.Instruments;

/// <summary>
/// A piano-like tone: a few slightly stretched partials, each fading in two stages (a quick drop
/// then a long ring) and the higher ones faster, a short felt thump at the strike, and two strings
/// a few cents apart. The damper ends the note shortly after the gate.
/// </summary>
public sealed class PianoInstrument : Instrument
{
    private const int PARTIALS = 6;
    private readonly float m_brightness;
    private readonly float m_decay;
    private readonly float m_release;
    private readonly float m_detune;

    public PianoInstrument(InstrumentOptions o)
    {
        m_brightness = o.Get("brightness", 0.5);  // 0..1
        m_decay = o.Get("decay", 3.0);            // seconds of the long ring at middle C
        m_release = o.Get("release", 0.12);       // seconds of the damper
        m_detune = o.Get("detune", 1.5);          // cents between the two strings
    }

    public override int TailSamples(in NoteRender note) => Seconds(m_release * 4f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(in NoteRender note, Span<float> output)
    {
        int sr = note.SampleRate;
        int total = Math.Min(output.Length, note.GateSamples + TailSamples(note));
        double hz = DMath.PitchToHz(note.Pitch);
        // Decay times halve for every 24 semitones up: pitch 60 gives 1, 84 gives 0.5 and 36 gives
        // 2.
        float pitchScale = (float)DMath.Exp2((60 - note.Pitch) / 24.0);
        const float STRETCH = 0.0004f;

        Span<float> inc = stackalloc float[PARTIALS * 2];
        Span<float> phase = stackalloc float[PARTIALS * 2];
        Span<float> fast = stackalloc float[PARTIALS];
        Span<float> slow = stackalloc float[PARTIALS];
        Span<float> fastCoef = stackalloc float[PARTIALS];
        Span<float> slowCoef = stackalloc float[PARTIALS];
        int count = 0;
        double detune = DMath.Exp2(m_detune / 1200.0);
        // A smaller tilt leaves the upper partials louder. Brightness 0.5 at velocity 1 gives 1.0,
        // so partial 2 has half the level of partial 1.
        float tilt = 1.4f - 0.8f * m_brightness * (0.6f + 0.4f * note.Velocity);
        for (int k = 1; k <= PARTIALS; k++)
        {
            // The stretch grows with k: partial 6 lies at about 6.04 times the fundamental.
            double f = k * hz * Math.Sqrt(1.0 + STRETCH * k * k);
            // Frequencies rise with k, so the first one too near half the sample rate ends the
            // list; count then limits the sample loop.
            if (f > sr * 0.45) break;
            int i = count++;
            inc[2 * i] = (float)(f / sr);
            inc[2 * i + 1] = (float)(f * detune / sr);
            phase[2 * i] = 0f;
            phase[2 * i + 1] = 0.25f * (k % 4);
            float amp = (float)DMath.Pow(k, -tilt);
            fast[i] = amp * 0.55f;
            slow[i] = amp * 0.45f;
            // Partial 1 rings for the full decay and partial 6 for 1/4.5 of it, 3 s against about
            // 0.67 s at middle C.
            float ring = m_decay * pitchScale / (1f + 0.7f * (k - 1));
            fastCoef[i] = DMath.DecayPerSample(0.12f * pitchScale / k + 0.02f, sr);
            slowCoef[i] = DMath.DecayPerSample(ring, sr);
        }

        var noise = new NoiseSource(note.Seed);
        var felt = new StateVariableFilter(Math.Min(4000, hz * 4), 0.8, sr);
        int thump = Seconds(0.006f);
        float damper = DMath.DecayPerSample(m_release, sr);
        float env = 1f;
        float gain = note.Velocity * 0.32f;
        int attack = Seconds(0.002f);
        for (int n = 0; n < total; n++)
        {
            float v = 0f;
            for (int i = 0; i < count; i++)
            {
                float pa = phase[2 * i] + inc[2 * i];
                float pb = phase[2 * i + 1] + inc[2 * i + 1];
                if (pa >= 1f) pa -= 1f;
                if (pb >= 1f) pb -= 1f;
                phase[2 * i] = pa;
                phase[2 * i + 1] = pb;
                float s = SineTable.SinUnit(pa) + SineTable.SinUnit(pb);
                v += s * (fast[i] + slow[i]);
                fast[i] *= fastCoef[i];
                slow[i] *= slowCoef[i];
            }
            // The thump fades in a straight line to zero over 6 ms, so it ends without a step.
            if (n < thump) v += felt.BandPass(noise.Next()) * 1.5f * (1f - n / (float)thump);
            if (n < attack) v *= n / (float)attack;
            if (n >= note.GateSamples) env *= damper;
            output[n] += v * env * gain;
            // Partial 1 starts loudest and decays slowest, so once it is inaudible the others are
            // too. Stopping early is harmless because output is only added to.
            if (n > attack && (slow[0] + fast[0]) * env < 1e-4f) break;
        }
    }
}
