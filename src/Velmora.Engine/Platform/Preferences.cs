namespace Velmora.Engine.Platform;

/// <summary>Static view of the current engine's <see cref="PreferenceStore"/> in the data folder.</summary>
public static class Preferences
{
    private static PreferenceStore Store => EngineRuntime.Current.GetModule<PlatformModule>().Preferences;

    public static bool HasKey(string key) => Store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes pending changes now; false when the write failed (the changes stay pending).</summary>
    public static bool Save() => Store.Save();
}
