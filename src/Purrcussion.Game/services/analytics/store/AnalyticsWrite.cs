/*
 * Carries one queued record to the writer thread; the private constructor leaves two factories as
 * the way in, so each record has either an event's or a property's shape.
 */
namespace Purrcussion.Game.Services.Analytics;

/// <summary>One accepted event or user property waiting for the analytics writer.</summary>
internal sealed class AnalyticsWrite
{
    private AnalyticsWrite(bool isEvent, string name, AnalyticsParameter[] parameters, string? value, DateTime timeUtc)
    {
        IsEvent = isEvent;
        Name = name;
        Parameters = parameters;
        Value = value;
        TimeUtc = timeUtc;
    }

    public bool IsEvent { get; }
    public string Name { get; }
    /// <summary>
    /// Holds the caller's array itself, not a copy, so it must not change once queued.
    /// </summary>
    public AnalyticsParameter[] Parameters { get; }

    /// <summary>The user property's value; null for events.</summary>
    public string? Value { get; }

    /// <summary>
    /// The store reads the clock before queueing, so waiting for a batch does not shift it.
    /// </summary>
    public DateTime TimeUtc { get; }

    public static AnalyticsWrite Event(string name, AnalyticsParameter[] parameters, DateTime timeUtc) =>
        new(true, name, parameters, null, timeUtc);

    /// <summary>
    /// Parameters is empty here, not null.
    /// </summary>
    public static AnalyticsWrite UserProperty(string name, string value, DateTime timeUtc) =>
        new(false, name, Array.Empty<AnalyticsParameter>(), value, timeUtc);
}
