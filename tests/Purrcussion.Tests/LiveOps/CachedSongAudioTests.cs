/*
 * Checks how a cached song reaches the audio player as a file path rather than as bytes. Each test
 * writes a generated WAV into the cache of a DownloadBed, asks for it through the cached download,
 * and looks at the request's audioFile and data. A cache name without an extension gives a
 * separate .wav copy, while one already ending in .wav gives the cached file itself. File times
 * and marked bytes show whether anything was written again.
 */
using Purrcussion.Synth.Rendering;
using Velmark.Utils;

namespace Purrcussion.Tests.LiveOps;

/// <summary>
/// A cached online song is played level after level: its file (tens of MB) is opened where it is,
/// never read whole into memory, nor written back to the cache, nor copied again while unchanged.
/// </summary>
public sealed class CachedSongAudioTests
{
    private const string CACHE_NAME = "mp3_Song";
    // Nothing listens there: an answer can only come from the cache.
    private const string URL = "http://127.0.0.1:9/content/songs/song.wav";

    /// <summary>
    /// Builds a 44-byte header followed by 4 bytes a frame, so 4410 frames make 17,684 bytes. The
    /// fill byte tells one song's content from another's.
    /// </summary>
    private static byte[] Wav(int frames, byte fill)
    {
        var bytes = new byte[44 + frames * 4];
        Array.Fill(bytes, fill, 44, frames * 4);
        WavFile.WriteHeader(bytes, frames, 44100);
        return bytes;
    }

    private static WebRequest Load(DownloadBed bed)
    {
        var (answered, request) = bed.Cached(URL, 1, CACHE_NAME, timeout: 60f, retries: 0, type: DownloadFileType.DownloadAudioClip);
        Assert.True(answered);
        Assert.NotNull(request);
        return request!;
    }

    [Fact]
    public void Each_load_opens_the_cached_file_without_reading_or_writing_it_again()
    {
        using var bed = new DownloadBed();
        var wav = Wav(44100 * 20, 7); // 20 s, 3.5 MB
        Assert.True(bed.Cache.Write(CACHE_NAME, wav, 1));
        var content = bed.Cache.ContentPath(CACHE_NAME)!;
        // A fixed time in place of the real one: any later write to the cached file would move it
        // and fail the check at the end.
        var cachedAt = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(content, cachedAt);

        var first = Load(bed);
        Assert.Null(first.error);
        Assert.Null(first.data);
        Assert.EndsWith(".wav", first.audioFile);
        Assert.Equal(wav, File.ReadAllBytes(first.audioFile!));
        // A mark in the copy shows whether a later load copies the song again.
        using (var copy = File.OpenWrite(first.audioFile!)) copy.Write("MARK"u8);
        // Writing the mark moved the copy's time, so it is set level with the cached file's again.
        // The length did not change, because OpenWrite overwrites the first four bytes without
        // truncating.
        File.SetLastWriteTimeUtc(first.audioFile!, cachedAt);

        for (int level = 0; level < 3; level++)
        {
            var again = Load(bed);
            Assert.Null(again.data);
            Assert.Equal(first.audioFile, again.audioFile);
            Assert.Equal("MARK"u8.ToArray(), File.ReadAllBytes(again.audioFile!)[..4]);
        }
        Assert.Equal(cachedAt, File.GetLastWriteTimeUtc(content));
        Assert.Empty(Directory.GetFiles(bed.Folder, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_newer_version_in_the_cache_replaces_the_copy()
    {
        using var bed = new DownloadBed();
        Assert.True(bed.Cache.Write(CACHE_NAME, Wav(4410, 1), 1));
        // Puts the first file an hour back so that its time clearly differs from that of the
        // second write.
        File.SetLastWriteTimeUtc(bed.Cache.ContentPath(CACHE_NAME)!, DateTime.UtcNow.AddHours(-1));
        var before = Load(bed).audioFile!;

        var newer = Wav(8820, 2);
        // The version number stays 1, so only the cached file itself, 35,324 bytes against 17,684
        // and newer, shows that the copy is out of date.
        Assert.True(bed.Cache.Write(CACHE_NAME, newer, 1));

        var after = Load(bed).audioFile!;
        Assert.Equal(before, after);
        Assert.Equal(newer, File.ReadAllBytes(after));
    }

    [Fact]
    public void A_cached_song_under_its_own_extension_is_played_where_it_lies()
    {
        using var bed = new DownloadBed();
        const string name = "song.wav";
        Assert.True(bed.Cache.Write(name, Wav(4410, 3), 1));

        var request = Load(bed, name);

        Assert.Equal(bed.Cache.ContentPath(name), request.audioFile);
        Assert.Null(request.data);
    }

    private static WebRequest Load(DownloadBed bed, string cacheName)
    {
        var (answered, request) = bed.Cached(URL, 1, cacheName, timeout: 60f, retries: 0, type: DownloadFileType.DownloadAudioClip);
        Assert.True(answered);
        return request!;
    }
}
