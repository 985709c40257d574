using System.Runtime.CompilerServices;
using Purrcussion.Synth.Drums;
using Purrcussion.Synth.Dsp;
using Purrcussion.Synth.Instruments;
using Purrcussion.Synth.Scores;

namespace Purrcussion.Synth.Rendering;

/// <summary>
/// Renders a performance to stereo: each track's notes into a mono bus, panned into the mix with
/// a share sent to the reverb; then the mix is brought to level and limited to −1 dBFS. Runs on
/// one thread; render several songs at once for speed.
/// </summary>
public static class SongRenderer
{
    /// <summary>Highest sample after limiting: a little under −1 dBFS so 16-bit rounding stays below it.</summary>
    public const float CEILING = 0.885f;

    internal const float RELEASE_SECONDS = 0.12f;
    private const float KICK_REVERB = 0.25f;

    /// <summary>Samples of repeated notes kept per instrument for copying (a copy sounds exactly as a fresh render).</summary>
    internal const long MAX_CACHED_SAMPLES_PER_TRACK = 2_000_000; // 8 MB of floats

    public static RenderedAudio Render(Score score) => Render(ScoreCompiler.Compile(score));

    /// <summary>One instrument's (or one drum's) notes, rendered into a mono bus of its own.</summary>
    internal sealed record Stem(TrackDefinition Track, DrumKind? Drum, List<PerformedNote> Notes)
    {
        /// <summary>The bus's share in the left and right mix and in the reverb send.</summary>
        public (float Left, float Right, float Send) MixGains()
        {
            float pan = (float)Track.Pan, reverb = (float)Track.Reverb, gain = (float)Track.Gain;
            if (Drum is { } drum)
            {
                pan = Math.Clamp(pan + DrumNames.PanOf(drum), -1f, 1f);
                if (drum == DrumKind.Kick) reverb *= KICK_REVERB;
            }
            double angle = (pan + 1.0) * DMath.PI / 4.0;
            return ((float)(DMath.Cos(angle) * 1.41421356) * gain, (float)(DMath.Sin(angle) * 1.41421356) * gain, reverb * gain);
        }
    }

    /// <param name="parallelStems">
    /// Render each instrument on its own core (for a song wanted now; it takes a bus per
    /// instrument in memory). The bytes are the same either way: the stems are mixed in order.
    /// </param>
    /// <param name="progress">Told the share of instruments rendered so far (0..1), from the rendering threads.</param>
    public static RenderedAudio Render(Performance performance, bool parallelStems = false, Action<double>? progress = null)
    {
        var score = performance.Score;
        int frames = performance.LengthSamples;
        // A loop renders its tail past the end and folds it back onto the start.
        int tail = score.Loop ? (int)(score.TailSeconds * SynthVersion.SAMPLE_RATE) : 0;
        int total = frames + tail;
        var left = new float[total];
        var right = new float[total];
        var send = new float[total];
        var stems = Stems(performance);

        if (parallelStems)
        {
            var buses = new float[stems.Count][];
            var ranges = new (int From, int To)[stems.Count];
            int done = 0;
            Parallel.For(0, stems.Count, i =>
            {
                buses[i] = new float[total];
                ranges[i] = RenderStem(stems[i], buses[i]);
                progress?.Invoke(Interlocked.Increment(ref done) / (double)stems.Count);
            });
            for (int i = 0; i < stems.Count; i++) MixStem(stems[i], buses[i], ranges[i], left, right, send);
        }
        else
        {
            var bus = new float[total];
            for (int i = 0; i < stems.Count; i++)
            {
                MixStem(stems[i], bus, RenderStem(stems[i], bus), left, right, send);
                progress?.Invoke((i + 1) / (double)stems.Count);
            }
        }

        new Reverb((float)score.Room, 0.5f, SynthVersion.SAMPLE_RATE).Process(send, left, right);

        if (tail > 0)
        {
            for (int i = 0; i < tail; i++)
            {
                left[i] += left[frames + i];
                right[i] += right[frames + i];
            }
        }

        float gain = MasterGain(score, left, right, frames);
        for (int i = 0; i < frames; i++)
        {
            left[i] *= gain;
            right[i] *= gain;
        }
        int clamped = PeakLimiter.Process(left, right, frames, CEILING, RELEASE_SECONDS, SynthVersion.SAMPLE_RATE);
        if (tail > 0)
        {
            Array.Resize(ref left, frames);
            Array.Resize(ref right, frames);
        }
        float peak = 0f;
        for (int i = 0; i < frames; i++) peak = Math.Max(peak, Math.Max(Math.Abs(left[i]), Math.Abs(right[i])));
        return new RenderedAudio { Left = left, Right = right, Frames = frames, Peak = peak, ClampedSamples = clamped, MasterGain = gain };
    }

