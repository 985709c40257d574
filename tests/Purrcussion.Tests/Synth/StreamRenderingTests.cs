/*
 * Compares the piecewise song renderer and limiter with the ones that work on a whole buffer. Each
 * test computes the whole result first and uses it as the reference, then collects the pieces in a
 * list and compares the two. Equality is exact, in 16-bit samples for the song and in floats for
 * the limiter, so state carried wrongly from one piece to the next shows up as a difference.
 */
using System.Buffers.Binary;
using Purrcussion.Synth;
using Purrcussion.Synth.Dsp;
using Purrcussion.Synth.Rendering;
using Purrcussion.Synth.Scores;

namespace Purrcussion.Tests.Synth;

/// <summary>A song rendered a second at a time is the song rendered whole, sample for sample.</summary>
public class StreamRenderingTests
{
    /// <summary>
    /// Section A lasts 8 beats of 0.4 s, so the four in the form make 12.8 s.
    /// </summary>
    private const string SONG = """
        tempo: 150
        meter: 4/4
        seed: 5
        master: rms -8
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
        form: A A A A
        """;

    public static TheoryData<string, bool> Scores => new()
    {
        { SONG, false },
        { SONG, true },
        { "scores/can_can.score", true },
    };

    [Theory]
    [MemberData(nameof(Scores))]
    public void The_streamed_samples_are_those_of_the_whole_render(string score, bool parallelFirstStep)
    {
        // A string ending in .score is read as an asset; otherwise it is the score text itself.
        var text = score.EndsWith(".score", StringComparison.Ordinal) ? Purrcussion.Engine.Assets.ReadText(score)! : score;
        var performance = ScoreCompiler.Compile(ScoreParser.Parse(text, "song"));
        var whole = SongRenderer.Render(performance);
        var expected = WavFile.Encode(whole).AsSpan(WavFile.HEADER_BYTES);

        // The stream is given the master gain found by the whole render; with another gain the
        // samples would not match.
        var stream = new SongStreamRenderer(performance, whole.MasterGain);
        var step = new short[SongStreamRenderer.MAX_STEP_SAMPLES];
        var streamed = new List<short>();
        for (int i = 0; !stream.IsDone; i++)
        {
            // Just the first step may run in parallel, so the case also covers going on serially
            // from the state it leaves.
            int frames = stream.RenderStep(step, parallel: parallelFirstStep && i == 0);
            // The buffer is reused, so only the 2 * frames samples of this step, left and right
            // for each frame, are copied out.
            streamed.AddRange(step.AsSpan(0, 2 * frames).ToArray());
        }

        Assert.Equal(whole.Frames, stream.RenderedFrames);
        // Checking the count first keeps the index into expected within range in the loop below.
        Assert.Equal(expected.Length / 2, streamed.Count);
        for (int i = 0; i < streamed.Count; i++)
            if (streamed[i] != BinaryPrimitives.ReadInt16LittleEndian(expected[(2 * i)..]))
                Assert.Fail($"Sample {i} (frame {i / 2}) differs: {streamed[i]} streamed, {BinaryPrimitives.ReadInt16LittleEndian(expected[(2 * i)..])} whole.");
    }

    [Fact]
    public void The_streaming_limiter_gives_out_the_samples_of_the_whole_one_in_any_pieces()
    {
        var noise = new NoiseSource(3);
        int n = 10_000;
        var left = new float[n];
        var right = new float[n];
        for (int i = 0; i < n; i++)
        {
            float burst = i % 2500 < 200 ? 5f : 0.4f;
            left[i] = noise.Next() * burst;
            right[i] = noise.Next() * burst;
        }
        // The whole limiter works in place, so it gets copies and the streaming one still sees the
        // raw noise.
        var (wholeLeft, wholeRight) = ((float[])left.Clone(), (float[])right.Clone());
        PeakLimiter.Process(wholeLeft, wholeRight, n, 0.885f, 0.12f, 44100);

        var limiter = new StreamingPeakLimiter(n, 0.885f, 0.12f, 44100);
        var outLeft = new List<float>();
        var outRight = new List<float>();
        var bufLeft = new float[2000];
        var bufRight = new float[2000];
        var random = new Random(1);
        for (int at = 0; at < n;)
        {
            // Pieces are 1 to 699 samples long, cut short at the end; the fixed seed repeats the
            // same cuts in each run.
            int piece = Math.Min(n - at, random.Next(1, 700));
            // The output count comes from the return value, which need not equal the piece put in.
            int got = limiter.Process(left.AsSpan(at, piece), right.AsSpan(at, piece), bufLeft, bufRight);
            outLeft.AddRange(bufLeft.AsSpan(0, got).ToArray());
            outRight.AddRange(bufRight.AsSpan(0, got).ToArray());
            at += piece;
        }
        // No closing call follows the loop, so the last piece must have brought out everything
        // still held back.
        Assert.Equal(wholeLeft, outLeft);
        Assert.Equal(wholeRight, outRight);
    }
}
