using Purrcussion.Synth.Drums;
using Purrcussion.Synth.Instruments;

namespace Purrcussion.Synth.Rendering;

/// <summary>
/// One stem rendered a block at a time: each note is rendered whole into a window of the stem's
/// bus once the block it starts in is due, and the window moves on as blocks are mixed, so the
/// bus never holds more than a block and the longest note. The samples are those of the whole
/// render: a note's samples do not depend on when it is rendered.
/// </summary>
internal sealed class StemStream
{
    private readonly SongRenderer.Stem m_stem;
    private readonly Instrument? m_instrument;
    private readonly DrumKit? m_kit;
    private readonly PerformedNoteSpan[] m_notes;
    private readonly (float Left, float Right, float Send) m_gains;
    private readonly Dictionary<NoteRender, float[]> m_rendered = new();
    private readonly int m_total;
    private long m_cachedSamples;
    private int m_next;
    private float[] m_bus = new float[1 << 16];
    private int m_origin;   // the song sample at m_bus[0]
    private int m_used;     // m_bus[0..m_used) may hold sound

    private readonly record struct PerformedNoteSpan(int Start, NoteRender Render, float Velocity, ulong Seed);

    public StemStream(SongRenderer.Stem stem, int totalSamples)
    {
        m_stem = stem;
        m_total = totalSamples;
        m_gains = stem.MixGains();
        if (stem.Drum != null) m_kit = InstrumentLibrary.CreateKit(stem.Track.Settings);
        else m_instrument = InstrumentLibrary.Create(stem.Track.Instrument, stem.Track.Settings);
        m_notes = stem.Notes
            .Select(n => new PerformedNoteSpan((int)n.StartSample, new NoteRender(n.Pitch, n.PitchTo, n.GateSamples, n.Velocity, n.Seed), n.Velocity, n.Seed))
            .OrderBy(n => n.Start)
            .ToArray();
    }

    /// <summary>Renders every note that starts before <paramref name="end"/> (a song sample).</summary>
    public void RenderUntil(int end)
    {
        while (m_next < m_notes.Length && m_notes[m_next].Start < end)
        {
            var n = m_notes[m_next++];
            if (n.Start >= m_total) continue;
            if (m_stem.Drum is { } drum)
            {
                int length = Math.Min(m_total - n.Start, DrumKit.LengthSamples(drum));
                m_kit!.Render(drum, n.Velocity, n.Seed, Window(n.Start, length));
            }
            else RenderNote(n);
        }
    }

    private void RenderNote(PerformedNoteSpan n)
    {
        int full = n.Render.GateSamples + m_instrument!.TailSamples(n.Render);
        int length = Math.Min(m_total - n.Start, full);
        var target = Window(n.Start, length);
        // Songs repeat themselves: a note equal to one already rendered is copied (the same samples).
        if (m_rendered.TryGetValue(n.Render, out var samples))
        {
            Add(samples.AsSpan(0, length), target);
        }
        else if (m_cachedSamples + full <= SongRenderer.MAX_CACHED_SAMPLES_PER_TRACK && length == full)
        {
            samples = new float[full];
            m_instrument.Render(n.Render, samples);
            m_rendered[n.Render] = samples;
            m_cachedSamples += full;
            Add(samples, target);
        }
        else m_instrument.Render(n.Render, target);
    }

    /// <summary>Adds this stem's share of song samples [from, from + left.Length) into the block's mix.</summary>
    public void MixInto(int from, Span<float> left, Span<float> right, Span<float> send)
    {
        var (gl, gr, gs) = m_gains;
        int start = from - m_origin;
        int n = Math.Min(left.Length, m_used - start);
        for (int i = 0; i < n; i++)
        {
            float x = m_bus[start + i];
            left[i] += x * gl;
            right[i] += x * gr;
            send[i] += x * gs;
        }
    }

    /// <summary>Forgets the samples before song sample <paramref name="upTo"/> (they are mixed).</summary>
    public void Discard(int upTo)
    {
        int k = Math.Clamp(upTo - m_origin, 0, m_used);
        if (k == 0) return;
        Array.Copy(m_bus, k, m_bus, 0, m_used - k);
        Array.Clear(m_bus, m_used - k, k);
        m_used -= k;
        m_origin += k;
    }

    /// <summary>The bus from song sample <paramref name="start"/> for <paramref name="length"/> samples, grown as needed.</summary>
    private Span<float> Window(int start, int length)
    {
        int end = start - m_origin + length;
        if (end > m_bus.Length) Array.Resize(ref m_bus, Math.Max(end, m_bus.Length * 2));
        m_used = Math.Max(m_used, end);
        return m_bus.AsSpan(start - m_origin, length);
    }

    private static void Add(ReadOnlySpan<float> source, Span<float> target)
    {
        for (int i = 0; i < source.Length; i++) target[i] += source[i];
    }
}
