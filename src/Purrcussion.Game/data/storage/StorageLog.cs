using Purrcussion.Engine;

namespace Purrcussion.Game.Data;

/// <summary>
/// How a stored record's save and load show in the log: one short info line with its key and
/// length, the whole text only at debug level (a profile is kilobytes, and at error level it
/// buried the real errors).
/// </summary>
public static class StorageLog
{
    public static void Saved(string key, string text) => Line("Save", key, text);

    public static void Loaded(string key, string text) => Line("Load", key, text);

    private static void Line(string what, string key, string text)
    {
        Log.Info($"sJSonData {what}: {key} ({text.Length} characters)");
        Log.Debug($"sJSonData {what}: {key} {text}");
    }
}
