namespace Engine.Tests.Window;

/// <summary>
/// The process has one window and one native audio device: tests that open the window or the device run
/// one after another, never beside each other, while the rest of the assembly runs in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
