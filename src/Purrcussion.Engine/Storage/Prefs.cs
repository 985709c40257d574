namespace Purrcussion.Engine;

/// <summary>Static access to the running game's preference store.</summary>
public static class Prefs
{
    private static PreferenceStore s_store = new(null);

    public static PreferenceStore Store
    {
        get => s_store;
        set => s_store = value ?? new PreferenceStore(null);
    }

    public static bool HasKey(string key) => s_store.HasKey(key);
    public static string GetString(string key, string defaultValue = "") => s_store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => s_store.SetString(key, value);
    public static int GetInt(string key, int defaultValue = 0) => s_store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => s_store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0) => s_store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => s_store.SetFloat(key, value);
    public static void DeleteKey(string key) => s_store.DeleteKey(key);

    /// <summary>Starts writing pending changes to disk (in the background; see <see cref="PreferenceStore.RequestFlush"/>).</summary>
    public static void Save() => s_store.RequestFlush();

    /// <summary>Writes pending changes to disk and waits until they are there.</summary>
    public static bool SaveNow()
    {
        s_store.WaitForPendingWrites();
        return s_store.Flush();
    }
}
