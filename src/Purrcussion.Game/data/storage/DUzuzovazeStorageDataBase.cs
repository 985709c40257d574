using System.Text.Json;
using Purrcussion.Engine;

namespace DUzuzovaze.DataStorage;

/// <summary>
/// A record kept as compact JSON in the preference store under a key. Public fields are
/// written (nested records and lists included); delegates and maps are skipped.
/// </summary>
public abstract class StorageDataBase
{
    public static readonly string saveName = "StorageData";

    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        WriteIndented = false,
    };

    public void SaveData() => SaveData(saveName);

    public void SaveData(string name)
    {
        var text = ToJSonString();
        Purrcussion.Game.Data.StorageLog.Saved(name, text);
        Prefs.SetString(name, text);
    }

    public static T? LoadData<T>() where T : StorageDataBase => LoadData<T>(saveName);

    /// <summary>The stored record, or null when nothing is stored under the key. Throws <see cref="JsonException"/> on a damaged text.</summary>
    public static T? LoadData<T>(string name) where T : StorageDataBase
    {
        if (!Prefs.HasKey(name)) return null;
        var text = Prefs.GetString(name);
        Purrcussion.Game.Data.StorageLog.Loaded(name, text);
        return FromJSonString<T>(text);
    }

    public virtual string ToJSonString() => JsonSerializer.Serialize(this, GetType(), JsonOptions);

    public static T? FromJSonString<T>(string json) => JsonSerializer.Deserialize<T>(json, JsonOptions);
}
