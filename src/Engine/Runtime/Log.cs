namespace Engine.Runtime;

public enum LogLevel { Info, Warning, Error }

/// <summary>One log line; <paramref name="Detail"/> holds what only the log file shows (an exception's stack).</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, int Frame, string? Detail = null);

/// <summary>
/// The engine's log. Warnings and errors are kept for the run report; every line goes to the sinks
/// (the console and the log file in the data folder, attached by the executable).
/// </summary>
public static class Log
{
    private static readonly List<LogEntry> s_problems = new();
    private static readonly List<Action<LogEntry>> s_sinks = new();
    private static readonly object s_lock = new();

    /// <summary>Warnings and errors logged so far, oldest first.</summary>
    public static IReadOnlyList<LogEntry> Problems
    {
        get { lock (s_lock) return s_problems.ToArray(); }
    }

    public static void AddSink(Action<LogEntry> sink) { lock (s_lock) s_sinks.Add(sink); }
    public static void RemoveSink(Action<LogEntry> sink) { lock (s_lock) s_sinks.Remove(sink); }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Logs an exception as an error: a content error by its message; anything else by its type and
    /// message, with the whole exception (stack included) as the detail for the log file.
    /// </summary>
    public static void Exception(Exception e)
    {
        if (e is ContentException) Write(LogLevel.Error, e.Message);
        else Write(LogLevel.Error, $"{e.GetType().Name}: {e.Message}", e.ToString());
    }

    public static void Write(LogLevel level, string message, string? detail = null)
    {
        var entry = new LogEntry(level, message, Time.frameCount, detail);
        Action<LogEntry>[] sinks;
        lock (s_lock)
        {
            if (level != LogLevel.Info) s_problems.Add(entry);
            sinks = s_sinks.ToArray();
        }
        foreach (var sink in sinks) sink(entry);
    }

    /// <summary>Forgets collected problems and sinks (between test runs).</summary>
    public static void Reset()
    {
        lock (s_lock) { s_problems.Clear(); s_sinks.Clear(); }
    }
}
