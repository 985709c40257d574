/*
 * Synthesizes one drum stroke at a time and mixes it into a caller's buffer. Render is the way in:
 * it clears a scratch buffer, lets the private method for the drum add its sound there, then fades
 * the tail and adds the result to the output. Those methods start their oscillators, filters and
 * decays afresh for every stroke, so only the two options read at construction carry over. The
 * scratch buffer belongs to the instance, so two threads must not render on the same kit at once.
 */
using System.Runtime.CompilerServices;
using Purrcussion.Synth.Dsp;

namespace Purrcussion.Synth.Drums;

/// <summary>
/// Drums from oscillators and seeded noise: a kick that drops in pitch, a snare of tone and
/// noise, hats and cymbals of high-passed noise, a clap of quick bursts, tuned toms, small
/// percussion. <c>tone</c> (0..1) darkens or brightens the cymbals.
/// </summary>
public sealed class DrumKit
{
    private const int SR = SynthVersion.SAMPLE_RATE;
    private readonly float m_tone;
    private readonly float m_kickPitch;

    public DrumKit(Instruments.InstrumentOptions o)
    {
        m_tone = o.Get("tone", 0.5);
        m_kickPitch = o.Get("kick-pitch", 48); // hertz the kick settles at
    }

    /// <summary>Samples a stroke of this drum lasts at most.</summary>
    public static int LengthSamples(DrumKind kind) => (int)(SR * kind switch
    {
        DrumKind.Crash => 2.5f,
        DrumKind.Ride or DrumKind.Triangle => 1.3f,
        DrumKind.OpenHat => 0.9f,
        DrumKind.Kick or DrumKind.TomLow or DrumKind.TomMid or DrumKind.TomHigh => 0.55f,
        DrumKind.Snare or DrumKind.Clap or DrumKind.Sleigh => 0.4f,
        _ => 0.15f,
    });

    /// <summary>The last part of every stroke fades to zero so a cut-off tail never clicks.</summary>
    private const float FADE_SHARE = 0.3f;

    /// <summary>
    /// Sized for the longest stroke, the crash at 2.5 s, plus one sample. A longer time in
    /// LengthSamples needs a larger buffer here, or AsSpan throws.
    /// </summary>
    private readonly float[] m_scratch = new float[(int)(SR * 2.5f) + 1];

    /// <summary>
    /// Adds to the output instead of overwriting it, so strokes can overlap in one buffer. An
    /// output shorter than the stroke receives only its beginning.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(DrumKind kind, float velocity, ulong seed, Span<float> output)
    {
        int total = Math.Min(output.Length, LengthSamples(kind));
        var o = m_scratch.AsSpan(0, total);
        // The voices add with +=, so what the previous stroke left must go first.
        o.Clear();
        var noise = new NoiseSource(seed);
        switch (kind)
        {
            case DrumKind.Kick: Kick(velocity, o, ref noise); break;
            case DrumKind.Snare: Snare(velocity, o, ref noise); break;
            // Hat, open hat and crash share one voice and differ in level, decay time in seconds
            // and cutoff in hertz.
            case DrumKind.Hat: Cymbal(velocity * 0.5f, 0.035f, 7000, o, ref noise); break;
            case DrumKind.OpenHat: Cymbal(velocity * 0.45f, 0.28f, 6500, o, ref noise); break;
            case DrumKind.Crash: Cymbal(velocity * 0.45f, 0.9f, 4000, o, ref noise); break;
            case DrumKind.Ride: Ride(velocity, o, ref noise); break;
            case DrumKind.Clap: Clap(velocity, o, ref noise); break;
            case DrumKind.Shaker: Shaker(velocity, o, ref noise); break;
            case DrumKind.TomHigh: Tom(velocity, 210, o, ref noise); break;
            case DrumKind.TomMid: Tom(velocity, 155, o, ref noise); break;
            case DrumKind.TomLow: Tom(velocity, 110, o, ref noise); break;
            case DrumKind.Rim: Rim(velocity, o, ref noise); break;
            case DrumKind.Block: Block(velocity, o); break;
            case DrumKind.Triangle: Triangle(velocity, o); break;
            case DrumKind.Sleigh: Sleigh(velocity, o, ref noise); break;
        }
        int full = LengthSamples(kind);
        // Placed by the drum's full length, not by total: a 0.4 s snare fades from 0.28 s on,
        // wherever the output ends.
        int fadeFrom = (int)(full * (1f - FADE_SHARE));
        float fadeLength = full - fadeFrom;
        for (int n = 0; n < total; n++)
        {
            float v = o[n];
            if (n > fadeFrom) v *= (full - n) / fadeLength;
            output[n] += v;
        }
    }

