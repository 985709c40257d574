/*
 * Covers loading a sound from a file on the device through LoadSound_Local, for a good, a missing
 * and a damaged file. The loader is an enumerator, so nothing happens until RunToEnd steps it
 * through. A good file appears under the given name, while a bad one leaves one log entry and no
 * clip.
 */
using DUzuzovaze.Sound;
using Purrcussion.Synth.Rendering;

namespace Purrcussion.Tests.Sound;

public class LocalSoundLoadingTests
{
    private static string TempFile(byte[] bytes)
    {
        // A new GUID for each file keeps tests that run at the same time from writing over each
        // other.
        var path = Path.Combine(Path.GetTempPath(), "purrcussion-tests", Guid.NewGuid().ToString("N") + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static void RunToEnd(System.Collections.IEnumerator routine)
    {
        // Yielded values are ignored and no frame is run between steps, so this suits only
        // routines that can finish without the engine advancing.
        while (routine.MoveNext()) { }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_device_file_is_registered_under_its_name_with_or_without_the_scheme(bool withScheme)
    {
        using var f = new SoundManagerFixture();
        // Silence is enough, since only the length is checked: 4410 frames at 44,100 per second
        // make 0.1 seconds.
        var audio = new RenderedAudio { Left = new float[4410], Right = new float[4410], Frames = 4410, Peak = 0, ClampedSamples = 0 };
        var path = TempFile(WavFile.Encode(audio));
        RunToEnd(f.Manager.LoadSound_Local("local", withScheme ? "file://" + path : path));
        Assert.Equal(0.1f, f.Manager.GetAudioLength("local"), 3);
    }

    [Fact]
    public void A_missing_file_is_logged_once_by_name_and_registers_nothing()
    {
        using var f = new SoundManagerFixture();
        RunToEnd(f.Manager.LoadSound_Local("ghost", "/no/such/file.wav"));
        Assert.False(f.Manager.soundClips.ContainsKey("ghost"));
        Assert.Single(f.Logged("Sound 'ghost'"));
    }

    [Fact]
    public void A_damaged_file_is_logged_once_by_name_and_registers_nothing()
    {
        using var f = new SoundManagerFixture();
        // The text begins with the RIFF mark but has no valid wave structure behind it, so
        // checking the first four bytes alone would not reject it.
        var path = TempFile("RIFF but not really a wave file"u8.ToArray());
        RunToEnd(f.Manager.LoadSound_Local("broken", path));
        Assert.False(f.Manager.soundClips.ContainsKey("broken"));
        Assert.Single(f.Logged("Sound 'broken'"));
        // Playing a name that was never registered must leave the channel idle and must not throw.
        f.Manager.PlaySound("broken", SoundManager.SOUND_CHANNEL_UI);
        Assert.False(f.Manager.IsPlaying(SoundManager.SOUND_CHANNEL_UI));
    }
}
