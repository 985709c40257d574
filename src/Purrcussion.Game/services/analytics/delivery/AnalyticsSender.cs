using System.Net.Http.Headers;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Purrcussion.Engine;

namespace Purrcussion.Game.Services.Analytics;

/// <summary>
/// Delivers the analytics file's events to the live-ops service from a thread of its own: the
/// next batch after the delivered mark is posted, and marked delivered only once the service
/// has answered that it stored it. The service knows each event by outbox and id and stores it
/// once, so a batch sent again (the game was killed before it marked) changes nothing there.
/// Offline, events wait in the file; after a failure the sender waits longer each time.
/// No frame ever waits on it.
/// </summary>
public sealed class AnalyticsSender : IDisposable
{
    public const string PATH = "/analytics/events";
    public const int DEFAULT_BATCH = 500;
    public static readonly TimeSpan DEFAULT_INTERVAL = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan MAX_BACKOFF = TimeSpan.FromSeconds(30);
    public static readonly TimeSpan REQUEST_TIME_LIMIT = TimeSpan.FromSeconds(15);

    private readonly string m_databasePath;
    private readonly Func<CancellationToken, Task<Uri?>> m_service;
    private readonly int m_batch;
    private readonly TimeSpan m_interval;
    private readonly CancellationTokenSource m_stop = new();
    private readonly SemaphoreSlim m_wake = new(0);
    private readonly Task m_loop;
    private long m_delivered;
    private long m_failures;

    /// <param name="service">The service's address once known (null: none, nothing is sent).</param>
    public AnalyticsSender(string databasePath, Func<CancellationToken, Task<Uri?>> service, int batchSize = DEFAULT_BATCH, TimeSpan? interval = null)
    {
        m_databasePath = databasePath;
        m_service = service;
        m_batch = Math.Clamp(batchSize, 1, 10_000);
        m_interval = interval ?? DEFAULT_INTERVAL;
        m_loop = Task.Factory.StartNew(RunAsync, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default).Unwrap();
    }

    /// <summary>Events the service has confirmed since the start.</summary>
    public long DeliveredCount => Interlocked.Read(ref m_delivered);

    /// <summary>Sends that failed (no answer, or an error answer) since the start.</summary>
    public long FailureCount => Interlocked.Read(ref m_failures);

    /// <summary>Sends now rather than at the next interval.</summary>
    public void Wake() => m_wake.Release();

    private async Task RunAsync()
    {
        using var http = new HttpClient { Timeout = REQUEST_TIME_LIMIT };
        var token = m_stop.Token;
        Uri? service;
        try
        {
            service = await m_service(token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (service == null) return;
        var endpoint = new Uri(service, PATH);
        var backoff = m_interval;
        bool warned = false;
        while (!token.IsCancellationRequested)
        {
            bool more = false;
            try
            {
                more = await SendOneAsync(http, endpoint, token).ConfigureAwait(false);
                backoff = m_interval;
                warned = false;
            }
            catch (Exception e) when (e is HttpRequestException or IOException or SqliteException or JsonException or TaskCanceledException or InvalidOperationException)
            {
                if (token.IsCancellationRequested) break;
                Interlocked.Increment(ref m_failures);
                if (!warned) Log.Info($"Analytics: the live-ops service did not take the events ({e.Message}); they wait and go later.");
                warned = true;
                backoff = TimeSpan.FromTicks(Math.Min(MAX_BACKOFF.Ticks, backoff.Ticks * 2));
            }
            if (more) continue;
            try
            {
                await m_wake.WaitAsync(backoff, token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                break;
            }
        }
    }

    /// <summary>Sends the next batch; true when a full batch went (more may wait).</summary>
    private async Task<bool> SendOneAsync(HttpClient http, Uri endpoint, CancellationToken token)
    {
        var batch = OutboxBatch.Next(m_databasePath, m_batch);
        if (batch == null) return false;
        using var content = new ByteArrayContent(batch.Json);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        using var response = await http.PostAsync(endpoint, content, token).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode) throw new HttpRequestException($"the service answered {(int)response.StatusCode}");
        // The answer says the batch is stored (new or known): only then is it marked.
        var answer = await response.Content.ReadAsStringAsync(token).ConfigureAwait(false);
        using (var doc = JsonDocument.Parse(answer))
            if (!doc.RootElement.TryGetProperty("stored", out _)) throw new JsonException("the answer does not say what was stored");
        batch.MarkDelivered(m_databasePath);
        Interlocked.Add(ref m_delivered, batch.Count);
        return batch.Count == m_batch;
    }

    /// <summary>Stops sending (a send under way is abandoned; it goes again next time).</summary>
    public void Dispose()
    {
        m_stop.Cancel();
        try
        {
            m_loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // Abandoned on purpose.
        }
        m_stop.Dispose();
    }
}
