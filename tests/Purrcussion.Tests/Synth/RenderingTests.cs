/*
 * Renders short scores through the parser, compiler and renderer and checks the samples that come
 * out: repeatability, peak level, note onsets, tuning and the wrap of a loop. One test feeds noise
 * straight to the limiter instead. Mono folds the two channels into one waveform for the onset and
 * tuning tests, and Period estimates the pitch of that waveform.
 */
using Purrcussion.Synth;
using Purrcussion.Synth.Dsp;
using Purrcussion.Synth.Rendering;
using Purrcussion.Synth.Scores;

namespace Purrcussion.Tests.Synth;

public class RenderingTests
{
    private const string SONG = """
        tempo: 150
        meter: 4/4
        seed: 5
        track melody meow
        track bass bass style=root-fifth
        track keys piano style=block
        track drums kit accents=melody
        pattern beat
          kick: x...x...
          snare: ..x...x.
          hat: xxxxxxxx
        section A
          melody: >e5:8 d5 c5 d5 e5 e5 e5:4 | d5:8 d5 d5:4 e5:8 g5 g5:4 |
          chords: C | G C |
          drums: beat*2
        form: A A
        """;

    private static float[] Mono(RenderedAudio a) => a.Left.Zip(a.Right, (l, r) => 0.5f * (l + r)).ToArray();

    [Fact]
    public void The_same_score_renders_to_the_same_bytes_also_in_parallel_and_with_its_instruments_on_several_cores()
    {
        var score = ScoreParser.Parse(SONG, "song");
        var once = WavFile.Encode(SongRenderer.Render(score));
        var parallel = new byte[4][];
        // Each iteration parses and compiles its own performance, and the even ones also render
        // their stems in parallel, so both kinds of concurrency run at once.
        Parallel.For(0, 4, i => parallel[i] = WavFile.Encode(SongRenderer.Render(ScoreCompiler.Compile(ScoreParser.Parse(SONG, "song")), parallelStems: i % 2 == 0)));
        Assert.All(parallel, p => Assert.Equal(once, p));
    }

    [Fact]
    public void A_loud_song_peaks_at_most_at_minus_one_dbfs_in_its_16_bit_file()
    {
        // The master line is inserted by replacing the seed line, so the text searched for must
        // stay as it is written in SONG, or the song renders without it.
        var audio = SongRenderer.Render(ScoreParser.Parse(SONG.Replace("seed: 5", "seed: 5\nmaster: rms -8", StringComparison.Ordinal), "loud"));
        var decoded = WavFile.Decode(WavFile.Encode(audio))!;
        Assert.Equal(0, audio.ClampedSamples);
        // The lower bound keeps a nearly silent render from passing; -1 dB is a gain of about
        // 0.891.
        Assert.InRange(decoded.Peak, 0.5f, (float)DMath.DbToGain(-1.0));
    }

    [Fact]
    public void The_limiter_keeps_every_sample_under_the_ceiling()
    {
        var noise = new NoiseSource(9);
        int n = 44100;
        var left = new float[n];
        var right = new float[n];
        for (int i = 0; i < n; i++)
        {
            // The first 300 of every 11025 samples are scaled by 6, far over the ceiling of 0.885.
            // Sample 9000, checked below, lies 8700 samples after one burst and 2025 before the
            // next.
            float burst = i % 11025 < 300 ? 6f : 0.3f;
            left[i] = noise.Next() * burst;
            right[i] = noise.Next() * burst;
        }
        int clamped = PeakLimiter.Process(left, right, n, 0.885f, 0.1f, 44100);
        Assert.Equal(0, clamped);
        Assert.True(left.Concat(right).Max(Math.Abs) <= 0.885f);
        // Away from the bursts the quiet signal is left nearly alone.
        Assert.InRange(Math.Abs(left[9000]) / 0.3f, 0f, 1.01f);
    }

