using System.Buffers.Binary;
using NVorbis;
using Purrcussion.Fuzz;
using Purrcussion.Game.Content;

namespace Purrcussion.Tests.Content;

/// <summary>
/// Damaged audio files of a player's music folder (found by the fuzzer, or made to break a
/// header) decode or fail with the documented error, each under a watchdog; before, one hung
/// NVorbis for ever, one had it allocating without end and one overflowed its length.
/// </summary>
public sealed class DamagedAudioTests : IDisposable
{
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "purrcussion-tests", "damaged-audio-" + Guid.NewGuid().ToString("N"));

    public DamagedAudioTests() => Directory.CreateDirectory(m_dir);

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    private static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures", name));

    /// <summary>What reading the file may allocate: a few minutes of samples at most, and these hold seconds (bytes).</summary>
    private const long MAX_ALLOCATED = 64L << 20;

    /// <summary>Runs a reader on a worker of its own, so that one which hangs or eats memory fails the test instead of stalling it.</summary>
    private static T Bounded<T>(string what, Func<T> read)
    {
        T result = default!;
        // The fuzzer's bounds inside the test suite: generous for files that decode in milliseconds.
        var bounds = FuzzTargets.Bounds.Shared;
        var outcome = new Watchdog().Run(() => result = read(), TimeSpan.FromSeconds(bounds.MaxSeconds), bounds.RunawayBytes);
        var figures = $"{what}: {outcome.Ending} after {outcome.Elapsed.TotalMilliseconds:0} ms, {outcome.Allocated >> 20} MB allocated";
        if (outcome.Error is { } error) throw new Xunit.Sdk.XunitException($"{figures}: {error}");
        Assert.True(outcome.Ending == Watchdog.Ending.Returned && outcome.Allocated <= MAX_ALLOCATED, figures);
        return result;
    }

    /// <summary>The decoded samples, or the reason the file is refused.</summary>
    private static (int Samples, string? Reason) DecodeBounded(string path, byte[] bytes) => Bounded("decoding", () =>
    {
        try
        {
            return (AudioDecoder.Decode(path, bytes).Data.Length, (string?)null);
        }
        catch (MyMusicException e)
        {
            return (0, e.Message);
        }
    });

    [Theory]
    // Its last page puts the stream's end (-1) before the sound already decoded: NVorbis's read
    // loop spun for ever. Every sample is kept.
    [InlineData("end-before-the-decoded-sound.ogg", null, 6144, false)]
    // Pages broken where another begins, and the setup header among them: NVorbis's page search
    // went round the same bytes allocating without end.
    [InlineData("broken-pages-overlapping.ogg", "it is damaged or not a real OGG file (a header is missing)", 0, false)]
    // A last granule position of trillions of samples, more than its 8 KB can hold (NVorbis's
    // length overflowed): the length is unknown and the sound there is decoded.
    [InlineData("absurd-stated-length.ogg", null, 33280, false)]
    public void A_damaged_ogg_file_decodes_or_says_why_in_bounded_time_and_memory_and_its_length_is_read_or_unknown(string name, string? reason, int samples, bool lengthKnown)
    {
        var bytes = Fixture("damaged/" + name);
        var path = Path.Combine(m_dir, name);
        File.WriteAllBytes(path, bytes);
        var decoded = DecodeBounded(path, bytes);
        if (reason is null) Assert.Equal((samples, (string?)null), decoded);
        else Assert.StartsWith(reason, decoded.Reason);
        // The music folder's list reads the length of every file in it, on a worker of its own.
        Assert.Equal(lengthKnown, Bounded("reading the length", () => MyMusicLength.Of(path)) is not null);
    }

    /// <summary>A page start of version 0 claiming 255 segments of 255 bytes (64 KB of page), its checksum wrong.</summary>
    private static byte[] LongPageStart()
    {
        var start = new byte[27 + 255];
        "OggS"u8.CopyTo(start);
        start[26] = 255;
        start.AsSpan(27).Fill(255);
        return start;
    }

    public static TheoryData<string, byte[], string> PageStarts() => new()
    {
        // Every four bytes, each page reaching some 9 KB on.
        { "OggS", "OggS"u8.ToArray(), "it holds no Vorbis stream" },
        // Every 282 bytes, each reaching 64 KB on: ruled out only by its checksum.
        { "long pages", LongPageStart(), "too many of its pages are broken" },
    };

    [Theory]
    [MemberData(nameof(PageStarts))]
    public void A_file_of_page_starts_and_nothing_else_is_refused_in_bounded_time(string _, byte[] pageStart, string why)
    {
        // Checking every such page took a minute or more for a file of a few MB.
        var file = Enumerable.Repeat(pageStart, (4 << 20) / pageStart.Length).SelectMany(b => b).ToArray();
        var path = Path.Combine(m_dir, "page-starts.ogg");
        File.WriteAllBytes(path, file);
        Assert.Equal((0, $"it is damaged or not a real OGG file ({why})"), DecodeBounded(path, file));
        Assert.Null(Bounded("reading the length", () => MyMusicLength.Of(path)));
    }

    /// <summary>The short Ogg seed with one header field overwritten and its page's checksum made good.</summary>
    private static byte[] WithHeaderField(string header, int offset, uint value, int bytes)
    {
        var file = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Seeds", "short.ogg"));
        int at = file.AsSpan().IndexOf(System.Text.Encoding.ASCII.GetBytes(header)) + offset;
        for (int i = 0; i < bytes; i++) file[at + i] = (byte)(value >> (8 * i));
        var pages = OggMutation.Split(file);
        foreach (var page in pages) OggMutation.FixChecksum(page);
        return [.. pages.SelectMany(p => p)];
    }

    [Theory]
    // Two billion comments (NVorbis would make an array of them first: 16 GB).
    [InlineData("\u0003vorbis", 7 + 4 + 52, 0x7FFF_FFFFu, 4, "its comments are cut short")]
    // A comment longer than its packet.
    [InlineData("\u0003vorbis", 7, 0x7FFF_0000u, 4, "its comments are cut short")]
    // A codebook of 16 million entries.
    [InlineData("\u0005vorbis", 7 + 1 + 3 + 2, 0xFF_FFFFu, 3, "a codebook is out of bounds")]
    // A codebook of no dimensions (NVorbis would divide by them).
    [InlineData("\u0005vorbis", 7 + 1 + 3, 0u, 2, "a codebook is out of bounds")]
    // Block sizes out of order.
    [InlineData("\u0001vorbis", 28, 0x8Bu, 1, "its block sizes are wrong")]
    public void A_header_counting_more_than_its_packet_holds_is_refused_before_NVorbis_reads_it(string header, int offset, uint value, int bytes, string why)
    {
        var file = WithHeaderField(header, offset, value, bytes);
        Assert.Equal((0, $"it is damaged or not a real OGG file ({why})"), DecodeBounded("bad.ogg", file));
    }

    [Fact]
    public void A_good_ogg_file_decodes_to_the_samples_NVorbis_gives_cut_where_it_cuts_them()
    {
        var bytes = Fixture("twinkle.ogg");
        var plain = new List<float>();
        using (var reader = new VorbisReader(new MemoryStream(bytes)))
        {
            var buffer = new float[4096];
            for (int got; (got = reader.ReadSamples(buffer, 0, buffer.Length)) > 0;) plain.AddRange(buffer.Take(got));
        }
        // Twelve seconds at 22050 Hz in stereo: the last packet's padding is cut.
        Assert.Equal(12 * 22050 * 2, plain.Count);
        Assert.Equal(plain, AudioDecoder.Decode("twinkle.ogg", bytes).Data);
    }

    [Fact]
    public void A_decoding_past_its_time_limit_is_given_up_and_one_called_off_is_stopped()
    {
        var bytes = Fixture("twinkle.ogg");
        var e = Assert.Throws<MyMusicException>(() => AudioDecoder.Decode("slow.ogg", bytes, TimeSpan.Zero, null, default));
        Assert.StartsWith("it takes longer than", e.Message);
        Assert.ThrowsAny<OperationCanceledException>(() => AudioDecoder.Decode("stopped.ogg", bytes, cancel: new CancellationToken(true)));
    }

    [Fact]
    public void A_wav_file_of_more_samples_than_we_keep_is_refused_before_they_are_made()
    {
        // Eight-bit mono at 192 kHz: a file of 66 MB holds six minutes, more samples than twelve of stereo at 48 kHz.
        int rate = 192_000;
        var wav = PcmWav.Encode([0f], 1, rate);
        var header = wav.AsSpan(0, 44).ToArray();
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(32), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(34), 8);
        var file = new byte[44 + AudioDecoder.MAX_SAMPLES + 1];
        header.CopyTo(file, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(40), (uint)(file.Length - 44));
        var e = Assert.Throws<MyMusicException>(() => WavDecoder.Decode("w", file, AudioDecoder.MAX_SECONDS));
        Assert.Equal("it lasts longer than 6 minutes, as much sound at 192000 Hz as we keep", e.Message);
    }

    private static byte[] Wav(Action<byte[]> damage)
    {
        var wav = PcmWav.Encode([0.1f, -0.2f, 0.3f, -0.4f], 2, 44100);
        damage(wav);
        return wav;
    }

    public static TheoryData<string, byte[], string?> DamagedWavs() => new()
    {
        // A data length far past the file's end (a file still being written) plays what is there.
        { "huge data length", Wav(w => BinaryPrimitives.WriteUInt32LittleEndian(w.AsSpan(40), 0xFFFF_FFF0)), null },
        { "no channels", Wav(w => BinaryPrimitives.WriteUInt16LittleEndian(w.AsSpan(22), 0)), "it is not audio we can play (0 channels at 44100 Hz)" },
        { "zero block align and rate", Wav(w => { BinaryPrimitives.WriteUInt16LittleEndian(w.AsSpan(32), 0); BinaryPrimitives.WriteUInt32LittleEndian(w.AsSpan(28), 0); }), null },
        { "format chunk longer than the file", Wav(w => BinaryPrimitives.WriteUInt32LittleEndian(w.AsSpan(16), 0x7FFF_FFFF)), "its format header is damaged" },
        { "format chunk made unknown", Wav(w => "junk"u8.CopyTo(w.AsSpan(12))), "its sound comes before its format" },
    };

    [Theory]
    [MemberData(nameof(DamagedWavs))]
    public void A_damaged_wav_file_decodes_or_says_why(string _, byte[] wav, string? reason)
    {
        if (reason is null) Assert.Equal(4, WavDecoder.Decode("w", wav, 60).Data.Length);
        else Assert.Equal(reason, Assert.Throws<MyMusicException>(() => WavDecoder.Decode("w", wav, 60)).Message);
    }
}
