namespace Engine.StateMachines;

/// <summary>The random numbers of machine actions; tests and scripted runs seed it to repeat a run.</summary>
public static class FsmRandom
{
    private static Random s_Random = new();

    public static void Seed(int seed) => s_Random = new Random(seed);

    /// <summary>A number in [0, 1).</summary>
    public static float NextFloat() => s_Random.NextSingle();

    /// <summary>A whole number in [min, max).</summary>
    public static int Range(int min, int max) => s_Random.Next(min, max);
}
