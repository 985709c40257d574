/*
 * Holds start-up switches filled from JSON; being fields, they load only with IncludeFields set.
 */
using System.Text.Json.Serialization;

namespace Purrcussion.Game.Services;

/// <summary>The build settings the start-up reads.</summary>
public class InitialSettingData
{
    [JsonPropertyName("is_banner_active")]
    public bool is_banner_active = true;

    /// <summary>
    /// Stays true if the JSON omits it; false silences ShowLog.
    /// </summary>
    [JsonPropertyName("enable_log_analytics")]
    public bool enable_log_analytics = true;
}
