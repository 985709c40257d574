using System.Globalization;
using Purrcussion.Engine;

namespace Purrcussion.Game.Services.Analytics;

/// <summary>
/// What the hosted sink does to an event before it stores it: names lose their spaces and
/// hyphens, and parameter values become integer, floating or string parameters.
/// </summary>
public static class HostedEventConverter
{
    /// <summary>Every space and every hyphen becomes an underscore ("Play-Song X" gives "Play_Song_X").</summary>
    public static string CleanName(string name) => name.Replace(' ', '_').Replace('-', '_');

    /// <summary>
    /// A 64-bit integer stays an integer; 32- and 64-bit floats become floating values; every
    /// other value (32-bit integers, booleans, enumerations, strings) becomes its text. Missing
    /// values are skipped; a value whose conversion throws is logged and skipped.
    /// </summary>
    public static AnalyticsParameter[] ConvertParameters(IReadOnlyDictionary<string, object?>? parameters)
    {
        if (parameters == null || parameters.Count == 0) return Array.Empty<AnalyticsParameter>();
        var converted = new AnalyticsParameter[parameters.Count];
        int n = 0;
        foreach (var (key, value) in parameters)
        {
            if (value == null) continue;
            try
            {
                converted[n] = Convert(CleanName(key), value);
                n++;
            }
            catch (Exception e)
            {
                Log.Error("Wrong cast must fix! Error : " + e);
            }
        }
        if (n < converted.Length) Array.Resize(ref converted, n);
        return converted;
    }

    public static AnalyticsParameter Convert(string name, object value) => value switch
    {
        long l => AnalyticsParameter.Integer(name, l),
        float f => AnalyticsParameter.Floating(name, f),
        double d => AnalyticsParameter.Floating(name, d),
        _ => AnalyticsParameter.String(name, System.Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""),
    };
}
