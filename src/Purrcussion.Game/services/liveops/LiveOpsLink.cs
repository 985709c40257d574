using Purrcussion.Engine;
using Purrcussion.LiveOps;

namespace Purrcussion.Game.Services.LiveOps;

/// <summary>
/// The game's link to its live-ops service for one run: the address in use, once known, and the
/// service it started inside its own process when the address is the built-in default and
/// nothing answered there. Resolving runs on a worker thread from the boot on; no frame waits.
/// </summary>
public sealed class LiveOpsLink : IDisposable
{
    /// <summary>The option value that runs the game without any service.</summary>
    public const string OFF = "off";
    /// <summary>Subfolder of the game's data folder where an embedded service keeps its store and token.</summary>
    public const string EMBEDDED_FOLDER = "liveops";

    private static readonly TimeSpan PROBE_LIMIT = TimeSpan.FromMilliseconds(500);

    private LiveOpsServer? m_embedded;
    private volatile bool m_disposed;

    private LiveOpsLink(LiveOpsLinkSettings settings, Uri? expected, Task<Uri?> ready)
    {
        Settings = settings;
        ExpectedAddress = expected;
        Ready = ready;
    }

    public LiveOpsLinkSettings Settings { get; }

    /// <summary>False when the run has no service at all (the option "off" or an empty address).</summary>
    public bool Enabled => ExpectedAddress != null;

    /// <summary>The configured address (what the service is expected at before resolving ends).</summary>
    public Uri? ExpectedAddress { get; }

    /// <summary>Completes with the address in use (null without a service); never faults.</summary>
    public Task<Uri?> Ready { get; }

    /// <summary>The address in use once resolved; until then, and without a service, null.</summary>
    public Uri? Address => Ready.IsCompletedSuccessfully ? Ready.Result : null;

    /// <summary>The service running inside this process, if the game started one.</summary>
    public LiveOpsServer? Embedded => m_embedded;

    /// <summary>A link without a service (tests of single parts, and the option "off").</summary>
    public static LiveOpsLink None(LiveOpsLinkSettings? settings = null) => new(settings ?? new LiveOpsLinkSettings(), null, Task.FromResult<Uri?>(null));

    /// <summary>
    /// Starts resolving: <paramref name="option"/> (the --live-ops option) wins over the settings;
    /// "off" means no service. Only the built-in default address may be served from inside the game.
    /// </summary>
    public static LiveOpsLink Begin(string? option, string dataFolder) => Begin(option, dataFolder, LiveOpsLinkSettings.DEFAULT_ADDRESS);

    /// <summary>As <see cref="Begin(string?, string)"/> with another address standing for the built-in one (tests).</summary>
    internal static LiveOpsLink Begin(string? option, string dataFolder, string builtInAddress)
    {
        var settings = LiveOpsLinkSettings.Load(dataFolder);
        var configured = option ?? settings.serviceAddress;
        if (string.IsNullOrWhiteSpace(configured) || configured.Equals(OFF, StringComparison.OrdinalIgnoreCase))
            return None(settings);
        if (!Uri.TryCreate(configured.TrimEnd('/'), UriKind.Absolute, out var address) || address.Scheme != Uri.UriSchemeHttp)
        {
            Log.Warning($"Live-ops address '{configured}' is not an http address; playing without the service.");
            return None(settings);
        }
        bool mayEmbed = SameAddress(address, new Uri(builtInAddress));
        var resolving = new TaskCompletionSource<Uri?>(TaskCreationOptions.RunContinuationsAsynchronously);
        var link = new LiveOpsLink(settings, address, resolving.Task);
        _ = Task.Run(async () => resolving.SetResult(await link.ResolveAsync(address, mayEmbed, Path.Combine(dataFolder, EMBEDDED_FOLDER)).ConfigureAwait(false)));
        return link;
    }

    private async Task<Uri?> ResolveAsync(Uri address, bool mayEmbed, string embeddedFolder)
    {
        try
        {
            if (!mayEmbed || await AnswersAsync(address).ConfigureAwait(false)) return address;
            var server = await StartEmbeddedAsync(address, embeddedFolder).ConfigureAwait(false);
            if (m_disposed)
            {
                await server.DisposeAsync().ConfigureAwait(false);
                return null;
            }
            m_embedded = server;
            var serving = new Uri(server.Address.GetLeftPart(UriPartial.Authority));
            await WarmUpAsync(serving).ConfigureAwait(false);
            return serving;
        }
        catch (Exception e)
        {
            Log.Warning($"Live-ops service could not be started inside the game ({e.Message}); playing from the last fetched values.");
            return address;
        }
    }

    private static async Task<LiveOpsServer> StartEmbeddedAsync(Uri address, string folder)
    {
        var settings = new LiveOpsSettings { DataFolder = folder, Address = address.GetLeftPart(UriPartial.Authority), Log = line => Log.Info(line + " (inside the game)") };
        try
        {
            return await LiveOpsServer.StartAsync(settings).ConfigureAwait(false);
        }
        catch (IOException)
        {
            // The port is taken by something that is not our service: any free loopback port serves.
            settings.Address = "http://127.0.0.1:0";
            return await LiveOpsServer.StartAsync(settings).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// One call of each kind the start-up makes, here on the worker: the first request through a
    /// fresh service and client costs a few hundred milliseconds of compiling, which the frames
    /// would otherwise wait for when the game asks.
    /// </summary>
    private static async Task WarmUpAsync(Uri service)
    {
        using var http = new HttpClient { Timeout = PROBE_LIMIT };
        foreach (var path in WARM_UP_PATHS)
        {
            try
            {
                using var response = await http.GetAsync(new Uri(service, path)).ConfigureAwait(false);
                await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
            {
                return;
            }
        }
    }

    private static readonly string[] WARM_UP_PATHS = { "/remote-config", "/tables/SongData.ver.txt", "/reachability" };

    /// <summary>True when our service answers its reachability endpoint there.</summary>
    private static async Task<bool> AnswersAsync(Uri address)
    {
        using var http = new HttpClient { Timeout = PROBE_LIMIT };
        try
        {
            using var response = await http.GetAsync(new Uri(address, "/reachability")).ConfigureAwait(false);
            return response.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            return false;
        }
    }

    private static bool SameAddress(Uri a, Uri b) =>
        string.Equals(a.GetLeftPart(UriPartial.Authority), b.GetLeftPart(UriPartial.Authority), StringComparison.OrdinalIgnoreCase);

    /// <summary>An address below the service ("/tables/SongData.txt"); null without a resolved service.</summary>
    public string? Url(string path) => Address == null ? null : Address.GetLeftPart(UriPartial.Authority) + path;

    /// <summary>Stops an embedded service (waits briefly for it to close its store).</summary>
    public void Dispose()
    {
        m_disposed = true;
        var server = m_embedded;
        m_embedded = null;
        if (server == null) return;
        try
        {
            server.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(3));
        }
        catch (AggregateException e)
        {
            Log.Warning("Live-ops service inside the game did not stop cleanly: " + e.InnerException?.Message);
        }
    }
}
