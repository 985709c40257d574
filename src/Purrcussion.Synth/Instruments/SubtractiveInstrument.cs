/*
 * Renders a note into the output buffer in blocks of 16 samples, adding to what is there. Pitch
 * (from PitchAt) and filter cutoff are refreshed at the start of a block, while the oscillators,
 * low-pass and amplitude envelope run on every sample. Wave blends the two oscillator shapes and
 * Cents turns detuning into frequency ratios. The options are fixed at construction, and whatever
 * changes during a note is local to Render.
 */
using System.Runtime.CompilerServices;
using Purrcussion.Synth.Dsp;

namespace Purrcussion.Synth.Instruments;

/// <summary>
/// Classic subtractive voice: one to three detuned saw or pulse oscillators (plus a sub octave)
/// into a resonant low-pass whose cutoff follows the note and its own envelope. Bass, pads,
/// strings, brass, reeds and accordion are presets of it.
/// </summary>
public sealed class SubtractiveInstrument : Instrument
{
    private const int BLOCK = 16;
    private readonly int m_voices;
    private readonly float m_detune;
    private readonly float m_pulse;
    private readonly float m_width;
    private readonly float m_sub;
    private readonly float m_cutoff;
    private readonly float m_keyTrack;
    private readonly float m_envAmount;
    private readonly float m_filterDecay;
    private readonly float m_resonance;
    private readonly float m_attack, m_decay, m_sustain, m_release;
    private readonly float m_vibratoDepth, m_vibratoRate, m_vibratoDelay;
    private readonly float m_scoop;
    private readonly float m_gain;

    public SubtractiveInstrument(InstrumentOptions o)
    {
        // Render has phases and ratios for three oscillators, hence the upper limit.
        m_voices = Math.Clamp((int)o.Get("voices", 1), 1, 3);
        m_detune = o.Get("detune", 8);            // cents between neighbouring oscillators
        m_pulse = o.Get("pulse", 0);              // 0 saw … 1 pulse
        m_width = o.Get("width", 0.5);            // pulse width
        m_sub = o.Get("sine", 0);                 // level of a pure sine at the note, for body
        m_cutoff = o.Get("cutoff", 800);          // hertz before key tracking and envelope
        m_keyTrack = o.Get("key-track", 1.0);     // cutoff added per hertz of the note
        m_envAmount = o.Get("env-amount", 1500);  // hertz the filter envelope adds at its peak
        m_filterDecay = o.Get("filter-decay", 0.2); // seconds
        m_resonance = o.Get("resonance", 0.8);    // filter Q
        m_attack = o.Get("attack", 0.005);
        m_decay = o.Get("decay", 0.3);
        m_sustain = o.Get("sustain", 0.8);
        m_release = o.Get("release", 0.08);
        m_vibratoDepth = o.Get("vibrato", 0);     // semitones
        m_vibratoRate = o.Get("vibrato-rate", 5.5); // hertz
        m_vibratoDelay = o.Get("vibrato-delay", 0.25); // seconds
        m_scoop = o.Get("scoop", 0);              // semitones below that the note slides up from
        m_gain = o.Get("gain", 0.5);
    }

