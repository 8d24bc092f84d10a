namespace Deckside.Engine.Persistence;

/// <summary>
/// The process's preferences store, kept in <see cref="Application.PersistentDataPath"/>. It is read on
/// first use; unflushed changes are lost on a crash (and on an engine reset, which tests use as one).
/// </summary>
public static class Preferences
{
    public const string FileName = "Preferences.save";

    private static PreferencesStore? s_store;
    private static string? s_dataPath;

    static Preferences()
    {
        EngineHost.Resetting += () =>
        {
            s_store = null;
            s_dataPath = null;
        };
    }

    /// <summary>The store of the current data folder; a changed folder is read afresh.</summary>
    public static PreferencesStore Store
    {
        get
        {
            var dataPath = Application.PersistentDataPath;
            if (s_store is null || !string.Equals(s_dataPath, dataPath, StringComparison.Ordinal))
            {
                s_store = PreferencesStore.Open(System.IO.Path.Combine(dataPath, FileName));
                s_dataPath = dataPath;
            }

            return s_store;
        }
    }

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Empties the store (written at the next flush); for tests and a deliberate reset.</summary>
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes pending changes to disk; false when that failed (the error is logged).</summary>
    public static bool Flush() => Store.Flush();
}
