using System.Globalization;
using System.Text;

namespace Purrcussion.Game.Services.Analytics;

/// <summary>The debug-log text of an event's parameters.</summary>
public static class EventParameterDump
{
    public const int KEY_WIDTH = 40;
    public const int VALUE_WIDTH = 60;

    /// <summary>"==========  Event name:    " + name + "  ==========\n" + the parameter dump.</summary>
    public static string EventLine(string eventName, IReadOnlyDictionary<string, object?>? parameters) =>
        "==========  Event name:    " + eventName + "  ==========\n" + Format(parameters);

    /// <summary>"empty" for no map; else one "    { key,  value },\n" line per entry between braces.</summary>
    public static string Format(IReadOnlyDictionary<string, object?>? parameters)
    {
        if (parameters == null) return "empty";
        var sb = new StringBuilder("{\n", 16 + parameters.Count * (KEY_WIDTH + VALUE_WIDTH + 12));
        foreach (var (key, value) in parameters)
        {
            var text = value == null ? "null" : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "null";
            sb.Append("    { ").Append(key.PadRight(KEY_WIDTH)).Append(",  ").Append(text.PadRight(VALUE_WIDTH)).Append(" },\n");
        }
        return sb.Append('}').ToString();
    }
}
