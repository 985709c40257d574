using System.Globalization;
using System.Net;

namespace Purrcussion.LiveOps;

/// <summary>How the live-ops service runs: where it keeps its data, where it listens and who may call it.</summary>
public sealed class LiveOpsSettings
{
    public const string DEFAULT_ADDRESS = "http://127.0.0.1:8787";
    public const string TOKEN_FILE = "admin-token";
    public const string DATABASE_FILE = "liveops.db";

    /// <summary>Folder of the database and the admin token file.</summary>
    public string DataFolder { get; set; } = DefaultDataFolder();

    /// <summary>Address to listen on, http only; port 0 takes any free port.</summary>
    public string Address { get; set; } = DEFAULT_ADDRESS;

    /// <summary>Lets callers from other machines in (and a non-loopback listen address). Off by default.</summary>
    public bool AllowRemoteClients { get; set; }

    /// <summary>The admin token; empty means the one in the data folder (made on first start).</summary>
    public string AdminToken { get; set; } = "";

    /// <summary>
    /// A PostgreSQL connection string: when set, the store is that database (shared by every
    /// instance given the same string) instead of the SQLite file. Never logged.
    /// </summary>
    public string PostgresConnectionString { get; set; } = "";

    public bool UsesPostgres => !string.IsNullOrWhiteSpace(PostgresConnectionString);

    /// <summary>Receives the service's few log lines (start, stop, refusals); never a token.</summary>
    public Action<string>? Log { get; set; }

    public string TokenPath => Path.Combine(DataFolder, TOKEN_FILE);
    public string DatabasePath => Path.Combine(DataFolder, DATABASE_FILE);

    public static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "purrcussion-liveops");
    }

    /// <summary>The listen end point; refuses anything but http on a literal address (or localhost), and a non-loopback one unless allowed.</summary>
    public IPEndPoint ListenEndPoint()
    {
        if (!Uri.TryCreate(Address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp || uri.AbsolutePath != "/")
            throw new ArgumentException($"The service address must be http://HOST:PORT, not '{Address}'.");
        IPAddress ip = uri.Host == "localhost" ? IPAddress.Loopback
            : IPAddress.TryParse(uri.Host.Trim('[', ']'), out var parsed) ? parsed
            : throw new ArgumentException($"The service address needs a literal IP address or localhost, not '{uri.Host}'.");
        if (!IPAddress.IsLoopback(ip) && !AllowRemoteClients)
            throw new ArgumentException($"'{Address}' is not a loopback address; set AllowRemoteClients to listen there.");
        return new IPEndPoint(ip, uri.Port);
    }

    public const string USAGE = """
        Purrcussion.LiveOps [options]
          --data-dir DIR         database and admin token folder (default $XDG_DATA_HOME/purrcussion-liveops)
          --address URL          listen address (default http://127.0.0.1:8787; port 0 takes a free one)
          --allow-remote         accept callers from other machines (loopback only without it)
        The admin token is read from DIR/admin-token (made on first start) or from the
        environment variable PURRCUSSION_LIVEOPS_ADMIN_TOKEN. With a PostgreSQL connection
        string in PURRCUSSION_LIVEOPS_POSTGRES the store is that database instead of
        DIR/liveops.db (several instances may share it).
        """;

    public const string TOKEN_VARIABLE = "PURRCUSSION_LIVEOPS_ADMIN_TOKEN";
    public const string POSTGRES_VARIABLE = "PURRCUSSION_LIVEOPS_POSTGRES";

    /// <summary>Parses the program's arguments; throws <see cref="ArgumentException"/> on a bad one.</summary>
    public static LiveOpsSettings Parse(IReadOnlyList<string> args)
    {
        var s = new LiveOpsSettings
        {
            AdminToken = Environment.GetEnvironmentVariable(TOKEN_VARIABLE) ?? "",
            PostgresConnectionString = Environment.GetEnvironmentVariable(POSTGRES_VARIABLE) ?? "",
        };
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value.");
            switch (a)
            {
                case "--data-dir": s.DataFolder = Path.GetFullPath(Next()); break;
                case "--address": s.Address = Next(); break;
                case "--allow-remote": s.AllowRemoteClients = true; break;
                default: throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "Unknown option '{0}'.", a));
            }
        }
        return s;
    }
}
