using System.Globalization;
using System.Net.Http.Headers;
using Purrcussion.LiveOps;
using Purrcussion.LiveOps.Content;
using Purrcussion.LiveOps.Store;

namespace Purrcussion.ContentTool;

/// <summary>
/// Puts the game's online content into a live-ops service: every online song's chart and audio
/// (built and rendered from its score now), the online songs' pictures and the promotion cards'
/// pictures. Either over HTTP to a running service with its admin token, or straight into the
/// store of a service's data folder (or its PostgreSQL database). The service checks each file first.
/// </summary>
public static class PublishCommand
{
    public const string USAGE = "publish (--service URL [--token-file FILE] | --data-dir DIR) [--only PREFIX]";

    public static int Run(string assetsRoot, IReadOnlyList<string> args)
    {
        string? service = null, tokenFile = null, dataDir = null, only = null;
        for (int i = 1; i < args.Count; i++)
        {
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--service": service = Next(); break;
                case "--token-file": tokenFile = Next(); break;
                case "--data-dir": dataDir = Next(); break;
                case "--only": only = Next(); break;
                default: throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }
        if ((service == null) == (dataDir == null)) throw new ArgumentException("give either --service or --data-dir");
        using IContentTarget target = service != null ? new HttpTarget(service, Token(tokenFile)) : StoreTarget.Open(dataDir!);
        int failures = 0;
        foreach (var file in OnlineContent.Build(assetsRoot, only))
        {
            var problem = target.Put(file.Path, file.Body);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{(problem == null ? "ok      " : "REFUSED ")} {file.Path,-40} {file.Body.Length / 1024.0,9:0.0} KiB  {file.Note}"));
            if (problem != null)
            {
                Console.WriteLine("           " + problem);
                failures++;
            }
        }
        Console.WriteLine(failures == 0 ? "publish: all taken" : $"publish: {failures} file(s) refused");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>The token from the file, else the service's token variable.</summary>
    private static string Token(string? file)
    {
        var token = file != null ? File.ReadAllText(file).Trim() : Environment.GetEnvironmentVariable(LiveOpsSettings.TOKEN_VARIABLE) ?? "";
        if (token.Length == 0) throw new ArgumentException($"no admin token: give --token-file or set {LiveOpsSettings.TOKEN_VARIABLE}");
        return token;
    }

    /// <summary>Where published files go; Put answers why a file was refused, or null.</summary>
    public interface IContentTarget : IDisposable
    {
        string? Put(string path, byte[] body);
    }

    public sealed class HttpTarget : IContentTarget
    {
        private readonly HttpClient m_http;

        public HttpTarget(string service, string token)
        {
            var address = new Uri(service.TrimEnd('/') + "/");
            if (!address.IsLoopback) throw new ArgumentException("the content tool publishes to a service on this machine only");
            m_http = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromMinutes(2) };
            m_http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }

        public string? Put(string path, byte[] body)
        {
            using var content = new ByteArrayContent(body);
            using var response = m_http.PutAsync("admin/content/" + path, content).GetAwaiter().GetResult();
            if (response.IsSuccessStatusCode) return null;
            return $"{(int)response.StatusCode} {response.ReasonPhrase}: {response.Content.ReadAsStringAsync().GetAwaiter().GetResult()}";
        }

        public void Dispose() => m_http.Dispose();
    }

    /// <summary>Straight into a store, with the service's own checks (the service itself need not run).</summary>
    public sealed class StoreTarget(ILiveOpsStore store) : IContentTarget
    {
        public static StoreTarget Open(string dataDir)
        {
            var settings = LiveOpsSettings.Parse(new[] { "--data-dir", dataDir });
            return new StoreTarget(settings.UsesPostgres ? new PostgresLiveOpsStore(settings.PostgresConnectionString) : new SqliteLiveOpsStore(settings.DatabasePath));
        }

        public string? Put(string path, byte[] body)
        {
            if (!StoreNames.IsContentPath(path)) return "not a content path";
            var problem = ContentCheck.Problem(path, body, store);
            if (problem == null) store.PutContent(path, body, ContentTypes.Of(path));
            return problem;
        }

        public void Dispose() => store.Dispose();
    }
}
