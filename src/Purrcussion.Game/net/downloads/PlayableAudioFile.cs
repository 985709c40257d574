using System.Security.Cryptography;
using System.Text;
using Purrcussion.Engine;

namespace Velmark.Utils;

/// <summary>
/// A sound file under the name the audio backend needs (it picks the decoder by the extension).
/// A cached song is opened where it lies when its name fits; otherwise a copy named by the
/// address's hash is made once and reused until the cached file changes: a level never reads the
/// whole song into memory.
/// </summary>
public static class PlayableAudioFile
{
    /// <summary>Bytes of a file read to tell its encoding (RIFF....WAVE).</summary>
    public const int HEAD_BYTES = 12;

    /// <summary>A file on disk: itself, or a copy with the extension of its encoding (made only when missing or stale).</summary>
    public static string ForLocal(string url, string local, string folder, AudioEncoding fallback)
    {
        var head = new byte[HEAD_BYTES];
        int read;
        using (var file = File.OpenRead(local)) read = file.ReadAtLeast(head, HEAD_BYTES, throwOnEndOfStream: false);
        var ext = Extension(WebRequest.EncodingOf(head.AsSpan(0, read)) ?? fallback);
        if (Path.GetExtension(local).Equals(ext, StringComparison.OrdinalIgnoreCase)) return local;

        var path = CopyPath(url, folder, ext);
        var source = new FileInfo(local);
        var copy = new FileInfo(path);
        if (copy.Exists && copy.Length == source.Length && copy.LastWriteTimeUtc == source.LastWriteTimeUtc) return path;
        Directory.CreateDirectory(folder);
        var tmp = TempPath(path);
        try
        {
            File.Copy(local, tmp, overwrite: true);
            // The copy carries its source's time: a later render or download of the song shows as a change.
            File.SetLastWriteTimeUtc(tmp, source.LastWriteTimeUtc);
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AtomicFile.TryDelete(tmp);
            throw;
        }
        return path;
    }

    /// <summary>A downloaded body: written whole under the name of its encoding, then renamed.</summary>
    public static string ForBody(string url, byte[] body, string folder, AudioEncoding fallback)
    {
        var path = CopyPath(url, folder, Extension(WebRequest.EncodingOf(body) ?? fallback));
        Directory.CreateDirectory(folder);
        var tmp = TempPath(path);
        try
        {
            File.WriteAllBytes(tmp, body);
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AtomicFile.TryDelete(tmp); // a full disk leaves no half-written copy behind
            throw;
        }
        return path;
    }

    private static string Extension(AudioEncoding encoding) =>
        encoding switch { AudioEncoding.Wav => ".wav", AudioEncoding.OggVorbis => ".ogg", _ => ".mp3" };

    private static string CopyPath(string url, string folder, string ext) =>
        Path.Combine(folder, Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(url)))[..16].ToLowerInvariant() + ext);

    private static string TempPath(string path) => $"{path}.{Guid.NewGuid():N}.tmp";
}
