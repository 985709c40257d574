using System.Text.Json;
using System.Text.Json.Nodes;
using QHContentTool;

namespace Purrcussion.Game.Flow;

/// <summary>Reads chart JSON (text, or an object already parsed) into a <see cref="ContentTotalData"/>.</summary>
public static class ChartJson
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowReadingFromString,
    };

    /// <summary>The chart in the text; throws <see cref="ChartRefusedException"/> when it is not a chart object.</summary>
    public static ContentTotalData Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new ChartRefusedException("The chart is empty.");
        try
        {
            return JsonSerializer.Deserialize<ContentTotalData>(text, s_options)
                ?? throw new ChartRefusedException("The chart is empty.");
        }
        catch (JsonException e)
        {
            throw new ChartRefusedException($"The chart is not readable JSON ({e.Message}).", e);
        }
    }

    /// <summary>The chart given as a JSON object (the remote song content).</summary>
    public static ContentTotalData Parse(JsonObject chart)
    {
        try
        {
            return chart.Deserialize<ContentTotalData>(s_options) ?? throw new ChartRefusedException("The chart is empty.");
        }
        catch (JsonException e)
        {
            throw new ChartRefusedException($"The chart is not readable JSON ({e.Message}).", e);
        }
    }
}
