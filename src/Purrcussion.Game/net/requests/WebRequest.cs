using System.Text;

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

    private WebRequest(string url, DownloadFileType type)
    {
        this.url = url;
        this.type = type;
        audioEncoding = type == DownloadFileType.DownloadAudioClip ? EncodingOf(url) : AudioEncoding.None;
    }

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

    /// <summary>The body once done without error; null otherwise.</summary>
    public byte[]? data { get; private set; }

    /// <summary>The body as UTF-8 text (empty when there is none).</summary>
    public string text => m_text ??= data == null ? "" : Encoding.UTF8.GetString(data);

    /// <summary>Starts the request; http(s) through the client, file:// from the disk.</summary>
    public static WebRequest Send(Lazy<HttpClient> http, string url, DownloadFileType type)
    {
        var request = new WebRequest(url, type);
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
        responseCode = code;
        data = bytes;
    }

    /// <summary>WAV when the address names .wav, else Ogg Vorbis for .ogg, else MPEG (MP3).</summary>
    public static AudioEncoding EncodingOf(string url) =>
        url.Contains(".wav", StringComparison.OrdinalIgnoreCase) ? AudioEncoding.Wav
        : url.Contains(".ogg", StringComparison.OrdinalIgnoreCase) ? AudioEncoding.OggVorbis
        : AudioEncoding.Mpeg;
}
