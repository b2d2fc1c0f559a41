using Engine.Runtime;

namespace Engine.UI;

/// <summary>
/// What the UI of one runtime keeps across frames: the enabled canvases and selectables, and a version
/// bumped whenever a graphic, clipper or canvas is enabled or disabled (hierarchy changes have their own
/// version).
/// </summary>
internal sealed class UIRegistry
{
    public static UIRegistry Current => EngineRuntime.Current.Services.Get<UIRegistry>();

    public List<Canvas> Canvases { get; } = new();
    public List<Selectable> Selectables { get; } = new();
    public int Version { get; private set; }

    public void Changed() => Version++;
}
