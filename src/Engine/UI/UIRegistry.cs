using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// What the UI keeps across frames of one world: the enabled canvases and a version bumped whenever a
/// graphic, clipper or canvas is enabled or disabled (hierarchy changes have their own version). A new
/// world (a new runtime) starts empty.
/// </summary>
internal static class UIRegistry
{
    private static SceneWorld? s_World;
    private static readonly List<Canvas> s_Canvases = new();

    public static int Version { get; private set; }

    public static List<Canvas> Canvases
    {
        get
        {
            var world = SceneWorld.Current;
            if (s_World != world)
            {
                s_World = world;
                s_Canvases.Clear();
            }
            return s_Canvases;
        }
    }

    public static void Changed() => Version++;
}
