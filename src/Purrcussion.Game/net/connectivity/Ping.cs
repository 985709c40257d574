using System.Diagnostics;

namespace Velmark.Utils;

/// <summary>
/// One reachability probe: a GET of a target address (the live-ops service's reachability
/// endpoint) on a worker thread. Done when it has answered or failed; <see cref="time"/> is the
/// round trip in milliseconds, 0 or less when it failed.
/// </summary>
public sealed class Ping
{
    private readonly Task m_task;
    private int m_time = -1;

    private Ping(Task<int> probe) =>
        m_task = probe.ContinueWith(t => m_time = t.IsCompletedSuccessfully ? t.Result : -1, CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    public string target { get; private init; } = "";

    public bool isDone => m_task.IsCompleted;

    public int time => isDone ? m_time : -1;

    /// <summary>
    /// Starts a probe on a worker thread (even the first call's setting up of the HTTP client
    /// stays off the frame) that gives up after <paramref name="limit"/>; the watcher's own
    /// time-out counts frames.
    /// </summary>
    public static Ping Send(Lazy<HttpClient> http, string target, TimeSpan limit) =>
        new(Task.Run(() => Probe(http.Value, target, limit))) { target = target };

    /// <summary>A probe already answered: for tests of the watcher's rules.</summary>
    public static Ping Answered(string target, int milliseconds) => new(Task.FromResult(milliseconds)) { target = target };

    /// <summary>A probe that never answers: for tests of the time-out.</summary>
    public static Ping Silent(string target) => new(new TaskCompletionSource<int>().Task) { target = target };

    private static async Task<int> Probe(HttpClient http, string target, TimeSpan limit)
    {
        using var cancel = new CancellationTokenSource(limit);
#pragma warning disable RS0030 // a network round trip is real time, not game time
        var clock = Stopwatch.StartNew();
        try
        {
            using var response = await http.GetAsync(target, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return -1;
            return Math.Max(1, (int)Math.Ceiling(clock.Elapsed.TotalMilliseconds));
#pragma warning restore RS0030
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException or UriFormatException)
        {
            return -1;
        }
    }
}
