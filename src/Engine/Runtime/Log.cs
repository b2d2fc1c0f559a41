namespace Engine.Runtime;

public enum LogLevel { Info, Warning, Error }

/// <summary>One log line; <paramref name="Detail"/> holds what only the log file shows (an exception's stack).</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, int Frame, string? Detail = null);

/// <summary>
/// The engine's log: the current runtime's <see cref="LogBook"/>. Lines written while no runtime runs
/// on this flow (a tool before its runtime starts) go to a book of the process.
/// </summary>
public static class Log
{
    private static readonly LogBook s_Detached = new();

    /// <summary>The book lines go to now.</summary>
    public static LogBook Book => EngineRuntime.CurrentOrNull?.Log ?? s_Detached;

    /// <summary>Warnings and errors logged so far, oldest first.</summary>
    public static IReadOnlyList<LogEntry> Problems => Book.Problems;

    public static void AddSink(Action<LogEntry> sink) => Book.AddSink(sink);
    public static void RemoveSink(Action<LogEntry> sink) => Book.RemoveSink(sink);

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
        var runtime = EngineRuntime.CurrentOrNull;
        var book = runtime?.Log ?? s_Detached;
        book.Write(new LogEntry(level, message, runtime?.Clock.frameCount ?? 0, detail));
    }

    /// <summary>Forgets the current book's problems and sinks.</summary>
    public static void Reset() => Book.Clear();
}
