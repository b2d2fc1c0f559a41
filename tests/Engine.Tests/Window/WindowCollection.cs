namespace Engine.Tests.Window;

/// <summary>
/// The tests that open the window. The process has one window, which backends take in turn, so these
/// tests never run alongside each other, whatever the assembly's parallelization.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
