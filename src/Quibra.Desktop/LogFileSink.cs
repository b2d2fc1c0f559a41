using Engine.Runtime;

namespace Quibra.Desktop;

/// <summary>
/// The log file in the data folder: every line, with the details (stacks) the console never shows. A file
/// that cannot be opened or written is reported once on the console; the run goes on logging to the
/// console only.
/// </summary>
public sealed class LogFileSink : IDisposable
{
    private readonly TextWriter m_Console;
    // The window opens on one thread while the game starts on another: both may log.
    private readonly object m_Lock = new();
    private StreamWriter? m_Writer;

    public string Path { get; }

    /// <summary>The file could not be opened or a write failed.</summary>
    public bool Failed { get; private set; }

    public LogFileSink(string path, TextWriter console)
    {
        Path = path;
        m_Console = console;
        try { m_Writer = new StreamWriter(path, append: false) { AutoFlush = true }; }
        catch (Exception e) when (DataFileException.IsFileFault(e)) { Fail(e); }
    }

    public void Write(LogEntry e)
    {
        WriteLine($"[{e.Frame,6}] {e.Level,-7} {e.Message}");
        if (e.Detail != null) WriteLine(e.Detail);
    }

    public void WriteLine(string line)
    {
        lock (m_Lock)
        {
            if (m_Writer == null) return;
            try { m_Writer.WriteLine(line); }
            catch (Exception e) when (DataFileException.IsFileFault(e)) { Fail(e); }
        }
    }

    private void Fail(Exception e)
    {
        Failed = true;
        m_Console.WriteLine($"error: {Path}: the log file cannot be written ({e.Message}); logging to the console only");
        Close();
    }

    private void Close()
    {
        var writer = m_Writer;
        m_Writer = null;
        // Closing flushes what is buffered, which fails the same way on a full disk.
        try { writer?.Dispose(); }
        catch (Exception e) when (DataFileException.IsFileFault(e)) { }
    }

    public void Dispose()
    {
        lock (m_Lock) Close();
    }
}
