/*
 * Loads sounds from real files under a temporary assets folder and checks both the clip and the
 * warnings logged on the way. The constructor creates a world whose assets root is that folder, so
 * that relative paths resolve there, and then starts to collect warnings. xUnit builds a new
 * instance for each case, so no case sees another's files or warnings.
 */
using System.Text;
using Purrcussion.Engine;

namespace Purrcussion.Tests.Engine.Audio;

public sealed class AudioClipLoadTests : IDisposable
{
    private readonly string m_dir = Directory.CreateTempSubdirectory("purrcussion-audio-").FullName;
    private readonly List<string> m_warnings = new();
    private readonly IDisposable m_listening;

    public AudioClipLoadTests()
    {
        _ = new World { AssetsRoot = m_dir };
        Directory.CreateDirectory(Path.Combine(m_dir, "sounds"));
        m_listening = Log.Listen(Listen);
    }

    public void Dispose()
    {
        m_listening.Dispose();
        Directory.Delete(m_dir, recursive: true);
    }

    private void Listen(LogLevel level, string message)
    {
        if (level != LogLevel.Warning) return;
        // The lock keeps the list whole if messages are logged from several threads.
        lock (m_warnings) m_warnings.Add(message);
    }

    /// <summary>A 16-bit mono PCM WAV of the given length.</summary>
    private static byte[] Wav(int sampleRate, int samples)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        int data = samples * 2;
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size leaves out its own 8 leading bytes: 36 for the rest of the header, plus
        // the data. For 12000 samples that is 24000 bytes of data and a size of 24036.
        w.Write(36 + data);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(data);
        w.Write(new byte[data]);
        w.Flush();
        return ms.ToArray();
    }

    [Fact]
    public void A_wav_loads_with_its_length()
    {
        File.WriteAllBytes(Path.Combine(m_dir, "sounds", "purr.wav"), Wav(8000, 12000));
        var clip = AudioClip.Load("sounds/purr.wav");
        Assert.NotNull(clip);
        Assert.Equal(1.5f, clip.LengthSeconds, 4);
        Assert.Equal("purr.wav", clip.Name);
        Assert.Empty(m_warnings);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not a sound at all, just text")]
    [InlineData("")]
    public void A_missing_or_damaged_file_gives_null_and_one_warning(string? content)
    {
        // With null no file is written, which makes the missing-file case.
        if (content != null) File.WriteAllText(Path.Combine(m_dir, "sounds", "bad.wav"), content);
        Assert.Null(AudioClip.Load("sounds/bad.wav", stream: true));
        Assert.Single(m_warnings);
        Assert.Contains("sounds/bad.wav", m_warnings[0]);
    }
}
