namespace Engine.Runtime;

/// <summary>One runtime's frame time, advanced once per frame before any component runs; read through <see cref="Time"/>.</summary>
public sealed class FrameClock
{
    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public float time { get; private set; }
    public float unscaledTime { get; private set; }
    public int frameCount { get; private set; }
    public float timeScale { get; set; } = 1f;
    public float realtimeSinceStartup { get; private set; }

    internal void Advance(float unscaledStep, float realtime)
    {
        unscaledDeltaTime = unscaledStep;
        deltaTime = unscaledStep * timeScale;
        time += deltaTime;
        unscaledTime += unscaledStep;
        realtimeSinceStartup = realtime;
        frameCount++;
    }
}
