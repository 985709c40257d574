using Purrcussion.Engine;
using StorageDataBase = DUzuzovaze.DataStorage.StorageDataBase;

namespace Purrcussion.Game.Data;

/// <summary>
/// Loads and saves the player's profile and user data in the preference store. A stored text is
/// read member by member (see <see cref="FieldwiseJson"/>) and its values brought into range, each
/// repair logged; a text with anything unreadable is also kept aside (see <see cref="DamagedRecordKeeper"/>).
/// Only a text of which nothing can be read gives a new record, and the load says so.
/// </summary>
public static class ProfileStore
{
    public const string PROFILE_KEY = "VaroVuveru";
    public const string USER_DATA_KEY = "VaroVuveru_UserData";

    /// <summary>A loaded record, the repairs it needed, and whether nothing of the stored text could be read.</summary>
    public sealed record Loaded<T>(T Record, IReadOnlyList<string> Repairs, bool WasReset);

    /// <summary>The stored profile, or a new one when none is stored or nothing of it can be read.</summary>
    public static MochiUserData Load() => LoadProfile().Record;

    public static Loaded<MochiUserData> LoadProfile() => LoadOrNew<MochiUserData>(PROFILE_KEY, p => p.RepairRanges());

    /// <summary>Stores the profile and writes the preference file to disk now.</summary>
    public static void Save(MochiUserData profile)
    {
        profile.SaveData(PROFILE_KEY);
        Prefs.Save();
    }

    public static UserData LoadUserData() => LoadOrNew<UserData>(USER_DATA_KEY, _ => new List<string>()).Record;

    public static void SaveUserData(UserData userData)
    {
        userData.SaveData(USER_DATA_KEY);
        Prefs.Save();
    }

    private static Loaded<T> LoadOrNew<T>(string key, Func<T, List<string>> repairRanges) where T : StorageDataBase, new()
    {
        if (!Prefs.HasKey(key)) return new Loaded<T>(new T(), Array.Empty<string>(), false);
        var text = Prefs.GetString(key);
        StorageLog.Loaded(key, text);
        var read = FieldwiseJson.Read<T>(text, StorageDataBase.JsonOptions);
        if (read.Record == null)
        {
            DamagedRecordKeeper.KeepAside(key, text, "nothing in it can be read");
            return new Loaded<T>(new T(), Array.Empty<string>(), true);
        }
        if (read.Repairs.Count > 0) DamagedRecordKeeper.KeepAside(key, text, string.Join("; ", read.Repairs), partly: true);
        var repairs = read.Repairs.Concat(repairRanges(read.Record)).ToList();
        foreach (var repair in repairs) Log.Warning($"The stored record '{key}' was repaired: {repair}.");
        return new Loaded<T>(read.Record, repairs, false);
    }
}
