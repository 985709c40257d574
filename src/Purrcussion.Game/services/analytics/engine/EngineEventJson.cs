/*
 * Turns one engine event into one line of JSON text for the caller to store. ToLine writes the
 * time, the name and a nested parameters object into a byte buffer, passing each parameter value
 * through WriteValue, then decodes the bytes into a string. The buffer is reused from call to
 * call, so calls on one instance must not overlap.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Purrcussion.Game.Services.Analytics;

/// <summary>
/// One engine event as one line of JSON: {"time":…,"name":…,"parameters":{…}}. Numbers and
/// booleans keep their JSON kind, enumerations are written by member name, anything else by its
/// invariant text. Not thread-safe: one per writer.
/// </summary>
internal sealed class EngineEventJson
{
    /// <summary>
    /// The relaxed encoder leaves non-ASCII letters and characters such as &lt; and &amp; readable,
    /// but still escapes quotes, backslashes and control characters, so a newline inside a value
    /// cannot split the line.
    /// </summary>
    private static readonly JsonWriterOptions s_options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly ArrayBufferWriter<byte> m_buffer = new(512);

    public string ToLine(EngineEventLine e)
    {
        m_buffer.ResetWrittenCount();
        // The writer must be disposed before the buffer is read, because disposal flushes its
        // pending bytes into it.
        using (var w = new Utf8JsonWriter(m_buffer, s_options))
        {
            w.WriteStartObject();
            w.WriteString("time", AnalyticsDatabase.FormatTime(e.TimeUtc));
            w.WriteString("name", e.Name);
            w.WriteStartObject("parameters");
            foreach (var (key, value) in e.Parameters)
            {
                w.WritePropertyName(key);
                WriteValue(w, value);
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(m_buffer.WrittenSpan);
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            // A boxed value matches only its exact type, so the smaller integers need their own
            // case; ulong stays apart because values above long.MaxValue would overflow ToInt64.
            case short or byte or sbyte or ushort or uint:
                w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ulong u: w.WriteNumberValue(u); break;
            // JSON has no NaN or infinity and the writer throws on them, so non-finite values fall
            // to the default case and become strings such as "NaN".
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            case decimal m: w.WriteNumberValue(m); break;
            default: w.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""); break;
        }
    }
}
