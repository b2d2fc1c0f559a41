namespace Quibra.Fuzz;

/// <summary>The kinds of file the fuzzer mutates: every kind of content file, and the save file.</summary>
public enum FileKind
{
    Scene,
    Prefab,
    Settings,
    Table,
    Svg,
    Atlas,
    Controller,
    StateMachine,
    Font,
    Audio,
    InputScript,
    Save,
}

public static class FileKinds
{
    /// <summary>The kind of a content file by its name, or none for files no loader reads.</summary>
    public static FileKind? Of(string relativePath)
    {
        var p = relativePath.Replace('\\', '/');
        if (p.EndsWith(".scene.json", StringComparison.OrdinalIgnoreCase)) return FileKind.Scene;
        if (p.EndsWith(".prefab.json", StringComparison.OrdinalIgnoreCase)) return FileKind.Prefab;
        if (p.EndsWith(".asset.json", StringComparison.OrdinalIgnoreCase)) return FileKind.Settings;
        if (p.EndsWith(".atlas.json", StringComparison.OrdinalIgnoreCase)) return FileKind.Atlas;
        if (p.EndsWith(".controller.json", StringComparison.OrdinalIgnoreCase)) return FileKind.Controller;
        if (p.EndsWith(".fsm.json", StringComparison.OrdinalIgnoreCase)) return FileKind.StateMachine;
        if (p.EndsWith(".font.json", StringComparison.OrdinalIgnoreCase) || p.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ||
            p.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) return FileKind.Font;
        if (p.EndsWith(".svg", StringComparison.OrdinalIgnoreCase)) return FileKind.Svg;
        if (p.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) || p.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase)) return FileKind.Audio;
        if (p.StartsWith("Configs/", StringComparison.Ordinal) && p.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) return FileKind.Table;
        if (p.StartsWith("Solutions/", StringComparison.Ordinal) && p.EndsWith(".txt", StringComparison.OrdinalIgnoreCase)) return FileKind.InputScript;
        return null;
    }

    private static readonly string[] s_Extensions =
    {
        ".scene.json", ".prefab.json", ".asset.json", ".atlas.json", ".controller.json", ".fsm.json", ".font.json",
        ".json", ".svg", ".ttf", ".otf", ".wav", ".ogg", ".txt",
    };

    /// <summary>The resource path of a content file: its path without the extension that names its kind.</summary>
    public static string ResourcePathOf(string relativePath)
    {
        var p = relativePath.Replace('\\', '/');
        var ext = s_Extensions.FirstOrDefault(e => p.EndsWith(e, StringComparison.OrdinalIgnoreCase));
        return ext == null ? p : p[..^ext.Length];
    }

    /// <summary>Kinds whose text is JSON, so the JSON-aware mutations apply.</summary>
    public static bool IsJson(FileKind kind, string relativePath) => kind switch
    {
        FileKind.Scene or FileKind.Prefab or FileKind.Settings or FileKind.Table or FileKind.Atlas or FileKind.Controller
            or FileKind.StateMachine or FileKind.Save => true,
        FileKind.Font => relativePath.EndsWith(".json", StringComparison.OrdinalIgnoreCase),
        _ => false,
    };
}
