using System.Runtime.InteropServices;

namespace Purrcussion.Game.Services.Analytics;

/// <summary>How often each event name has been reported on this device, stored under "PebblefireAnalytics".</summary>
public class UserAnalyticsData : Velmark.DataStorage.StorageDataBase
{
    public const string STORAGE_KEY = "PebblefireAnalytics";

    public Dictionary<string, int> accumulatedCountDics = new(StringComparer.Ordinal);

    public UserAnalyticsData() => saveName = STORAGE_KEY;

    /// <summary>Adds one report of the exact event name; returns the new count (1 for the first).</summary>
    public int AddReport(string eventName)
    {
        ref int count = ref CollectionsMarshal.GetValueRefOrAddDefault(accumulatedCountDics, eventName, out _);
        return ++count;
    }

    public int CountOf(string eventName) => accumulatedCountDics.TryGetValue(eventName, out var n) ? n : 0;

    public static UserAnalyticsData Load() => LoadData<UserAnalyticsData>(STORAGE_KEY);
}
