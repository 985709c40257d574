using System.Text;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;

namespace Velmark.Utils;

/// <summary>
/// One GET of an http(s) or file:// address, running on worker threads while the frames go on:
/// the main thread polls <see cref="isDone"/> and <see cref="progress"/> and never waits for it.
/// </summary>
public sealed class WebRequest
{
    private const int CHUNK_BYTES = 16 * 1024;

    private readonly CancellationTokenSource m_cancel = new();
    private Task m_task = Task.CompletedTask;
    private long m_received;
    private long m_expected = -1;
    private string? m_text;

    private readonly string? m_audioFolder;

    private WebRequest(string url, DownloadFileType type, string? audioFolder)
    {
        this.url = url;
        this.type = type;
        m_audioFolder = audioFolder;
        audioEncoding = type == DownloadFileType.DownloadAudioClip ? EncodingOf(url) : AudioEncoding.None;
    }

    /// <summary>For a sound: a file of the body under the name its encoding needs, written on the worker; the clip streams from it.</summary>
    public string? audioFile { get; private set; }

    /// <summary>For a picture: its decoded pixels, decoded on the worker.</summary>
    public PixelImage? image { get; private set; }

    public string url { get; }
    public DownloadFileType type { get; }
    public AudioEncoding audioEncoding { get; }

    public bool isDone => m_task.IsCompleted;

    /// <summary>0 to 1 while the body arrives (0 until its length is known).</summary>
    public float progress => isDone ? 1f : m_expected > 0 ? Math.Min(1f, Interlocked.Read(ref m_received) / (float)m_expected) : 0f;

    /// <summary>Why it failed (connection, HTTP status, cut-off body, cancelled); null on success.</summary>
    public string? error { get; private set; }

    /// <summary>The HTTP status (200 for a file read), 0 when no answer came.</summary>
    public int responseCode { get; private set; }

    /// <summary>The body once done without error; null otherwise, and for a sound on disk (the backend opens its file).</summary>
    public byte[]? data { get; private set; }

    /// <summary>The body as UTF-8 text (empty when there is none).</summary>
    public string text => m_text ??= data == null ? "" : Encoding.UTF8.GetString(data);

    /// <summary>
    /// Starts the request; http(s) through the client, file:// from the disk. A sound's body is
    /// kept as a playable file in <paramref name="audioFolder"/> (the system's temporary folder when none is given).
    /// </summary>
    public static WebRequest Send(Lazy<HttpClient> http, string url, DownloadFileType type, string? audioFolder = null)
    {
        var request = new WebRequest(url, type, audioFolder);
        request.m_task = Task.Run(() => request.RunAsync(http.Value));
        return request;
    }

    /// <summary>Stops it; it then finishes with an error.</summary>
    public void Abort()
    {
        if (!isDone) m_cancel.Cancel();
    }

    /// <summary>Blocks until it is done; for tests and tools only, never in a frame.</summary>
    public bool WaitForDone(TimeSpan timeout) => m_task.Wait(timeout);

    private async Task RunAsync(HttpClient http)
    {
        try
        {
            if (url.StartsWith("file://", StringComparison.OrdinalIgnoreCase) && type == DownloadFileType.DownloadAudioClip)
            {
                // A cached song (tens of MB) is opened by the backend from its file, never read here.
                audioFile = PlayableAudioFile.ForLocal(url, new Uri(url).LocalPath, AudioFolder, audioEncoding);
                responseCode = 200;
                return;
            }
            if (url.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
            {
                var bytes = await File.ReadAllBytesAsync(new Uri(url).LocalPath, m_cancel.Token).ConfigureAwait(false);
                Finish(200, bytes);
                return;
            }
            using var response = await http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, m_cancel.Token).ConfigureAwait(false);
            responseCode = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                error = $"HTTP {responseCode}";
                return;
            }
            m_expected = response.Content.Headers.ContentLength ?? -1;
            Finish(responseCode, await ReadBodyAsync(response).ConfigureAwait(false));
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException
                                      or UnauthorizedAccessException or UriFormatException or InvalidOperationException)
        {
            error = m_cancel.IsCancellationRequested ? "aborted" : e.Message;
        }
    }

    private async Task<byte[]> ReadBodyAsync(HttpResponseMessage response)
    {
        await using var body = await response.Content.ReadAsStreamAsync(m_cancel.Token).ConfigureAwait(false);
        using var collected = m_expected > 0 ? new MemoryStream((int)Math.Min(m_expected, int.MaxValue)) : new MemoryStream();
        var buffer = new byte[CHUNK_BYTES];
        int n;
        while ((n = await body.ReadAsync(buffer, m_cancel.Token).ConfigureAwait(false)) > 0)
        {
            collected.Write(buffer, 0, n);
            Interlocked.Add(ref m_received, n);
        }
        // A body shorter than its announced length was cut off: never taken for a whole one.
        if (m_expected >= 0 && collected.Length != m_expected)
            throw new IOException($"the answer was cut off after {collected.Length} of {m_expected} bytes");
        return collected.ToArray();
    }

    private void Finish(int code, byte[] bytes)
    {
        if (type == DownloadFileType.DownloadTexture) image = DecodePicture(bytes);
        else if (type == DownloadFileType.DownloadAudioClip) audioFile = PlayableAudioFile.ForBody(url, bytes, AudioFolder, audioEncoding);
        responseCode = code;
        data = bytes;
    }

    private static PixelImage DecodePicture(byte[] bytes)
    {
        try
        {
            return PictureDecoder.DecodeBytes(bytes);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException)
        {
            throw new IOException("the picture does not decode: " + e.Message, e);
        }
    }

    private string AudioFolder => m_audioFolder ?? Path.Combine(Path.GetTempPath(), "purrcussion-audio");

    /// <summary>The downloaded sound as a streamed clip; null (logged) when it cannot be played. Main thread.</summary>
    public AudioClip? GetAudioClip()
    {
        if (audioFile == null || error != null) return null;
        return Purrcussion.Game.Services.Sound.CachedClipLoader.Load(audioFile, url, stream: true);
    }

    /// <summary>The encoding a sound file's first bytes show (RIFF/WAVE, OggS); null when they show neither.</summary>
    public static AudioEncoding? EncodingOf(ReadOnlySpan<byte> body) =>
        body.Length >= 12 && body[..4].SequenceEqual("RIFF"u8) && body[8..12].SequenceEqual("WAVE"u8) ? AudioEncoding.Wav
        : body.StartsWith("OggS"u8) ? AudioEncoding.OggVorbis
        : null;

    /// <summary>WAV when the address names .wav, else Ogg Vorbis for .ogg, else MPEG (MP3).</summary>
    public static AudioEncoding EncodingOf(string url) =>
        url.Contains(".wav", StringComparison.OrdinalIgnoreCase) ? AudioEncoding.Wav
        : url.Contains(".ogg", StringComparison.OrdinalIgnoreCase) ? AudioEncoding.OggVorbis
        : AudioEncoding.Mpeg;
}
