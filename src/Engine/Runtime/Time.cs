namespace Engine.Runtime;

/// <summary>Frame time, advanced once per frame by the runtime before any component runs.</summary>
public static class Time
{
    public static float deltaTime { get; private set; }
    public static float unscaledDeltaTime { get; private set; }
    public static float time { get; private set; }
    public static float unscaledTime { get; private set; }
    public static int frameCount { get; private set; }
    public static float timeScale { get; set; } = 1f;

    /// <summary>Seconds since start-up by the backend's clock; on Headless this is the sum of fixed steps.</summary>
    public static float realtimeSinceStartup { get; private set; }

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = time = unscaledTime = realtimeSinceStartup = 0f;
        frameCount = 0;
        timeScale = 1f;
    }

    internal static void Advance(float unscaledStep, float realtime)
    {
        unscaledDeltaTime = unscaledStep;
        deltaTime = unscaledStep * timeScale;
        time += deltaTime;
        unscaledTime += unscaledStep;
        realtimeSinceStartup = realtime;
        frameCount++;
    }
}
