using System.Text.Json;
using System.Text.Json.Serialization;
using Purrcussion.Engine;

namespace Velmark.DataStorage;

/// <summary>
/// A record kept as indented JSON in the preference store under its own <see cref="saveName"/>.
/// Loading a key that is not stored gives a new default record.
/// </summary>
public abstract class StorageDataBase
{
    [JsonIgnore]
    public string saveName = "StorageData";

    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
    };

    public void SaveData() => SaveData(saveName);

    public void SaveData(string name)
    {
        var text = ToJSonString();
        Purrcussion.Game.Data.StorageLog.Saved(name, text);
        Prefs.SetString(name, text);
    }

    public T LoadData<T>() where T : StorageDataBase, new() => LoadData<T>(saveName);

    /// <summary>
    /// The stored record, or a new one when nothing is stored. A damaged stored text is kept
    /// aside (see <see cref="Purrcussion.Game.Data.DamagedRecordKeeper"/>) and a new record is returned.
    /// </summary>
    public static T LoadData<T>(string name) where T : StorageDataBase, new()
    {
        if (!Prefs.HasKey(name)) return new T();
        var text = Prefs.GetString(name);
        Purrcussion.Game.Data.StorageLog.Loaded(name, text);
        try
        {
            return FromJSonString<T>(text) ?? new T();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            Purrcussion.Game.Data.DamagedRecordKeeper.KeepAside(name, text, e.Message);
            return new T();
        }
    }

    public virtual string ToJSonString() => JsonSerializer.Serialize(this, GetType(), JsonOptions);

    public static T? FromJSonString<T>(string json) => JsonSerializer.Deserialize<T>(json, JsonOptions);
}
