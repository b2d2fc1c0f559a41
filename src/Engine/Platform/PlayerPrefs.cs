using Engine.Runtime;

namespace Engine.Platform;

/// <summary>The current runtime's preference store (see <see cref="PreferenceStore"/>).</summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    private static PreferenceStore Store => EngineRuntime.Current.Services.Get<PreferenceStore>();

    /// <summary>The file behind the store, or none while no data folder is set.</summary>
    public static string? FilePath => Store.FilePath;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes the store if anything changed since it was read or last written.</summary>
    public static void Save() => Store.Save();
}
