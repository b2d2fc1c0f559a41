using System.Text.Json;
using Engine.Runtime;
using Engine.Scenes;

namespace Quibra.Desktop;

/// <summary>The JSON report written at exit: scene, level played, frames, the player's progress and whether it is saved, warnings and errors.</summary>
public static class RunReport
{
    /// <param name="level">The id of the level being played, as the game reports it; none outside a level.</param>
    /// <param name="progress">The player's progress as the game reports it, or none before the game is up.</param>
    /// <param name="save">Whether that progress is on disk, as the game reports it, or none before the game is up.</param>
    public static void Write(string path, int exitCode, string? level, object? progress, object? save)
    {
        var problems = Log.Problems;
        string? scene = null;
        if (SceneWorld.HasCurrent) scene = SceneWorld.Current.ActiveScene.name;
        var report = new Dictionary<string, object?>
        {
            ["scene"] = scene,
            ["level"] = level,
            ["frames"] = Time.frameCount,
            ["exitCode"] = exitCode,
            ["progress"] = progress,
            ["save"] = save,
            ["warnings"] = problems.Where(p => p.Level == LogLevel.Warning).Select(p => new { p.Frame, p.Message }).ToArray(),
            ["errors"] = problems.Where(p => p.Level == LogLevel.Error).Select(p => new { p.Frame, p.Message }).ToArray(),
        };
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        File.WriteAllText(path, JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
    }
}
