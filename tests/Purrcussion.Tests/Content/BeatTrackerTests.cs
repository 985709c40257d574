/*
 * Renders the shipped scores to audio and checks that BeatTracker finds their tempo again. The
 * wanted tempo comes from the compiled score, the found one from the decoded audio, and half or
 * double the wanted tempo is accepted.
 */
using Purrcussion.Engine;
using Purrcussion.Game.Services.Sound;
using Purrcussion.Synth.Analysis;
using Purrcussion.Synth.Rendering;
using Purrcussion.Synth.Scores;
using Purrcussion.Tests.Sound;

namespace Purrcussion.Tests.Content;

public class BeatTrackerTests
{
    /// <summary>
    /// The list is read from the score folder, so a newly shipped song is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Songs() => new(Assets.List(SongAudio.SCORE_FOLDER, "*.score"));

    /// <summary>The tempo a song holds longest (some speed up section by section).</summary>
    private static double MainTempo(Performance performance) => performance.Sections.Count == 0
        ? performance.Score.Tempo
        : performance.Sections.GroupBy(s => s.Tempo).OrderByDescending(g => g.Sum(s => s.LengthBeats * s.SecondsPerBeat)).First().Key;

    [Theory]
    [MemberData(nameof(Songs))]
    public void The_tempo_of_every_shipped_song_is_found_within_two_percent_or_an_octave(string score)
    {
        // Ensure gives the path of the rendered audio in a folder shared through SharedAudioCache.
        var audio = WavFile.Decode(File.ReadAllBytes(RenderedAudioCache.Ensure(score, SharedAudioCache.Folder)!))!;
        var found = BeatTracker.Analyse(audio.Interleaved(), 2, audio.SampleRate).Bpm;
        double wanted = MainTempo(ScoreCompiler.Compile(ScoreParser.Parse(Assets.ReadText(score)!, score)));
        double ratio = found / wanted;
        // The ratio is split into whole octaves and a remainder. Finding 61 for 120 gives about
        // -0.98, rounded to -1, and leaves 1.7 percent, which passes; finding 50 leaves about 17
        // percent and fails.
        double octaves = Math.Log2(ratio);
        double off = Math.Abs(ratio / Math.Pow(2, Math.Round(octaves)) - 1);
        Assert.True(off <= 0.02 && Math.Abs(Math.Round(octaves)) <= 1, $"{score}: found {found:0.00} BPM, the score plays {wanted} BPM");
    }

    [Fact]
    public void Silence_has_no_tempo()
    {
        // Ten seconds of zeros must give 0 BPM and no onsets.
        var result = BeatTracker.Analyse(new float[44100 * 10], 1, 44100);
        Assert.Equal(0, result.Bpm);
        Assert.Empty(result.Onsets);
    }
}
