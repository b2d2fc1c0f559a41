using System.Text.Json;
using Engine.Assets;
using Engine.Serialization;

namespace Engine.Animation;

/// <summary>
/// An animation controller, <c>.controller.json</c>: float parameters, clips (curves and events) and
/// layers of states that play them. The format is in docs/authoring.md.
/// </summary>
public sealed class AnimatorController : Asset
{
    public List<AnimatorLayer> layers { get; } = new();
    public List<AnimationClip> clips { get; } = new();
    public List<string> parameterNames { get; } = new();
    public List<float> parameterDefaults { get; } = new();

    /// <summary>The file it was read from, for messages.</summary>
    public string sourceFile { get; internal set; } = "";

    public int ParameterIndex(string parameter) => parameterNames.IndexOf(parameter);

    public AnimationClip? FindClip(string clipName)
    {
        foreach (var c in clips)
            if (c.name == clipName) return c;
        return null;
    }

    internal static void RegisterLoaders(ResourceStore store)
    {
        store.RegisterLoader(".controller.json", Load);
    }

    internal static Asset Load(AssetSource source)
    {
        using var doc = Json.Parse(source.ReadBytes(), source.DisplayPath);
        var ctx = new ReadContext(source.DisplayPath);
        var controller = ControllerReader.Read(doc.RootElement, ctx);
        controller.sourceFile = source.DisplayPath;
        return controller;
    }
}
