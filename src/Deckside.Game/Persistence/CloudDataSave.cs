using System.Globalization;
using Deckside.Engine;
using Deckside.Engine.Persistence;

namespace Deckside.Game.Persistence;

/// <summary>The game's typed layer over the preferences store, and its once-per-process load signal.</summary>
public sealed class CloudDataSave
{
    public bool hasLoadedDataThisSession;

    public static event Action? OnLoadCloudData;

    public static void SetBool(string key, bool value) => Preferences.SetInt(key, value ? 1 : 0);

    public static void SetInt(string key, int value) => Preferences.SetInt(key, value);

    /// <summary>Shortest round-trip invariant text ("R"), which reads back to the same double. A non-finite value never replaces a saved one.</summary>
    public static void SetDouble(string key, double value)
    {
        if (!double.IsFinite(value))
        {
            Log.Warning($"Not saving {key}: {value.ToString(CultureInfo.InvariantCulture)} is not a finite number");
            return;
        }

        Preferences.SetString(key, value.ToString("R", CultureInfo.InvariantCulture));
    }

    public static void SetString(string key, string value) => Preferences.SetString(key, value);

    public static bool GetBool(string key, bool defaultValue) =>
        Preferences.HasKey(key) ? Preferences.GetInt(key, 0) == 1 : defaultValue;

    public static int GetInt(string key, int defaultValue) => Preferences.GetInt(key, defaultValue);

    /// <summary>The default when the key is absent or its text is not a finite invariant number.</summary>
    public static double GetDouble(string key, double defaultValue)
    {
        if (!Preferences.HasKey(key))
        {
            return defaultValue;
        }

        var text = Preferences.GetString(key, "");
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value)
            ? value
            : defaultValue;
    }

    public static string GetString(string key, string defaultValue) => Preferences.GetString(key, defaultValue);

    /// <summary>Flushes the preferences store to disk.</summary>
    public static void SaveData() => Preferences.Flush();

    public void LoadData()
    {
        if (hasLoadedDataThisSession)
        {
            return;
        }

        OnLoadCloudData?.Invoke();
        hasLoadedDataThisSession = true;
    }

    internal static void ResetStatics() => OnLoadCloudData = null;
}
