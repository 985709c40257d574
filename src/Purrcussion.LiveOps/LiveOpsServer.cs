using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Purrcussion.LiveOps.Hosting;
using Purrcussion.LiveOps.Routes;
using Purrcussion.LiveOps.Security;
using Purrcussion.LiveOps.Store;

namespace Purrcussion.LiveOps;

/// <summary>
/// One running live-ops service: the store in its data folder and the HTTP routes, listening on
/// the settings' address (loopback unless the settings allow more). The game starts one inside
/// its own process; the program runs one alone for an operator.
/// </summary>
public sealed class LiveOpsServer : IAsyncDisposable, IDisposable
{
    private readonly WebApplication m_app;
    private readonly ILiveOpsStore m_store;

    private LiveOpsServer(WebApplication app, ILiveOpsStore store, Uri address, RequestCounter requests, LiveOpsSettings settings)
    {
        Settings = settings;
        m_app = app;
        m_store = store;
        Address = address;
        Requests = requests;
    }

    public LiveOpsSettings Settings { get; }

    /// <summary>Requests per path since the start.</summary>
    public RequestCounter Requests { get; }

    /// <summary>Where it listens, e.g. http://127.0.0.1:8787 (the real port when the settings asked for 0).</summary>
    public Uri Address { get; }

    public ILiveOpsStore Store => m_store;

    /// <summary>Opens the store, seeds the remote values and starts listening; throws when the address cannot be bound.</summary>
    public static async Task<LiveOpsServer> StartAsync(LiveOpsSettings settings, CancellationToken cancel = default)
    {
        var endPoint = settings.ListenEndPoint();
        Directory.CreateDirectory(settings.DataFolder);
        var token = AdminToken.Load(settings);
        ILiveOpsStore store = settings.UsesPostgres ? new PostgresLiveOpsStore(settings.PostgresConnectionString) : new SqliteLiveOpsStore(settings.DatabasePath);
        try
        {
            store.SeedRemoteValues(RemoteValueDefaults.Load());
            // The empty builder reads no configuration files or variables and sets up no logging:
            // the service's settings are its own, and it starts in a fraction of the time.
            var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
            {
                ContentRootPath = settings.DataFolder,
                ApplicationName = typeof(LiveOpsServer).Assembly.GetName().Name,
            });
            builder.WebHost.UseKestrelCore();
            builder.Services.AddRoutingCore();
            builder.WebHost.ConfigureKestrel(k =>
            {
                k.Listen(endPoint);
                k.AddServerHeader = false;
            });
            builder.Services.AddSingleton(settings);
            builder.Services.AddSingleton<Microsoft.Extensions.Hosting.IHostLifetime, QuietLifetime>();
            var app = builder.Build();
            app.UseRouting();
            var requests = new RequestCounter();
            app.Use(requests.Wrap);
            app.Use(async (context, next) =>
            {
                try
                {
                    await next(context).ConfigureAwait(false);
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    // One line for the operator (the empty builder logs nothing of its own); the caller gets a bare 500.
                    settings.Log?.Invoke($"{context.Request.Method} {context.Request.Path} failed: {e.GetType().Name}: {e.Message}");
                    if (!context.Response.HasStarted) context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                }
            });
            app.UseMiddleware<LoopbackOnly>();
            PublicRoutes.Map(app, store);
            AdminRoutes.Map(app, store, token);
            IngestRoutes.Map(app, store);
            OperatorPage.Map(app, store, token);
            await app.StartAsync(cancel).ConfigureAwait(false);
            var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            var address = new Uri(bound.Replace("[::]", "127.0.0.1", StringComparison.Ordinal));
            settings.Log?.Invoke($"Live-ops service listening on {address} (data in {settings.DataFolder}, store: {(settings.UsesPostgres ? "PostgreSQL" : "SQLite")})");
            return new LiveOpsServer(app, store, address, requests, settings);
        }
        catch
        {
            store.Dispose();
            throw;
        }
    }

    public async Task StopAsync()
    {
        await m_app.StopAsync().ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync()
    {
        await m_app.DisposeAsync().ConfigureAwait(false);
        m_store.Dispose();
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
