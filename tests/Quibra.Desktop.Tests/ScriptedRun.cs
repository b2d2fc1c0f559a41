using System.Text.Json;
using Halvo.Core;

namespace Quibra.Desktop.Tests;

/// <summary>
/// One headless run of the executable with an input script, in a folder of its own: the exit code, the
/// run's report and the deciphered save, as a player's run leaves them.
/// </summary>
public sealed class ScriptedRun
{
    private const string Identifier = "com.quibra.game";

    public int Code { get; private init; }
    public string Console { get; private init; } = "";
    public JsonElement Report { get; private init; }
    public string DataDir { get; private init; } = "";

    public string Scene => Report.GetProperty("scene").GetString()!;
    public JsonElement Errors => Report.GetProperty("errors");

    /// <summary>Runs the script (and <paramref name="args"/>) with its data in <paramref name="dir"/>/data.</summary>
    public static ScriptedRun Play(string dir, IEnumerable<string> script, params string[] args)
    {
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "script.txt");
        File.WriteAllLines(file, script);
        var report = Path.Combine(dir, "report.json");
        var data = Path.Combine(dir, "data");
        var console = new StringWriter();
        var code = GameHost.Run(CommandLine.Parse(
            new[] { "--headless", "--ads", "nofill", "--input", file, "--data-dir", data, "--report", report }.Concat(args).ToArray()), console);
        return new ScriptedRun
        {
            Code = code,
            Console = console.ToString(),
            Report = File.Exists(report) ? JsonDocument.Parse(File.ReadAllText(report)).RootElement.Clone() : default,
            DataDir = data,
        };
    }

    /// <summary>Fails with what the run printed unless it ended well and logged no error.</summary>
    public ScriptedRun AssertClean()
    {
        Assert.True(Code == 0, $"exit code {Code}: {Console}");
        Assert.True(Errors.GetArrayLength() == 0, Errors.ToString());
        return this;
    }

    /// <summary>The save as the game wrote it, deciphered.</summary>
    public JsonElement Save()
    {
        var bytes = HVEncrypt.Decrypt(File.ReadAllBytes(Path.Combine(DataDir, "UserData.halvo")), Identifier);
        Assert.NotNull(bytes);
        return JsonDocument.Parse(bytes).RootElement.Clone();
    }

    public static JsonElement Property(JsonElement e, string name) =>
        e.EnumerateObject().First(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)).Value;

    /// <summary>The state of a level in the save (0 when the save has no record of it).</summary>
    public static int LevelType(JsonElement save, string id) =>
        Property(save, "Levels").EnumerateObject().Where(p => p.Name == id).Select(p => Property(p.Value, "Type").GetInt32()).FirstOrDefault();

    public static IReadOnlyList<int> Achievements(JsonElement save) =>
        Property(save, "Achievements").EnumerateArray().Select(a => a.GetInt32()).ToList();
}