    /// <summary>
    /// The pitch starts 110 Hz above m_kickPitch, and that excess shrinks by a factor e every 35
    /// ms: with 48 Hz it is 158 Hz at first and about 88 Hz after 35 ms.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Kick(float vel, Span<float> o, ref NoiseSource noise)
    {
        double phase = 0;
        float amp = 1f, ampCoef = DMath.DecayPerSample(0.22, SR);
        float sweep = 1f, sweepCoef = DMath.DecayPerSample(0.035, SR);
        var click = new OnePole(3000, SR);
        for (int n = 0; n < o.Length; n++)
        {
            phase += (m_kickPitch + 110f * sweep) / SR;
            sweep *= sweepCoef;
            float v = SineTable.Sin(phase) * amp * 1.3f;
            if (n < 130) v += click.High(noise.Next()) * 0.3f * (1f - n / 130f);
            // Ramps tone and click up from zero together, so the noise does not start with a jump.
            if (n < 40) v *= n / 40f;
            // Clipping comes before velocity, so soft and loud strokes keep the same waveform. A
            // tone peak of 1.3 comes out of SoftClip at about 0.88.
            o[n] += DMath.SoftClip(v) * vel * 0.9f;
            amp *= ampCoef;
        }
    }

    /// <summary>
    /// The noise decays more slowly than the two sines, so the rattle outlasts the body: after 0.13
    /// s the noise is at 37% and the sines at about 7%.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Snare(float vel, Span<float> o, ref NoiseSource noise)
    {
        double p1 = 0, p2 = 0;
        float tone = 1f, toneCoef = DMath.DecayPerSample(0.05, SR);
        float rattle = 1f, rattleCoef = DMath.DecayPerSample(0.13, SR);
        var hp = new StateVariableFilter(1400, 0.7, SR);
        for (int n = 0; n < o.Length; n++)
        {
            p1 += 185.0 / SR;
            p2 += 330.0 / SR;
            float body = (SineTable.Sin(p1) * 0.6f + SineTable.Sin(p2) * 0.3f) * tone;
            float snares = hp.HighPass(noise.Next()) * rattle;
            o[n] += (body * 0.6f + snares * 0.7f) * vel * 0.8f;
            tone *= toneCoef;
            rattle *= rattleCoef;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Cymbal(float vel, float decay, float cutoff, Span<float> o, ref NoiseSource noise)
    {
        // A tone of 0.5 leaves the cutoff as passed; 0 to 1 scales it by 0.75 to 1.25, so the
        // hat's 7000 Hz spans 5250 to 8750 Hz.
        var hp = new StateVariableFilter(cutoff * (0.75f + 0.5f * m_tone), 0.7, SR);
        var sheen = new StateVariableFilter(9500 + 2000 * m_tone, 2.0, SR);
        float amp = 1f, coef = DMath.DecayPerSample(decay, SR);
        for (int n = 0; n < o.Length; n++)
        {
            // One draw feeds both filters, so the sheen emphasises part of the same noise instead
            // of adding a second source.
            float x = noise.Next();
            float v = hp.HighPass(x) + 0.5f * sheen.BandPass(x);
            if (n < 20) v *= n / 20f;
            o[n] += v * amp * vel;
            amp *= coef;
        }
    }

    /// <summary>
    /// Static, so its brightness does not follow m_tone. Two high sines give the bell over a bed of
    /// high-passed noise.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Ride(float vel, Span<float> o, ref NoiseSource noise)
    {
        var hp = new StateVariableFilter(6000, 0.7, SR);
        double p1 = 0, p2 = 0;
        float amp = 1f, coef = DMath.DecayPerSample(0.5, SR);
        for (int n = 0; n < o.Length; n++)
        {
            p1 += 3120.0 / SR;
            p2 += 4710.0 / SR;
            float bell = (SineTable.Sin(p1) + 0.7f * SineTable.Sin(p2)) * 0.08f;
            o[n] += (hp.HighPass(noise.Next()) * 0.3f + bell) * amp * vel;
            amp *= coef;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Clap(float vel, Span<float> o, ref NoiseSource noise)
    {
        var band = new StateVariableFilter(1100, 1.5, SR);
        int burst = SR / 125; // 8 ms between the hands of a clap
        float tailCoef = DMath.DecayPerSample(0.11, SR);
        float tail = 1f;
        for (int n = 0; n < o.Length; n++)
        {
            float env;
            // Three bursts each fall linearly from 1 towards 0. The tail starts at 1 only after
            // them, at 24 ms, and so sounds as a fourth stroke.
            if (n < 3 * burst) env = 1f - (n % burst) / (float)burst;
            else { env = tail; tail *= tailCoef; }
            o[n] += band.BandPass(noise.Next()) * env * vel * 1.4f;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Shaker(float vel, Span<float> o, ref NoiseSource noise)
    {
        var hp = new StateVariableFilter(5500, 0.9, SR);
        // The gate is the whole buffer, so the release is never reached: after a 5 ms attack the
        // level decays to a sustain of zero.
        var env = new Envelope(0.005f, 0.045f, 0f, 0.02f, o.Length, SR);
        for (int n = 0; n < o.Length; n++) o[n] += hp.HighPass(noise.Next()) * env.Next() * vel * 0.45f;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Tom(float vel, float hz, Span<float> o, ref NoiseSource noise)
    {
        double phase = 0;
        float amp = 1f, coef = DMath.DecayPerSample(0.22, SR);
        float sweep = 1f, sweepCoef = DMath.DecayPerSample(0.05, SR);
        var lp = new OnePole(1200, SR);
        for (int n = 0; n < o.Length; n++)
        {
            // Starts at 1.5 times the settled pitch, so the 210 Hz tom begins at 315 Hz. The noise
            // is scaled by the same sweep and dies away with the pitch drop.
            phase += hz * (1f + 0.5f * sweep) / SR;
            sweep *= sweepCoef;
            float v = SineTable.Sin(phase) + lp.Low(noise.Next()) * 0.3f * sweep;
            if (n < 40) v *= n / 40f;
            o[n] += v * amp * vel * 0.8f;
            amp *= coef;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Rim(float vel, Span<float> o, ref NoiseSource noise)
    {
        var band = new StateVariableFilter(1900, 3.0, SR);
        double phase = 0;
        // Falls by a factor e every 14 ms, so the stroke is practically silent well before its
        // 0.15 s are over.
        float amp = 1f, coef = DMath.DecayPerSample(0.014, SR);
        for (int n = 0; n < o.Length; n++)
        {
            phase += 820.0 / SR;
            o[n] += (band.BandPass(noise.Next()) * 1.2f + SineTable.Sin(phase) * 0.5f) * amp * vel * 0.8f;
            amp *= coef;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Block(float vel, Span<float> o)
    {
        double phase = 0;
        float amp = 1f, coef = DMath.DecayPerSample(0.03, SR);
        for (int n = 0; n < o.Length; n++)
        {
            phase += 1050.0 / SR;
            // The factor 2.76 is not a whole number, so the second partial, at 2898 Hz, is
            // inharmonic, as in a struck bar.
            float v = SineTable.Sin(phase) + 0.4f * SineTable.Sin(phase * 2.76);
            if (n < 20) v *= n / 20f;
            o[n] += v * amp * vel * 0.6f;
            amp *= coef;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Triangle(float vel, Span<float> o)
    {
        double phase = 0;
        float amp = 1f, coef = DMath.DecayPerSample(0.6, SR);
        for (int n = 0; n < o.Length; n++)
        {
            phase += 4186.0 / SR;
            // Inharmonic partials at about 5902 and 8916 Hz above the 4186 Hz tone make it ring
            // like metal.
            float v = SineTable.Sin(phase) + 0.5f * SineTable.Sin(phase * 1.41) + 0.3f * SineTable.Sin(phase * 2.13);
            if (n < 30) v *= n / 30f;
            o[n] += v * amp * vel * 0.12f;
            amp *= coef;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Sleigh(float vel, Span<float> o, ref NoiseSource noise)
    {
        var band = new StateVariableFilter(7800, 3.0, SR);
        var ring = new StateVariableFilter(5200, 8.0, SR);
        float amp = 1f, coef = DMath.DecayPerSample(0.12, SR);
        float grain = 0f, grainCoef = DMath.DecayPerSample(0.012, SR);
        for (int n = 0; n < o.Length; n++)
        {
            // Each sample has a 0.15% chance of restarting the grain, which lifts the noise from
            // 0.7 to nearly full level for a jingle. This draw comes before the noise draw, and
            // swapping them changes the sound of a given seed.
            if (noise.NextUnit() < 0.0015f) grain = 1f;
            grain *= grainCoef;
            float x = noise.Next() * (0.7f + 0.3f * grain);
            o[n] += (band.BandPass(x) + 0.6f * ring.BandPass(x)) * amp * vel * 0.9f;
            amp *= coef;
        }
    }
}
