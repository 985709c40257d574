namespace Purrcussion.Game.Data;

/// <summary>The hungry cat's moods and its animation once fed (asset-only table).</summary>
public class HungryDataCollection
{
    public const string ASSET = "data/HungryData.json";

    public string FeedDoneAnimationName = "";
    public List<HungryDataConfig> records = new();

    /// <summary>A row drawn uniformly; null without rows.</summary>
    public HungryDataConfig? GetRandomHungryData(Random? random = null) =>
        records.Count == 0 ? null : records[(random ?? Random.Shared).Next(records.Count)];

    public string GetFeedDoneAnimationName() => FeedDoneAnimationName;
}
