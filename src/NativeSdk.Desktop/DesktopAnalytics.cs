using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Platform.JavaBridge;
using Engine.Runtime;

namespace NativeSdk.Desktop;

/// <summary>
/// The desktop SDK's analytics and other-SDK objects: each event, and each call meant for another SDK, is
/// appended as one JSON line (time, then the event or call) to a file in the data folder.
/// </summary>
public sealed class DesktopAnalytics
{
    public const string FileName = "analytics.jsonl";

    // Texts stay readable in the file: letters and signs are written as they are (the file is never HTML).
    private static readonly JsonSerializerOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly string m_Path;
    private bool m_Failed;

    internal DesktopAnalytics(string dataDir) => m_Path = Path.Combine(dataDir, FileName);

    public string FilePath => m_Path;

    /// <summary>An event; the parameters come as the Java map the program built (texts and doubles), or none.</summary>
    public void CustomEvent(string eventID, JavaHashMap? parameters) =>
        Append(new Dictionary<string, object?>
        {
            ["time"] = DateTimeOffset.UtcNow.ToString("O"),
            ["event"] = eventID,
            ["parameters"] = parameters?.Entries.ToDictionary(static e => (string)e.Key, static e => e.Value),
        });

    /// <summary>A call for another SDK; the desktop has none of them, so it is only written down.</summary>
    public void CustomMethod(string sdkName, string methodName, string[]? methodData) =>
        Append(new Dictionary<string, object?>
        {
            ["time"] = DateTimeOffset.UtcNow.ToString("O"),
            ["sdk"] = sdkName,
            ["method"] = methodName,
            ["data"] = methodData,
        });

    private void Append(Dictionary<string, object?> line)
    {
        try
        {
            File.AppendAllText(m_Path, JsonSerializer.Serialize(line, Options) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line for the first failure; the game goes on without its analytics.
            if (!m_Failed) Log.Warning($"{m_Path}: analytics cannot be written ({e.Message})");
            m_Failed = true;
        }
    }
}
