using Purrcussion.Synth.Dsp;
using Purrcussion.Synth.Scores;

namespace Purrcussion.Synth.Rendering;

/// <summary>
/// Renders a song a second at a time, so it can play as soon as its first second is out: the
/// same stems, reverb, level and limiter as <see cref="SongRenderer"/> and the same samples,
/// given the master gain of the whole song (which depends on all of it, so it is measured ahead
/// by a whole render and kept; see <see cref="SongRenderer.Render(Performance, bool, Action{double})"/>).
/// Memory stays at a few seconds of audio per instrument however long the song is. Scores
/// that loop fold their tail onto their start and render whole.
/// </summary>
public sealed class SongStreamRenderer
{
    /// <summary>Frames rendered per step: one second.</summary>
    public const int BLOCK_FRAMES = SynthVersion.SAMPLE_RATE;

    /// <summary>Interleaved 16-bit samples a step may give out at most (the limiter holds a few back).</summary>
    public const int MAX_STEP_SAMPLES = 2 * (BLOCK_FRAMES + 4 * PeakLimiter.BLOCK);

    private readonly float m_gain;
    private readonly StemStream[] m_stems;
    private readonly Reverb m_reverb;
    private readonly StreamingPeakLimiter m_limiter;
    private readonly float[] m_left = new float[BLOCK_FRAMES];
    private readonly float[] m_right = new float[BLOCK_FRAMES];
    private readonly float[] m_send = new float[BLOCK_FRAMES];
    private readonly float[] m_outLeft = new float[BLOCK_FRAMES + 4 * PeakLimiter.BLOCK];
    private readonly float[] m_outRight = new float[BLOCK_FRAMES + 4 * PeakLimiter.BLOCK];
    private int m_mixed;

    public SongStreamRenderer(Performance performance, float masterGain)
    {
        if (performance.Score.Loop) throw new ArgumentException("A looping score folds its tail onto its start: render it whole.", nameof(performance));
        LengthFrames = performance.LengthSamples;
        m_gain = masterGain;
        m_stems = SongRenderer.Stems(performance).Select(s => new StemStream(s, LengthFrames)).ToArray();
        m_reverb = new Reverb((float)performance.Score.Room, 0.5f, SynthVersion.SAMPLE_RATE);
        m_limiter = new StreamingPeakLimiter(LengthFrames, SongRenderer.CEILING, SongRenderer.RELEASE_SECONDS, SynthVersion.SAMPLE_RATE);
    }

    public int LengthFrames { get; }

    /// <summary>Frames given out so far.</summary>
    public int RenderedFrames => m_limiter.Emitted;

    public bool IsDone => RenderedFrames >= LengthFrames;

    /// <summary>
    /// Renders the next second (each instrument on its own core with <paramref name="parallel"/>)
    /// and writes what is ready as interleaved 16-bit stereo into <paramref name="output"/>, which
    /// holds at least <see cref="MAX_STEP_SAMPLES"/>; returns the frames written (0 once done).
    /// </summary>
    public int RenderStep(Span<short> output, bool parallel = false)
    {
        if (IsDone) return 0;
        if (output.Length < MAX_STEP_SAMPLES) throw new ArgumentException($"The output must hold {MAX_STEP_SAMPLES} samples.", nameof(output));
        int from = m_mixed, count = Math.Min(BLOCK_FRAMES, LengthFrames - from);
        int to = from + count;
        if (parallel) Parallel.ForEach(m_stems, s => s.RenderUntil(to));
        else foreach (var s in m_stems) s.RenderUntil(to);

        var left = m_left.AsSpan(0, count);
        var right = m_right.AsSpan(0, count);
        var send = m_send.AsSpan(0, count);
        left.Clear();
        right.Clear();
        send.Clear();
        foreach (var s in m_stems)
        {
            s.MixInto(from, left, right, send);
            s.Discard(to);
        }
        m_reverb.Process(send, left, right);
        for (int i = 0; i < count; i++)
        {
            left[i] *= m_gain;
            right[i] *= m_gain;
        }
        m_mixed = to;
        int frames = m_limiter.Process(left, right, m_outLeft, m_outRight);
        for (int i = 0; i < frames; i++)
        {
            output[2 * i] = WavFile.ToPcm(m_outLeft[i]);
            output[2 * i + 1] = WavFile.ToPcm(m_outRight[i]);
        }
        return frames;
    }
}