    internal static List<Stem> Stems(Performance performance)
    {
        var stems = new List<Stem>();
        var score = performance.Score;
        for (int ti = 0; ti < score.Tracks.Count; ti++)
        {
            var track = score.Tracks[ti];
            var notes = performance.Notes.Where(n => n.Track == ti).ToList();
            if (notes.Count == 0) continue;
            if (track.IsKit)
                foreach (var group in notes.GroupBy(n => n.Drum!.Value).OrderBy(g => g.Key))
                    stems.Add(new Stem(track, group.Key, group.ToList()));
            else
                stems.Add(new Stem(track, null, notes));
        }
        return stems;
    }

    private static (int From, int To) RenderStem(Stem stem, float[] bus) => stem.Drum is { } drum
        ? RenderDrums(InstrumentLibrary.CreateKit(stem.Track.Settings), drum, stem.Notes, bus)
        : RenderNotes(InstrumentLibrary.Create(stem.Track.Instrument, stem.Track.Settings), stem.Notes, bus);

    private static void MixStem(Stem stem, float[] bus, (int From, int To) range, float[] left, float[] right, float[] send) =>
        MixBus(bus, range, stem.MixGains(), left, right, send);

    private static (int From, int To) RenderNotes(Instrument instrument, List<PerformedNote> notes, float[] bus)
    {
        // Songs repeat themselves: a note equal to one already rendered (same pitch, gate,
        // loudness and seed) is copied rather than synthesized again.
        var rendered = new Dictionary<NoteRender, float[]>();
        long cachedSamples = 0;
        int from = int.MaxValue, to = 0;
        foreach (var n in notes)
        {
            var render = new NoteRender(n.Pitch, n.PitchTo, n.GateSamples, n.Velocity, n.Seed);
            int start = (int)n.StartSample;
            if (start >= bus.Length) continue;
            int full = n.GateSamples + instrument.TailSamples(render);
            int length = Math.Min(bus.Length - start, full);
            ClearAhead(bus, ref from, ref to, start, start + length);
            if (rendered.TryGetValue(render, out var samples))
            {
                Add(samples.AsSpan(0, length), bus.AsSpan(start, length));
            }
            else if (cachedSamples + full <= MAX_CACHED_SAMPLES_PER_TRACK && length == full)
            {
                samples = new float[full];
                instrument.Render(render, samples);
                rendered[render] = samples;
                cachedSamples += full;
                Add(samples, bus.AsSpan(start, length));
            }
            else
            {
                instrument.Render(render, bus.AsSpan(start, length));
            }
        }
        return (from == int.MaxValue ? 0 : from, to);
    }

    private static void Add(ReadOnlySpan<float> source, Span<float> target)
    {
        for (int i = 0; i < source.Length; i++) target[i] += source[i];
    }

    private static (int From, int To) RenderDrums(DrumKit kit, DrumKind drum, IEnumerable<PerformedNote> notes, float[] bus)
    {
        int from = int.MaxValue, to = 0;
        foreach (var n in notes)
        {
            int start = (int)n.StartSample;
            if (start >= bus.Length) continue;
            int length = Math.Min(bus.Length - start, DrumKit.LengthSamples(drum));
            ClearAhead(bus, ref from, ref to, start, start + length);
            kit.Render(drum, n.Velocity, n.Seed, bus.AsSpan(start, length));
        }
        return (from == int.MaxValue ? 0 : from, to);
    }

    /// <summary>Notes arrive in time order: zero the part of the bus not yet used by this track.</summary>
    private static void ClearAhead(float[] bus, ref int from, ref int to, int start, int end)
    {
        if (from == int.MaxValue) { from = start; to = start; }
        if (end > to)
        {
            Array.Clear(bus, to, end - to);
            to = end;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MixBus(float[] bus, (int From, int To) range, (float Left, float Right, float Send) gains,
        float[] left, float[] right, float[] send)
    {
        var (gl, gr, gs) = gains;
        for (int i = range.From; i < range.To; i++)
        {
            float x = bus[i];
            left[i] += x * gl;
            right[i] += x * gr;
            send[i] += x * gs;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float MasterGain(Score score, float[] left, float[] right, int frames)
    {
        if (score.Master == MasterMode.Peak)
        {
            float peak = 0f;
            for (int i = 0; i < frames; i++) peak = Math.Max(peak, Math.Max(Math.Abs(left[i]), Math.Abs(right[i])));
            return peak <= 0f ? 1f : (float)(DMath.DbToGain(score.MasterLevelDb) / peak);
        }
        double sum = 0;
        for (int i = 0; i < frames; i++) sum += (double)left[i] * left[i] + (double)right[i] * right[i];
        double rms = Math.Sqrt(sum / Math.Max(1, 2 * frames));
        return rms <= 0 ? 1f : (float)(DMath.DbToGain(score.MasterLevelDb) / rms);
    }
}
