using Engine.Runtime;

namespace Engine.StateMachines;

/// <summary>The random numbers of machine actions, one source per runtime; tests and scripted runs seed it to repeat a run.</summary>
public static class FsmRandom
{
    private sealed class Source
    {
        public Random Random = new();
    }

    private static Source Current => EngineRuntime.Current.Services.Get<Source>();

    public static void Seed(int seed) => Current.Random = new Random(seed);

    /// <summary>A number in [0, 1).</summary>
    public static float NextFloat() => Current.Random.NextSingle();

    /// <summary>A whole number in [min, max).</summary>
    public static int Range(int min, int max) => Current.Random.Next(min, max);
}
