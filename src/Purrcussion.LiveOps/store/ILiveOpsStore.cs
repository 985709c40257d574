namespace Purrcussion.LiveOps.Store;

/// <summary>
/// What the service keeps: remote values, published table versions, content files and
/// messaging subscriptions. SQLite is the embedded store; a server database can stand behind
/// the same calls. Every call is safe from any thread.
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
}

public sealed record PublishedTable(string Name, uint Version, string Text, DateTimeOffset PublishedAt);

public sealed record TableVersion(string Name, uint Version, DateTimeOffset PublishedAt);

public sealed record ContentFile(string Path, byte[] Body, string ContentType);
