using System.Runtime.CompilerServices;
using Purrcussion.Synth.Dsp;

namespace Purrcussion.Synth.Instruments;

/// <summary>
/// Two-operator frequency modulation: a sine carrier whose phase is pushed by a sine modulator at
/// a ratio of its frequency, with a modulation depth that fades faster than the sound. Inharmonic
/// ratios give bells and music boxes; ratio 1 an electric piano; ratio 4 with a quick fade a mallet.
/// </summary>
public sealed class FmInstrument : Instrument
{
    private readonly float m_ratio;
    private readonly float m_index;
    private readonly float m_indexDecay;
    private readonly float m_decay;
    private readonly float m_attack;
    private readonly float m_release;
    private readonly float m_sustain;
    private readonly float m_detune;

    public FmInstrument(InstrumentOptions o)
    {
        m_ratio = o.Get("ratio", 3.5);          // modulator frequency / carrier frequency
        m_index = o.Get("index", 3.0);          // peak modulation depth, radians
        m_indexDecay = o.Get("index-decay", 0.4); // seconds for the depth to fall by e
        m_decay = o.Get("decay", 1.2);          // seconds for the sound to fall by e
        m_attack = o.Get("attack", 0.002);      // seconds
        m_release = o.Get("release", 0.3);      // seconds after the gate
        m_sustain = o.Get("sustain", 0.0);      // 0..1 level the decay settles at while held
        m_detune = o.Get("detune", 0.0);        // cents of a second, detuned carrier (chorus)
    }

    public override int TailSamples(in NoteRender note) => Seconds(m_release * 4f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(in NoteRender note, Span<float> output)
    {
        int sr = note.SampleRate;
        int total = Math.Min(output.Length, note.GateSamples + TailSamples(note));
        double hz = DMath.PitchToHz(note.Pitch);
        double hzEnd = DMath.PitchToHz(note.PitchTo);
        var env = new Envelope(m_attack, m_decay, m_sustain, m_release, note.GateSamples, sr);
        float indexCoef = DMath.DecayPerSample(m_indexDecay, sr);
        // Phases here are in cycles, so the depth in radians is divided by 2π.
        float index = m_index * (0.4f + 0.6f * note.Velocity) / (float)DMath.TWO_PI;
        float pc = 0f, pm = 0f, pd = 0f, pmd = 0f;
        float detuneRatio = (float)DMath.Exp2(m_detune / 1200.0);
        float ratio = m_ratio;
        float gain = note.Velocity * (m_detune != 0f ? 0.55f : 0.8f);
        int attackSamples = Seconds(m_attack) + 1;
        float inc = (float)(hz / sr);
        float incEnd = (float)(hzEnd / sr);
        float gateLength = Math.Max(1, note.GateSamples);
        for (int n = 0; n < total; n++)
        {
            if (note.Glides) inc = (float)(hz / sr) + (incEnd - (float)(hz / sr)) * Math.Min(1f, n / gateLength);
            pc += inc;
            if (pc >= 1f) pc -= 1f;
            pm += inc * ratio;
            if (pm >= 1f) pm -= MathF.Floor(pm);
            float mod = index * SineTable.SinUnit(pm);
            float q = pc + mod;
            float v = SineTable.SinUnit(q - MathF.Floor(q));
            if (m_detune != 0f)
            {
                // The detuned carrier has a modulator of its own: sharing one would beat into a
                // slow wobble of the zero line.
                pd += inc * detuneRatio;
                if (pd >= 1f) pd -= 1f;
                pmd += inc * detuneRatio * ratio;
                if (pmd >= 1f) pmd -= MathF.Floor(pmd);
                float qd = pd + index * SineTable.SinUnit(pmd);
                v += SineTable.SinUnit(qd - MathF.Floor(qd));
            }
            index *= indexCoef;
            float e = env.Next();
            output[n] += v * e * gain;
            if (e < 1e-4f && n > attackSamples) break;
        }
    }
}
