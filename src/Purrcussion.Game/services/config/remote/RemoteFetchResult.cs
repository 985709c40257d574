namespace Purrcussion.Game.Services.Config;

public enum LastFetchStatus { Success, Failure, Pending }

public enum FetchFailureReason { None, Error, Throttled }

/// <summary>What a completed fetch reports: its status, and on success the values and when they were fetched.</summary>
public sealed record RemoteFetchResult(LastFetchStatus Status, IReadOnlyDictionary<string, string> Values, DateTimeOffset FetchTime,
    FetchFailureReason Reason = FetchFailureReason.None, DateTimeOffset? ThrottledEndTime = null, bool FromNetwork = false)
{
    public static RemoteFetchResult Failed(FetchFailureReason reason, DateTimeOffset at, DateTimeOffset? throttledUntil = null) =>
        new(LastFetchStatus.Failure, new Dictionary<string, string>(), at, reason, throttledUntil);
}
