namespace Halvo.Core;

/// <summary>The game's start-up class, named in the engine configuration; <see cref="StartUp"/> runs once.</summary>
public abstract class HVLaunchApp
{
    public abstract void StartUp();
}
