using System.Text.Json;
using Engine.Runtime;

namespace Engine.Platform;

/// <summary>
/// The preference store: int, float and string values under string keys, one key space for all three.
/// Kept in <c>prefs.json</c> in the data folder; <see cref="Save"/> writes it safely (see
/// <see cref="AtomicFile"/>), and the runtime saves once more when the game quits. Without a data folder
/// the values live in memory only.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    private static readonly Dictionary<string, object> s_Values = new(StringComparer.Ordinal);
    private static string? s_LoadedFrom;
    private static bool s_Dirty;

    /// <summary>The file behind the store, or none while no data folder is set.</summary>
    public static string? FilePath =>
        Application.persistentDataPath.Length == 0 ? null : Path.Combine(Application.persistentDataPath, FileName);

    public static int GetInt(string key, int defaultValue = 0) => Values().TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0f) => Values().TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public static string GetString(string key, string defaultValue = "") => Values().TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public static bool HasKey(string key) => Values().ContainsKey(key);

    public static void SetInt(string key, int value) => Set(key, value);
    public static void SetFloat(string key, float value) => Set(key, value);
    public static void SetString(string key, string value) => Set(key, value ?? throw new ArgumentNullException(nameof(value)));

    public static void DeleteKey(string key)
    {
        if (Values().Remove(key)) s_Dirty = true;
    }

    public static void DeleteAll()
    {
        var values = Values();
        if (values.Count == 0) return;
        values.Clear();
        s_Dirty = true;
    }

    /// <summary>Writes the store if anything changed since it was read or last written.</summary>
    public static void Save()
    {
        var values = Values();
        var path = FilePath;
        if (!s_Dirty || path == null) return;
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in values.OrderBy(static p => p.Key, StringComparer.Ordinal))
            {
                json.WriteStartObject(key);
                switch (value)
                {
                    case int i: json.WriteNumber("int", i); break;
                    case float f: json.WriteNumber("float", f); break;
                    case string s: json.WriteString("string", s); break;
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        AtomicFile.WriteAllBytes(path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
        s_Dirty = false;
    }

    private static void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var values = Values();
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        s_Dirty = true;
    }

    /// <summary>The values of the current data folder, read from its file the first time.</summary>
    private static Dictionary<string, object> Values()
    {
        var path = FilePath;
        if (path == s_LoadedFrom) return s_Values;
        s_Values.Clear();
        s_Dirty = false;
        s_LoadedFrom = path;
        if (path != null && File.Exists(path))
        {
            try { Read(File.ReadAllBytes(path)); }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or FormatException or InvalidOperationException)
            {
                s_Values.Clear();
                Log.Error($"{path}: the preferences could not be read ({e.Message}); starting without them");
            }
        }
        return s_Values;
    }

    private static void Read(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("expected an object of keys");
        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            var value = entry.Value;
            if (value.ValueKind != JsonValueKind.Object) throw new FormatException($"key '{entry.Name}' holds no typed value");
            if (value.TryGetProperty("int", out var i)) s_Values[entry.Name] = i.GetInt32();
            else if (value.TryGetProperty("float", out var f)) s_Values[entry.Name] = f.GetSingle();
            else if (value.TryGetProperty("string", out var s)) s_Values[entry.Name] = s.GetString() ?? "";
            else throw new FormatException($"key '{entry.Name}' holds no int, float or string");
        }
    }
}
