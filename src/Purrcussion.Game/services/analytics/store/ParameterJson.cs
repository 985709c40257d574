using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Purrcussion.Game.Services.Analytics;

/// <summary>
/// Writes converted parameters as one JSON object: integers as JSON integers, floating values
/// always with a decimal point or exponent (so SQLite's json_type tells "integer" from "real"),
/// strings as JSON strings. A name given twice keeps its last value. Not thread-safe: one per writer.
/// </summary>
internal sealed class ParameterJson
{
    private static readonly JsonWriterOptions s_options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
    };

    private readonly ArrayBufferWriter<byte> m_buffer = new(256);

    public string Write(AnalyticsParameter[] parameters)
    {
        if (parameters.Length == 0) return "{}";
        m_buffer.ResetWrittenCount();
        using (var w = new Utf8JsonWriter(m_buffer, s_options))
        {
            w.WriteStartObject();
            for (int i = 0; i < parameters.Length; i++)
            {
                var p = parameters[i];
                if (IsOverriddenLater(parameters, i)) continue;
                w.WritePropertyName(p.Name);
                WriteValue(w, p);
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(m_buffer.WrittenSpan);
    }

    private static bool IsOverriddenLater(AnalyticsParameter[] parameters, int index)
    {
        for (int j = index + 1; j < parameters.Length; j++)
            if (parameters[j].Name == parameters[index].Name) return true;
        return false;
    }

    private static void WriteValue(Utf8JsonWriter w, AnalyticsParameter p)
    {
        switch (p.Kind)
        {
            case AnalyticsParameterKind.Integer:
                w.WriteNumberValue(p.IntegerValue);
                break;
            case AnalyticsParameterKind.Floating:
                if (!double.IsFinite(p.FloatingValue))
                {
                    // JSON has no NaN or infinity; keep their text.
                    w.WriteStringValue(p.ValueText);
                    break;
                }
                var text = p.ValueText;
                if (text.IndexOfAny(['.', 'E', 'e']) < 0) text += ".0";
                w.WriteRawValue(text, skipInputValidation: true);
                break;
            default:
                w.WriteStringValue(p.StringValue ?? "");
                break;
        }
    }
}