    public override int TailSamples(in NoteRender note) => Seconds(m_release * 4f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(in NoteRender note, Span<float> output)
    {
        int sr = note.SampleRate;
        int total = Math.Min(output.Length, note.GateSamples + TailSamples(note));
        var amp = new Envelope(m_attack, m_decay, m_sustain, m_release, note.GateSamples, sr);
        var filter = new StateVariableFilter(m_cutoff, m_resonance, sr);
        float filterEnv = 1f;
        // The filter envelope is multiplied once per block, so its coefficient is worked out at
        // the block rate: 44,100 / 16 gives 2756 steps a second.
        float filterCoef = DMath.DecayPerSample(m_filterDecay, sr / BLOCK);
        int voices = m_voices;
        float r0 = 1f, r1 = 1f, r2 = 1f;
        // The spread is centred on the note. With 8 cents, two voices sit at -4 and +4, and three
        // at -8, 0 and +8; a single voice keeps ratio 1.
        if (voices == 2) { r0 = Cents(-0.5f * m_detune); r1 = Cents(0.5f * m_detune); }
        if (voices == 3) { r0 = Cents(-m_detune); r2 = Cents(m_detune); }
        // Start phases come from the three low bytes of the seed, each giving 0 to 255/256, so the
        // same seed starts the oscillators alike.
        float p0 = (note.Seed & 0xFF) / 256f, p1 = ((note.Seed >> 8) & 0xFF) / 256f, p2 = ((note.Seed >> 16) & 0xFF) / 256f;
        float pulse = m_pulse, width = m_width, sub = m_sub;
        bool moving = note.Glides || m_scoop > 0f || m_vibratoDepth > 0f;
        bool sweeping = m_envAmount > 0f;
        float subPhase = 0f;
        float hz = (float)DMath.PitchToHz(note.Pitch);
        // Dividing by the square root of the voice count keeps loudness roughly level, as detuned
        // voices add in power more than in amplitude.
        float gain = note.Velocity * m_gain / (float)Math.Sqrt(voices);
        float velocityScale = 0.5f + 0.5f * note.Velocity;
        // Needed for a note that neither moves nor sweeps, since the loop would then never set the
        // cutoff.
        filter.Set(m_cutoff + m_keyTrack * hz + m_envAmount * velocityScale, m_resonance, sr);
        for (int start = 0; start < total; start += BLOCK)
        {
            // Pitch and cutoff move at control rate, every 16 samples (0.36 ms), and only when they move.
            if (moving) hz = (float)DMath.PitchToHz(PitchAt(note, start / (float)sr));
            if (sweeping || moving)
            {
                filter.Set(m_cutoff + m_keyTrack * hz + m_envAmount * filterEnv * velocityScale, m_resonance, sr);
                filterEnv *= filterCoef;
                // Below a thousandth the envelope no longer matters, so a note of steady pitch
                // stops recomputing the filter and keeps its last cutoff.
                if (filterEnv < 1e-3f) sweeping = false;
            }
            float dt = hz / sr;
            float d0 = dt * r0, d1 = dt * r1, d2 = dt * r2;
            int end = Math.Min(total, start + BLOCK);
            for (int n = start; n < end; n++)
            {
                p0 += d0;
                if (p0 >= 1f) p0 -= 1f;
                float x = Wave(p0, d0, pulse, width);
                if (voices > 1)
                {
                    p1 += d1;
                    if (p1 >= 1f) p1 -= 1f;
                    x += Wave(p1, d1, pulse, width);
                }
                if (voices > 2)
                {
                    p2 += d2;
                    if (p2 >= 1f) p2 -= 1f;
                    x += Wave(p2, d2, pulse, width);
                }
                if (sub > 0f)
                {
                    // Advances by the undetuned step, so this sine sounds at the note's own pitch.
                    subPhase += dt;
                    if (subPhase >= 1f) subPhase -= 1f;
                    x += sub * SineTable.SinUnit(subPhase) * 2f;
                }
                output[n] += filter.Low(x) * amp.Next() * gain;
            }
            // Ends the note once the release has become inaudible; the check waits for the gate to
            // pass, so a quiet attack cannot trigger it.
            if (start > note.GateSamples && amp.Level < 1e-4f) break;
        }
    }

    private static float Cents(float cents) => (float)DMath.Exp2(cents / 1200.0);

    /// <summary>
    /// Crossfades from saw to pulse: 0.25 gives three quarters saw and one quarter pulse. At 0 the
    /// pulse is not computed at all.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Wave(float p, float d, float pulse, float width) =>
        pulse <= 0f ? PolyBlep.Saw(p, d) : PolyBlep.Saw(p, d) + (PolyBlep.Pulse(p, d, width) - PolyBlep.Saw(p, d)) * pulse;

    /// <summary>
    /// Pitch in semitones t seconds after the onset: the glide first, then the scoop and vibrato as
    /// offsets on top.
    /// </summary>
    private float PitchAt(in NoteRender note, float t)
    {
        // The floor keeps the glide's division valid for a gate of zero samples.
        float gate = Math.Max(0.001f, note.GateSeconds);
        float p = note.Glides ? DMath.Lerp(note.Pitch, note.PitchTo, Math.Min(1f, t / gate)) : note.Pitch;
        if (m_scoop > 0f) p -= m_scoop * (1f - DMath.SmoothStep(t / 0.06f));
        // Depth grows from zero over 0.3 s after the delay, so vibrato enters without a jump: with
        // a delay of 0.25 s it is at half depth at 0.4 s.
        if (m_vibratoDepth > 0f && t > m_vibratoDelay)
            p += m_vibratoDepth * Math.Min(1f, (t - m_vibratoDelay) / 0.3f) * SineTable.Sin(m_vibratoRate * t);
        return p;
    }
}