    [Fact]
    public void A_note_starts_on_the_sample_its_time_gives()
    {
        // Two notes with silence before each: nothing sounds before their sample, and they do right after.
        var score = ScoreParser.Parse("tempo: 100\ntail: 0.5\ntrack melody pluck reverb=0\nsection A\n  melody: r:8 a4:8 r:4 c5:4\nform: A\n", "onsets");
        var performance = ScoreCompiler.Compile(score);
        var mono = Mono(SongRenderer.Render(performance));
        // At tempo 100 an eighth lasts 0.3 s, so the second note starts after 0.3 + 0.3 + 0.6 =
        // 1.2 s.
        Assert.Equal([0.3, 1.2], performance.Notes.Select(n => Math.Round(n.StartSeconds, 6)));
        foreach (var note in performance.Notes)
        {
            int at = (int)note.StartSample;
            Assert.Equal((int)Math.Round(note.StartSeconds * 44100), at);
            // With reverb=0 no reverb fills the rest, so the first note must have died away before
            // the second starts.
            Assert.All(mono.Skip(at - 100).Take(100), x => Assert.True(Math.Abs(x) < 1e-6f));
            Assert.Contains(mono.Skip(at).Take(5), x => Math.Abs(x) > 1e-4f);
        }
    }

    [Theory]
    [InlineData("pluck", 0.01)]
    [InlineData("flute", 0.01)]
    [InlineData("piano", 0.01)]
    [InlineData("meow", 0.03)]
    [InlineData("bass", 0.01)]
    public void Instruments_play_in_tune(string instrument, double tolerance)
    {
        var score = ScoreParser.Parse($"tempo: 60\ntail: 0.2\nmaster: peak -6\ntrack t {instrument} reverb=0\nsection A\n  t: a4:2\nform: A\n", "tune");
        var mono = Mono(SongRenderer.Render(score));
        // The half note lasts 2 s at tempo 60; the window from 0.5 s to 1.3 s leaves out its
        // attack and its end.
        double hz = 44100.0 / Period(mono, 22050, 57330);
        Assert.InRange(hz, 440 * (1 - tolerance), 440 * (1 + tolerance));
    }

    /// <summary>The period in samples, from the first autocorrelation peak near the highest (100 Hz to 2 kHz).</summary>
    private static double Period(float[] x, int from, int to)
    {
        // Lag 441 is 100 Hz and lag 22 about 2005 Hz; the entries below 22 stay zero and are not
        // searched.
        var corr = new double[442];
        for (int lag = 22; lag < corr.Length; lag++)
        {
            double sum = 0;
            for (int i = from; i < to; i++) sum += x[i] * x[i + lag];
            corr[lag] = sum;
        }
        double best = corr.Max();
        for (int lag = 23; lag < corr.Length - 1; lag++)
        {
            // Multiples of the period correlate almost as well: 440 Hz repeats near lags 100, 200,
            // 301 and 401. Taking the first local peak within 90 % of the highest avoids reading
            // the note an octave or more too low.
            if (corr[lag] < 0.9 * best || corr[lag] < corr[lag - 1] || corr[lag] < corr[lag + 1]) continue;
            // Parabolic refinement between neighbouring lags.
            double a = corr[lag - 1], b = corr[lag], c = corr[lag + 1];
            // The vertex of the parabola through the three points gives a fraction of a lag: 0.9,
            // 1 and 0.95 shift the peak by about +0.17.
            return lag + 0.5 * (a - c) / (a - 2 * b + c);
        }
        // NaN compares below every number, so the caller's range check fails when no peak is
        // found.
        return double.NaN;
    }

    [Fact]
    public void A_loop_has_no_seam_the_tail_of_its_end_sounds_at_its_start()
    {
        var score = ScoreParser.Parse("tempo: 120\nloop: yes\ntail: 2\nmaster: peak -6\ntrack t pad\nsection A\n  t: r:2 c4:2\nform: A\n", "loop");
        var audio = SongRenderer.Render(score);
        // One bar of 4 beats at tempo 120 is 2 s, so the tail of 2 adds nothing to the length of a
        // loop.
        Assert.Equal(2.0, audio.LengthSeconds, 3);
        // The pad's release and the reverb from the end ring on over the silent start.
        Assert.True(Math.Abs(audio.Left[2000]) + Math.Abs(audio.Right[2000]) > 1e-3f);
    }
}
