namespace Purrcussion.LiveOps.Store;

/// <summary>
/// What the service keeps: remote values, published table versions, content files, messaging
/// subscriptions and the games' analytics events. SQLite is the embedded store; PostgreSQL
/// stands behind the same calls when several instances share one database. Every call is safe
/// from any thread.
/// </summary>
public interface ILiveOpsStore : IDisposable
{
    /// <summary>Adds every key that the store does not hold yet (an operator's values stay).</summary>
    void SeedRemoteValues(IReadOnlyDictionary<string, string> defaults);

    IReadOnlyDictionary<string, string> GetRemoteValues();

    void SetRemoteValue(string key, string value);

    /// <summary>True when the key was there.</summary>
    bool DeleteRemoteValue(string key);

    /// <summary>The newest published version of a table, or null when none is.</summary>
    PublishedTable? GetLatestTable(string name);

    /// <summary>Publishes a version; refused (false) unless it is newer than the newest one.</summary>
    bool PublishTable(string name, uint version, string text);

    IReadOnlyList<TableVersion> ListTables();

    ContentFile? GetContent(string path);

    void PutContent(string path, byte[] body, string contentType);

    /// <summary>Records a subscription of an install to a topic; returns that install's registration token.</summary>
    string Subscribe(string installId, string topic);

    /// <summary>Stores the events it does not hold yet (by outbox and number), all or none; answers how many were new.</summary>
    int StoreEvents(IReadOnlyList<IngestedEvent> events);

    long CountEvents();

    /// <summary>Events per day (UTC, by the game's time), newest day first, at most <paramref name="days"/> days.</summary>
    IReadOnlyList<DayCount> EventCountsPerDay(int days);

    /// <summary>For each event name: the players who reported it and the coins those players earned in all.</summary>
    IReadOnlyList<PlayersWithCoins> PlayersByEvent(IReadOnlyCollection<string> eventNames);
}

public sealed record PublishedTable(string Name, uint Version, string Text, DateTimeOffset PublishedAt);

public sealed record TableVersion(string Name, uint Version, DateTimeOffset PublishedAt);

public sealed record ContentFile(string Path, byte[] Body, string ContentType);

/// <summary>One analytics event as the ingest took it: its outbox and number there make it unique.</summary>
public sealed record IngestedEvent(string OutboxId, long Seq, string InstallId, long Session, string Name, DateTimeOffset Time,
    string ParametersJson, long Coins);

public sealed record DayCount(string Day, long Events, long Players);

public sealed record PlayersWithCoins(string EventName, long Players, long Coins);
