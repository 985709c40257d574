namespace Purrcussion.Engine;

/// <summary>Static access to the current world's preference store (<see cref="World.Prefs"/>).</summary>
public static class Prefs
{
    public static PreferenceStore Store
    {
        get => World.Current.Prefs;
        set => World.Current.Prefs = value;
    }

    public static bool HasKey(string key) => Store.HasKey(key);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Starts writing pending changes to disk (in the background; see <see cref="PreferenceStore.RequestFlush"/>).</summary>
    public static void Save() => Store.RequestFlush();

    /// <summary>Writes pending changes to disk and waits until they are there.</summary>
    public static bool SaveNow()
    {
        Store.WaitForPendingWrites();
        return Store.Flush();
    }
}
