namespace Engine.Runtime;

/// <summary>
/// One runtime's log: warnings and errors kept for the run report, every line passed to the sinks (the
/// console and the log file, attached by the executable). Written to from any thread.
/// </summary>
public sealed class LogBook
{
    private readonly List<LogEntry> m_Problems = new();
    private readonly List<Action<LogEntry>> m_Sinks = new();
    private readonly object m_Lock = new();

    /// <summary>Warnings and errors logged so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Problems
    {
        get { lock (m_Lock) return m_Problems.ToArray(); }
    }

    public void AddSink(Action<LogEntry> sink) { lock (m_Lock) m_Sinks.Add(sink); }
    public void RemoveSink(Action<LogEntry> sink) { lock (m_Lock) m_Sinks.Remove(sink); }

    public void Write(LogEntry entry)
    {
        Action<LogEntry>[] sinks;
        lock (m_Lock)
        {
            if (entry.Level != LogLevel.Info) m_Problems.Add(entry);
            sinks = m_Sinks.ToArray();
        }
        foreach (var sink in sinks) sink(entry);
    }

    /// <summary>Forgets collected problems and sinks.</summary>
    public void Clear()
    {
        lock (m_Lock) { m_Problems.Clear(); m_Sinks.Clear(); }
    }
}
