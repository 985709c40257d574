namespace Purrcussion.Synth.Instruments;

/// <summary>
/// Named numeric settings of an instrument: a preset's defaults overlaid with a score's values.
/// Reading marks a name as known, so a score that sets an unknown name can be told so.
/// </summary>
public sealed class InstrumentOptions
{
    private readonly Dictionary<string, double> m_values;
    private readonly HashSet<string> m_read = new(StringComparer.Ordinal);

    public InstrumentOptions(IReadOnlyDictionary<string, double>? values = null)
    {
        m_values = values == null ? new(StringComparer.Ordinal) : new(values, StringComparer.Ordinal);
    }

    public float Get(string name, double fallback)
    {
        m_read.Add(name);
        return (float)(m_values.TryGetValue(name, out var v) ? v : fallback);
    }

    /// <summary>Names that were set but never read by the instrument.</summary>
    public IEnumerable<string> Unread() => m_values.Keys.Where(k => !m_read.Contains(k)).OrderBy(k => k, StringComparer.Ordinal);

    public IEnumerable<string> Known() => m_read.OrderBy(k => k, StringComparer.Ordinal);
}
