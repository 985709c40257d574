using System.Runtime.CompilerServices;
using Purrcussion.Synth.Dsp;

namespace Purrcussion.Synth.Instruments;

/// <summary>
/// A cat singing one note: a hummed "m" that opens through a quick "ee" into an open "ah" and
/// closes into "ow", while the pitch slides up into the note and falls a little at the end.
/// A voiced source (a softened saw plus breath) runs through three moving resonances.
/// </summary>
public sealed class MeowVoice : Instrument
{
    private const int BLOCK = 32;
    private const float GAIN = 1.6f;

    private readonly float m_glide;
    private readonly float m_drop;
    private readonly float m_size;
    private readonly float m_open;
    private readonly float m_vibrato;
    private readonly float m_breath;
    private readonly float m_release;
    private readonly float m_humSeconds;

    public MeowVoice(InstrumentOptions o)
    {
        m_glide = o.Get("glide", 2.0);       // semitones below the note where the meow starts
        m_drop = o.Get("drop", 2.0);         // semitones the closing "ow" falls
        m_size = o.Get("size", 1.2);         // formant scale: 1 is a human tract, more is smaller
        m_open = o.Get("open", 1.0);         // 0..1 how wide the "ah" opens
        m_vibrato = o.Get("vibrato", 0.25);  // semitones of vibrato on held notes
        m_breath = o.Get("breath", 0.05);
        m_release = o.Get("release", 0.05);  // seconds
        m_humSeconds = o.Get("hum", 0.025);  // seconds of "m" before the mouth opens
    }

    public override int TailSamples(in NoteRender note) => Seconds(m_release * 4f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(in NoteRender note, Span<float> output)
    {
        int sr = note.SampleRate;
        int total = Math.Min(output.Length, note.GateSamples + TailSamples(note));
        float gate = Math.Max(note.GateSeconds, 0.03f);
        var shape = new Shape(gate, m_humSeconds);
        var openAh = Formant.Lerp(Formant.Ee, Formant.Ah, m_open);

        var noise = new NoiseSource(note.Seed);
        var tilt = new OnePole(1400, sr);
        var f1 = new StateVariableFilter(500, 5, sr);
        var f2 = new StateVariableFilter(1500, 8, sr);
        var f3 = new StateVariableFilter(2800, 10, sr);
        float phase = 0f;
        float level = 0f;
        float release = DMath.DecayPerSample(m_release, sr);

        for (int start = 0; start < total; start += BLOCK)
        {
            float t = start / (float)sr;
            var mouth = shape.MouthAt(t, openAh);
            float pitch = PitchAt(note, t, shape);
            float dt = (float)(DMath.PitchToHz(pitch) / sr);
            f1.Set(mouth.F1 * m_size, mouth.F1 / mouth.B1, sr);
            f2.Set(mouth.F2 * m_size, mouth.F2 / mouth.B2, sr);
            f3.Set(mouth.F3 * m_size, mouth.F3 / mouth.B3, sr);
            float target = t < gate ? mouth.Level * shape.Swell(t) : 0f;

            int end = Math.Min(total, start + BLOCK);
            for (int n = start; n < end; n++)
            {
                if (n < note.GateSamples)
                {
                    // 4 ms onset, then follow the mouth's loudness block by block.
                    float onset = Math.Min(1f, n / (0.004f * sr));
                    level += (target * onset - level) * 0.02f;
                }
                else
                {
                    level *= release;
                }
                phase += dt;
                if (phase >= 1f) phase -= 1f;
                float voiced = tilt.Low(PolyBlep.Saw(phase, dt));
                float src = voiced + noise.Next() * m_breath;
                float v = mouth.A1 * f1.BandPass(src) + mouth.A2 * f2.BandPass(src) + mouth.A3 * f3.BandPass(src);
                output[n] += v * level * note.Velocity * GAIN;
            }
        }
    }

    private float PitchAt(in NoteRender note, float t, in Shape shape)
    {
        float target = note.Glides ? DMath.Lerp(note.Pitch, note.PitchTo, DMath.SmoothStep(t / shape.Gate)) : note.Pitch;
        float rise = m_glide * (1f - DMath.SmoothStep(t / shape.GlideTime));
        float fall = t > shape.CloseStart ? m_drop * shape.CloseDepth * DMath.SmoothStep((t - shape.CloseStart) / shape.CloseTime) : 0f;
        float vib = 0f;
        if (t > 0.2f)
        {
            float depth = m_vibrato * Math.Min(1f, (t - 0.2f) / 0.15f);
            vib = depth * SineTable.Sin(5.5 * (t - 0.2f));
        }
        return target - rise - fall + vib;
    }

    /// <summary>The timeline of one meow, scaled to the note's length (seconds).</summary>
    private readonly struct Shape
    {
        public readonly float Gate;
        public readonly float Hum;
        public readonly float Open;
        public readonly float CloseStart;
        public readonly float CloseTime;
        public readonly float CloseDepth;
        public readonly float GlideTime;

        public Shape(float gate, float hum)
        {
            Gate = gate;
            Hum = Math.Min(hum, 0.25f * gate);
            Open = Hum + Math.Min(0.035f, 0.2f * gate);
            float close = Math.Min(0.22f, 0.45f * gate);
            CloseStart = Math.Max(Open, gate - close);
            CloseTime = Math.Max(0.01f, gate - CloseStart);
            // Short notes only hint at the "ow".
            CloseDepth = Math.Min(1f, gate / 0.35f);
            GlideTime = Math.Min(0.06f, 0.3f * gate);
        }

        public Formant MouthAt(float t, in Formant ah)
        {
            if (t < Hum) return Formant.Hum;
            if (t < Open)
            {
                float u = (t - Hum) / (Open - Hum);
                return u < 0.5f ? Formant.Lerp(Formant.Hum, Formant.Ee, u * 2f) : Formant.Lerp(Formant.Ee, ah, u * 2f - 1f);
            }
            if (t < CloseStart) return ah;
            float c = Math.Min(1f, (t - CloseStart) / CloseTime) * CloseDepth;
            return c < 0.5f ? Formant.Lerp(ah, Formant.Oh, c * 2f) : Formant.Lerp(Formant.Oh, Formant.Oo, c * 2f - 1f);
        }

        /// <summary>Loudness beyond the mouth shape: full once open.</summary>
        public float Swell(float t) => t < Hum ? 0.9f : 1f;
    }
}
