using System.Runtime.CompilerServices;
using Purrcussion.Synth.Dsp;

namespace Purrcussion.Synth.Instruments;

/// <summary>
/// A sine (or soft triangle) that slides from its pitch to its end pitch with a quick fade: gulps
/// and bubbles going down, pops and sparkles going up, ticks when very short.
/// </summary>
public sealed class BlipInstrument : Instrument
{
    private readonly float m_attack;
    private readonly float m_decay;
    private readonly float m_release;
    private readonly float m_curve;
    private readonly float m_triangle;
    private readonly bool m_unipolar;

    public BlipInstrument(InstrumentOptions o)
    {
        m_attack = o.Get("attack", 0.002);
        m_decay = o.Get("decay", 0.08);       // seconds to fall by e
        m_release = o.Get("release", 0.02);
        m_curve = o.Get("curve", 3.0);        // how early the slide happens (1 straight, more early)
        m_triangle = o.Get("triangle", 0);    // 0 sine … 1 triangle-ish (odd harmonics)
        m_unipolar = o.Get("unipolar", 0) > 0.5; // never below zero: a probe any stretch of which sums above 0
    }

    public override int TailSamples(in NoteRender note) => Seconds(m_release * 4f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(in NoteRender note, Span<float> output)
    {
        int sr = note.SampleRate;
        int total = Math.Min(output.Length, note.GateSamples + TailSamples(note));
        var env = new Envelope(m_attack, m_decay, 0f, m_release, note.GateSamples, sr);
        double phase = 0;
        double f = DMath.PitchToHz(note.Pitch);
        float gate = Math.Max(1, note.GateSamples);
        for (int n = 0; n < total; n++)
        {
            if ((n & 15) == 0 && note.Glides)
            {
                float u = Math.Min(1f, n / gate);
                float shaped = 1f - (float)DMath.Pow(1f - u, m_curve);
                f = DMath.PitchToHz(DMath.Lerp(note.Pitch, note.PitchTo, shaped));
            }
            phase += f / sr;
            float v = SineTable.Sin(phase);
            if (m_triangle > 0f) v += m_triangle * (-SineTable.Sin(3 * phase) / 9f + SineTable.Sin(5 * phase) / 25f);
            if (m_unipolar) v = 0.5f * (1f + v);
            output[n] += v * env.Next() * note.Velocity * 0.8f;
        }
    }
}
