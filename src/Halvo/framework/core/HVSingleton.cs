namespace Halvo.Core;

/// <summary>
/// Base of the process-wide managers: <see cref="SP"/> creates the one instance on first read (exactly
/// one even if two threads read at once) and keeps it for the rest of the run.
/// </summary>
public abstract class HVSingleton<T> where T : HVSingleton<T>, new()
{
    private static readonly object s_Lock = new();
    private static T? s_Instance;

    public static T SP
    {
        get
        {
            var instance = Volatile.Read(ref s_Instance);
            if (instance != null) return instance;
            lock (s_Lock)
            {
                if (s_Instance == null)
                {
                    s_Instance = new T();
                    HVSingletonRuns.Track(static () => { lock (s_Lock) s_Instance = null; });
                }
                return s_Instance;
            }
        }
    }
}

/// <summary>Forgets every singleton when a run ends, so a new run (a test starting over) gets fresh ones.</summary>
public static class HVSingletonRuns
{
    private static readonly List<Action> s_Resets = new();

    internal static void Track(Action reset)
    {
        lock (s_Resets) s_Resets.Add(reset);
    }

    public static void ForgetAll()
    {
        Action[] resets;
        lock (s_Resets)
        {
            resets = s_Resets.ToArray();
            s_Resets.Clear();
        }
        foreach (var reset in resets) reset();
    }
}
