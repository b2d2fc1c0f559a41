namespace Engine.Runtime;

/// <summary>The current runtime's frame time (see <see cref="FrameClock"/>).</summary>
public static class Time
{
    private static FrameClock Clock => EngineRuntime.Current.Clock;

    public static float deltaTime => Clock.deltaTime;
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;
    public static float time => Clock.time;
    public static float unscaledTime => Clock.unscaledTime;
    public static int frameCount => Clock.frameCount;

    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = value;
    }

    /// <summary>Seconds since start-up by the backend's clock; on Headless this is the sum of fixed steps.</summary>
    public static float realtimeSinceStartup => Clock.realtimeSinceStartup;
}
