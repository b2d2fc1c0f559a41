using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Runtime;

namespace Quibra.Desktop;

/// <summary>
/// The window's place and size on the desktop, kept in the data folder so the next run opens where this
/// one was left. Losing it loses nothing of the game: a damaged file is ignored with a warning.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";

    /// <summary>The kept placement, or null when there is none or it is damaged (then <paramref name="warn"/> is told why).</summary>
    public static WindowPlacement? Load(string path, Action<string> warn)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var placement = JsonSerializer.Deserialize(File.ReadAllText(path), WindowPlacementJson.Default.WindowPlacement);
            if (placement is { Width: > 0, Height: > 0 }) return placement;
            warn($"{path}: the window's size is missing or empty; ignored");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException || DataFileException.IsFileFault(e))
        {
            warn($"{path}: the kept window placement cannot be read ({e.Message}); ignored");
        }
        return null;
    }

    /// <summary>Writes the placement whole: a new file replaces the old one only once it is complete.</summary>
    public void Save(string path)
    {
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, JsonSerializer.Serialize(this, WindowPlacementJson.Default.WindowPlacement));
        File.Move(temporary, path, overwrite: true);
    }
}

/// <summary>
/// The placement's reader and writer made at build time: it is read before the window opens, where the
/// reflection-based serializer's first use would cost the launch about ten milliseconds.
/// </summary>
[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowPlacementJson : JsonSerializerContext;
