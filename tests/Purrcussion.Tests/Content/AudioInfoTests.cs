/*
 * Covers the path from raw samples to note times: AudioInfo takes a clip and a tempo finder,
 * derives the half-beat step, and GeneratePeaks walks the samples in windows of that step.
 * NoteGenerator wraps this and reports through a result or an error callback. The tests pass a
 * fixed tempo as a lambda, so window positions can be worked out by hand. The last test is
 * separate and checks the samples written by ProceduralAudio.
 */
using Sonara.Audio;

namespace Purrcussion.Tests.Content;

public class AudioInfoTests
{
    private static AudioClipData Clip(float[] data, int channels = 1, int rate = 44100, string name = "clip") => new(name, data, channels, rate);

    /// <summary>
    /// The rows show one halving or doubling: 240 becomes 120, 70 becomes 140 and 50 becomes 100.
    /// 120 is kept, and 0, meaning no tempo, stays 0.
    /// </summary>
    [Theory]
    [InlineData(240, 120)]
    [InlineData(70, 140)]
    [InlineData(50, 100)]
    [InlineData(120, 120)]
    [InlineData(0, 0)]
    public void A_tempo_is_folded_once_into_range(int found, int used)
    {
        var info = new AudioInfo(Clip(new float[100]), _ => found);
        Assert.Equal(used, info.BPM);
    }

    [Fact]
    public void Half_a_beat_at_120_bpm_is_11025_samples_and_a_stereo_window_twice_that()
    {
        // Two seconds of stereo are 176400 interleaved values, 88200 per channel. Half a beat at
        // 120 BPM lasts 0.25 s, or 11025 samples per channel, so a window over the interleaved
        // data spans 22050 indexes.
        var data = new float[2 * 44100 * 2];
        Array.Fill(data, 0.5f);
        var info = new AudioInfo(Clip(data, channels: 2), _ => 120);
        Assert.Equal(11025, info.StepSamples);
        Assert.Equal(2, info.ChannelsData.Count);
        var peaks = info.GeneratePeaks(data, 2, false);
        Assert.Equal(22050, peaks[0].end.index - peaks[0].begin.index);
        Assert.Equal("Channels: 2, Samples: 88200, Frequency: 44100, Duration: 2, BPM: 120, FilePath: clip", info.ToString());
    }

    [Fact]
    public void The_first_peak_starts_at_the_first_audible_sample_and_silence_makes_no_peak()
    {
        // 120 BPM at 1000 Hz: a half-beat window is 250 samples.
        var data = new float[2000];
        for (int i = 1000; i < 1250; i++) data[i] = 0.5f;
        for (int i = 1750; i < 2000; i++) data[i] = 0.8f;
        var info = new AudioInfo(Clip(data, rate: 1000), _ => 120);
        var peaks = info.GeneratePeaks(data, 1, false);
        Assert.Equal(1.0, peaks[0].begin.timeAppear, 6);
        Assert.Equal(1.0f, info.TimeAppearFirstBeat, 5);
        // [1250, 1500) and [1500, 1750) are silent: no peak, and the next starts at 1750.
        Assert.Equal(new[] { 1000, 1750 }, peaks.Select(p => p.begin.index).ToArray());
    }

    [Fact]
    public void A_window_quieter_than_the_one_before_merges_into_it()
    {
        var data = new float[1500];
        for (int i = 0; i < 250; i++) data[i] = 0.9f;
        for (int i = 250; i < 500; i++) data[i] = 0.3f;
        // The second window, at 0.3, is quieter than the 0.9 before it and extends that peak to
        // index 500, while the volume stays at 0.9 and is not averaged down. The loud sound
        // resumes at 500, where the first peak ends.
        for (int i = 500; i < 1500; i++) data[i] = 0.9f;
        var info = new AudioInfo(Clip(data, rate: 1000), _ => 120);
        var peaks = info.GeneratePeaks(data, 1, false);
        Assert.Equal(0, peaks[0].begin.index);
        Assert.Equal(500, peaks[0].end.index);
        Assert.Equal(0.9f, peaks[0].volume, 4);
    }

    [Fact]
    public void The_note_data_are_the_peak_starts_or_an_error_naming_the_clip()
    {
        var data = new float[4000];
        // Bursts of 60 samples start every 500 samples. At 1000 Hz the first one begins at 0.5 s,
        // which must be the first note time.
        for (int i = 500; i < 4000; i += 500) for (int k = 0; k < 60; k++) data[i + k] = 0.7f;
        List<float>? times = null;
        string? error = null;
        NoteGenerator.GetNoteData(Clip(data, rate: 1000), (_, t) => times = t, e => error = e, _ => 120);
        Assert.Null(error);
        Assert.Equal(0.5f, times![0], 4);

        // In the failing calls below the result callback fails the test, so an error must come
        // without a result. The error text ends with the clip's name, which is blank for a null
        // clip.
        NoteGenerator.GetNoteData(null, (_, _) => Assert.Fail("no clip"), e => error = e);
        Assert.Equal("Clip is null: ", error);
        NoteGenerator.GetNoteData(Clip(Array.Empty<float>(), name: "empty"), (_, _) => Assert.Fail("empty"), e => error = e);
        Assert.Equal("Clip is null: empty", error);
        // No tempo: the half-beat step would be 0 and the windows would never advance.
        NoteGenerator.GetNoteData(Clip(data, name: "flat"), (_, _) => Assert.Fail("no tempo"), e => error = e, _ => 0);
        Assert.Equal("Init audio info error: flat", error);
        // A rate so low that half a beat holds no sample.
        NoteGenerator.GetNoteData(Clip(data, rate: 1, name: "slow"), (_, _) => Assert.Fail("no step"), e => error = e, _ => 120);
        Assert.Equal("Init audio info error: slow", error);
    }

    [Fact]
    public void The_strong_onset_is_the_first_window_jumping_above_the_one_before()
    {
        var data = new float[5000];
        // At 1000 Hz sound begins at sample 100, giving 0.1 s for the first beat, and jumps
        // tenfold at 910, giving 0.91 s for the strong onset. Half-beat windows counted from 100
        // would start at 850 and 1100, so the onset is placed more finely than that step.
        for (int i = 100; i < 5000; i++) data[i] = i < 910 ? 0.06f : 0.6f;
        var info = new AudioInfo(Clip(data, rate: 1000), _ => 120);
        var peaks = info.GeneratePeaks(data, 1, true);
        Assert.Equal(0.1f, info.TimeAppearFirstBeat, 4);
        Assert.Equal(0.91f, info.TimeAppearFirstBPM, 4);
        Assert.Equal(100, peaks[0].begin.index);
    }

    [Fact]
    public void The_test_tone_writes_the_same_value_to_both_channels_of_a_frame()
    {
        _ = new Purrcussion.Engine.World();
        var obj = new Purrcussion.Engine.SceneObject("Tone");
        var filter = obj.AddComponent<LowPassFilter>();
        var tone = obj.AddComponent<ProceduralAudio>();
        // Without noise and at full gain the first frame must be the sine one step in, about
        // 0.0576 for 440 Hz at 48000 Hz, not 0. The next frame is higher because the wave is still
        // rising.
        tone.noiseRatio = 0;
        tone.gain = 1;
        var buffer = new float[8];
        tone.OnAudioFilterRead(buffer, 2);
        Assert.Equal(buffer[0], buffer[1]);
        Assert.Equal((float)Math.Sin(440 * 2 * Math.PI / 48000), buffer[0], 5);
        Assert.True(buffer[2] > buffer[0]);
    }
}
