/*
 * Adds four harmonics to the output buffer, all read from one running phase so they stay locked
 * together while the vibrato bends the pitch. The options are fixed at construction; phase,
 * frequency and envelope live only inside Render.
 */
using System.Runtime.CompilerServices;
using Purrcussion.Synth.Dsp;

namespace Purrcussion.Synth.Instruments;

/// <summary>A soft drawbar organ: sines at the first four harmonics and a slow shared vibrato.</summary>
public sealed class OrganInstrument : Instrument
{
    private readonly float[] m_bars;
    private readonly float m_attack;
    private readonly float m_release;
    private readonly float m_vibrato;

    public OrganInstrument(InstrumentOptions o)
    {
        m_bars = [o.Get("h1", 1.0), o.Get("h2", 0.5), o.Get("h3", 0.25), o.Get("h4", 0.12)];
        m_attack = o.Get("attack", 0.01);
        m_release = o.Get("release", 0.08);
        m_vibrato = o.Get("vibrato", 0.06); // semitones
    }

    public override int TailSamples(in NoteRender note) => Seconds(m_release * 4f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(in NoteRender note, Span<float> output)
    {
        int sr = note.SampleRate;
        int total = Math.Min(output.Length, note.GateSamples + TailSamples(note));
        var env = new Envelope(m_attack, 1f, 1f, m_release, note.GateSamples, sr);
        double hz = DMath.PitchToHz(note.Pitch);
        double phase = 0;
        double f = hz;
        // Dividing by the sum of the bars makes them set the tone and not the loudness: the
        // defaults add up to 1.87.
        float norm = note.Velocity * 0.45f / (m_bars[0] + m_bars[1] + m_bars[2] + m_bars[3]);
        for (int n = 0; n < total; n++)
        {
            // Vibrato runs at 6 Hz and is refreshed every 32 samples; at zero depth f stays at hz.
            if ((n & 31) == 0 && m_vibrato > 0f)
                f = DMath.PitchToHz(note.Pitch + m_vibrato * SineTable.Sin(6.0 * n / sr));
            // Phase counts turns and is accumulated, so a change of f bends the wave without a
            // jump.
            phase += f / sr;
            float v = m_bars[0] * SineTable.Sin(phase) + m_bars[1] * SineTable.Sin(2 * phase)
                + m_bars[2] * SineTable.Sin(3 * phase) + m_bars[3] * SineTable.Sin(4 * phase);
            output[n] += v * env.Next() * norm;
        }
    }
}
