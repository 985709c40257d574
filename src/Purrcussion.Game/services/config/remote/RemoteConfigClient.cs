using System.Net;
using System.Text.Json;

namespace Purrcussion.Game.Services.Config;

/// <summary>
/// Fetches the remote values from the live-ops service. Runs on worker threads: a connection
/// failure or time-out faults the task; an answer that is an HTTP error completes it with a
/// failure status (throttled when the service says to retry later).
/// </summary>
public sealed class RemoteConfigClient : IDisposable
{
    public const string PATH = "/remote-config";
    /// <summary>Real seconds a fetch may take before it counts as failed; the start-up's own wait is shorter.</summary>
    public static readonly TimeSpan TIME_LIMIT = TimeSpan.FromSeconds(10);

    private readonly HttpClient m_http = new() { Timeout = TIME_LIMIT };

    /// <summary>The client, for the other calls to the same service.</summary>
    public HttpClient Http => m_http;

    /// <param name="time">the game's wall clock: when the values were fetched</param>
    public async Task<RemoteFetchResult> FetchAsync(Uri service, TimeProvider time, CancellationToken cancel = default)
    {
        using var response = await m_http.GetAsync(new Uri(service, PATH), cancel).ConfigureAwait(false);
        if (response.StatusCode == HttpStatusCode.TooManyRequests)
        {
            var wait = response.Headers.RetryAfter?.Delta ?? TimeSpan.FromMinutes(1);
            var now = time.GetUtcNow();
            return RemoteFetchResult.Failed(FetchFailureReason.Throttled, now, now + wait);
        }
        if (!response.IsSuccessStatusCode) return RemoteFetchResult.Failed(FetchFailureReason.Error, time.GetUtcNow());
        var text = await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
        using var doc = JsonDocument.Parse(text);
        if (!doc.RootElement.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            return RemoteFetchResult.Failed(FetchFailureReason.Error, time.GetUtcNow());
        return new RemoteFetchResult(LastFetchStatus.Success, RemoteFetchCache.ParseObject(values.GetRawText()), time.GetUtcNow(), FromNetwork: true);
    }

    public void Dispose() => m_http.Dispose();
}
