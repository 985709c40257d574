using System.Net.Http.Headers;
using System.Text;
using Purrcussion.LiveOps;

namespace Purrcussion.Tests.LiveOps;

/// <summary>The real live-ops service on a free loopback port with a data folder of its own, and an operator's client.</summary>
public sealed class ServiceBed : IDisposable
{
    private readonly HttpClient m_admin = new();

    private ServiceBed(LiveOpsServer server, string folder)
    {
        Server = server;
        Folder = folder;
        Token = server.Settings.AdminToken.Length > 0 ? server.Settings.AdminToken : File.ReadAllText(server.Settings.TokenPath).Trim();
        m_admin.BaseAddress = server.Address;
        m_admin.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", Token);
    }

    public LiveOpsServer Server { get; private set; }
    public string Folder { get; }
    public string Token { get; }

    /// <summary>http://127.0.0.1:PORT without a trailing slash, as the game's settings name it.</summary>
    public string Address => Server.Address.GetLeftPart(UriPartial.Authority);

    public static ServiceBed Start(string? folder = null)
    {
        folder ??= Directory.CreateTempSubdirectory("purrcussion-liveops-").FullName;
        return Start(new LiveOpsSettings { DataFolder = folder, Address = "http://127.0.0.1:0" });
    }

    /// <summary>A service on the given settings (a PostgreSQL store, a fixed port to restart on).</summary>
    public static ServiceBed Start(LiveOpsSettings settings)
    {
        var server = LiveOpsServer.StartAsync(settings).GetAwaiter().GetResult();
        return new ServiceBed(server, settings.DataFolder);
    }

    public void SetValue(string key, string value) => Send(HttpMethod.Put, "/admin/remote-config/" + key, value);

    public void PublishTable(string name, uint version, string text) => Send(HttpMethod.Put, $"/admin/tables/{name}?version={version}", text);

    public long RequestsFor(string path) => Server.Requests.For(path);

    private void Send(HttpMethod method, string path, string body)
    {
        using var request = new HttpRequestMessage(method, path) { Content = new StringContent(body, Encoding.UTF8, "text/plain") };
        using var response = m_admin.Send(request);
        response.EnsureSuccessStatusCode();
    }

    /// <summary>Stops the service (the folder stays, for a restart on it).</summary>
    public void Stop() => Server.DisposeAsync().AsTask().GetAwaiter().GetResult();

    public void Dispose()
    {
        m_admin.Dispose();
        Stop();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
