using System.Text.Json;
using Engine.Runtime;

namespace Engine.Platform;

/// <summary>
/// One runtime's preference store (read through <see cref="PlayerPrefs"/>): int, float and string values
/// under string keys, one key space for all three. Kept in <c>prefs.json</c> in the data folder; <see cref="Save"/> writes it safely (see
/// <see cref="AtomicFile"/>), and the runtime saves once more when the game quits. Without a data folder
/// the values live in memory only.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, object> m_Values = new(StringComparer.Ordinal);
    private string? m_LoadedFrom;
    private bool m_Dirty;

    /// <summary>The file behind the store, or none while no data folder is set.</summary>
    public string? FilePath =>
        Application.persistentDataPath.Length == 0 ? null : Path.Combine(Application.persistentDataPath, PlayerPrefs.FileName);

    public int GetInt(string key, int defaultValue = 0) => Values().TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => Values().TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => Values().TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public bool HasKey(string key) => Values().ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value ?? throw new ArgumentNullException(nameof(value)));

    public void DeleteKey(string key)
    {
        if (Values().Remove(key)) m_Dirty = true;
    }

    public void DeleteAll()
    {
        var values = Values();
        if (values.Count == 0) return;
        values.Clear();
        m_Dirty = true;
    }

    /// <summary>Writes the store if anything changed since it was read or last written.</summary>
    public void Save()
    {
        var values = Values();
        var path = FilePath;
        if (!m_Dirty || path == null) return;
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
        m_Dirty = false;
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var values = Values();
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        m_Dirty = true;
    }

    /// <summary>The values of the current data folder, read from its file the first time.</summary>
    private Dictionary<string, object> Values()
    {
        var path = FilePath;
        if (path == m_LoadedFrom) return m_Values;
        m_Values.Clear();
        m_Dirty = false;
        m_LoadedFrom = path;
        if (path != null && File.Exists(path))
        {
            try { Read(File.ReadAllBytes(path)); }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or FormatException or InvalidOperationException)
            {
                m_Values.Clear();
                Log.Error($"{path}: the preferences could not be read ({e.Message}); starting without them");
            }
        }
        return m_Values;
    }

    private void Read(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("expected an object of keys");
        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            var value = entry.Value;
            if (value.ValueKind != JsonValueKind.Object) throw new FormatException($"key '{entry.Name}' holds no typed value");
            if (value.TryGetProperty("int", out var i)) m_Values[entry.Name] = i.GetInt32();
            else if (value.TryGetProperty("float", out var f)) m_Values[entry.Name] = f.GetSingle();
            else if (value.TryGetProperty("string", out var s)) m_Values[entry.Name] = s.GetString() ?? "";
            else throw new FormatException($"key '{entry.Name}' holds no int, float or string");
        }
    }
}
