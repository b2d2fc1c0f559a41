using Engine.Runtime;

namespace Halvo.Core;

/// <summary>
/// A framework or game manager with one instance per engine runtime, made on first use: runtimes side
/// by side (tests in parallel) each have their own.
/// </summary>
public abstract class HVSingleton<T> where T : HVSingleton<T>, new()
{
    public static T SP => EngineRuntime.Current.Services.Get<T>();
}

/// <summary>Forgets the current runtime's singletons, so the framework starting over in it gets fresh ones.</summary>
public static class HVSingletonRuns
{
    public static void ForgetAll() => EngineRuntime.CurrentOrNull?.Services.RemoveWhere(IsSingleton);

    private static bool IsSingleton(Type type)
    {
        for (var t = type.BaseType; t != null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(HVSingleton<>)) return true;
        return false;
    }
}
