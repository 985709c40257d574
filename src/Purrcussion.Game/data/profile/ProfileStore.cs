using System.Text.Json;
using Purrcussion.Engine;
using StorageDataBase = DUzuzovaze.DataStorage.StorageDataBase;

namespace Purrcussion.Game.Data;

/// <summary>
/// Loads and saves the player's profile and user data in the preference store. A stored text
/// that cannot be read is kept aside (see <see cref="DamagedRecordKeeper"/>) and play starts
/// with a new record; nothing is deleted.
/// </summary>
public static class ProfileStore
{
    public const string PROFILE_KEY = "VaroVuveru";
    public const string USER_DATA_KEY = "VaroVuveru_UserData";

    /// <summary>The stored profile, or a new one when none is stored or the stored one is damaged.</summary>
    public static MochiUserData Load() => LoadOrNew<MochiUserData>(PROFILE_KEY);

    /// <summary>Stores the profile and writes the preference file to disk now.</summary>
    public static void Save(MochiUserData profile)
    {
        profile.SaveData(PROFILE_KEY);
        Prefs.Save();
    }

    public static UserData LoadUserData() => LoadOrNew<UserData>(USER_DATA_KEY);

    public static void SaveUserData(UserData userData)
    {
        userData.SaveData(USER_DATA_KEY);
        Prefs.Save();
    }

    private static T LoadOrNew<T>(string key) where T : StorageDataBase, new()
    {
        T? loaded;
        try
        {
            loaded = StorageDataBase.LoadData<T>(key);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            DamagedRecordKeeper.KeepAside(key, Prefs.GetString(key), e.Message);
            return new T();
        }
        if (loaded != null) return loaded;
        // A stored JSON null: there is a text but no record in it.
        if (Prefs.HasKey(key)) DamagedRecordKeeper.KeepAside(key, Prefs.GetString(key), "it holds no record");
        return new T();
    }
}
